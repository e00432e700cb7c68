using Recess.Engine;

using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.Glass.Autoplay;

/// <summary>
/// Glass stepping as a person plays it: tap to see the hint and watch it, remembering which panel of each row lit
/// up, then jump the remembered side as soon as the buttons come back (waiting only invites a bump from behind).
/// A row it failed to see is guessed, avoiding a panel that is visibly broken. After a revive it watches again.
/// </summary>
public sealed class GlassSteppingStrategy : IChallengeStrategy
{
    /// <summary>How lit a panel must look to count as lit.</summary>
    public const float LitThreshold = 0.6f;

    /// <summary>The chance of misremembering one row's side: a person is careful, not perfect.</summary>
    public const float SlipChance = 0.01f;

    private readonly Dictionary<int, bool> remembered = new();
    private GlassSteppingManager? level;
    private float nextTap;
    private float pressAt = -1f;
    private bool wasGlowing;

    public void Begin(ChallengeView view, AutopilotContext context)
    {
        var level = ((LevelInternalsView)view).Level;
        this.level = (GlassSteppingManager)level;
        remembered.Clear();
        nextTap = context.Time + context.ReactionTime();
        pressAt = -1f;
        wasGlowing = false;
    }

    public void Play(AutopilotContext context)
    {
        var manager = level;
        if (manager is null || !manager || manager.GlassBridge is not { } bridge) return;
        if (bridge.IsGlowing)
        {
            if (!wasGlowing) remembered.Clear();
            wasGlowing = true;
            Watch(bridge, context);
            return;
        }
        wasGlowing = false;
        var game = GameManager.Instance;
        var state = game?.GameStateController.CurrentGameState;
        if (state == GameState.PREPARATION)
        {
            if (manager.PreparationAction is { IsReadied: false } && context.Time >= nextTap)
            {
                nextTap = context.Time + context.Random.Range(1f, 2f);
                context.Driver.Tap(new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.55f));
            }
            return;
        }
        var player = manager.Player;
        if (player is null || !player || player.IsDead || player.IsJumping || player.IsBtnTurningOff)
        {
            pressAt = -1f;
            return;
        }
        if (pressAt < 0f) pressAt = context.Time + context.Random.Range(0.15f, 0.4f);
        if (context.Time < pressAt) return;
        pressAt = -1f;
        bool left = Choose(bridge, player.NextGlassIndex, context);
        context.Press(left ? player.btnJumpLeft : player.btnJumpRight);
    }

    public void Pause(AutopilotContext context) => context.Hand.LetGo();

    public void End() => level = null;

    /// <summary>Notes the side of every panel that is lit now.</summary>
    private void Watch(GlassBridge bridge, AutopilotContext context)
    {
        var rows = bridge.NormalGlasses;
        for (int row = 0; row < rows.Count; row++)
        {
            if (remembered.ContainsKey(row)) continue;
            var glass = rows[row];
            if (!glass || glass.GlowAmount < LitThreshold) continue;
            bool left = glass.Transform.LocalPosition.X < 0f;
            remembered[row] = context.Chance(SlipChance) ? !left : left;
        }
    }

    private bool Choose(GlassBridge bridge, int row, AutopilotContext context)
    {
        if (remembered.TryGetValue(row, out bool left)) return left;
        // Not seen: a broken pane shows which side is gone; otherwise it is a guess.
        bool guess = context.Chance(0.5f);
        return bridge.GetGlass(row, guess) is WeakenedGlass { IsBroken: true } ? !guess : guess;
    }
}
