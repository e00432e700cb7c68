using System.Numerics;
using Recess.Engine;
using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.Glass.Autoplay;

/// <summary>
/// Glass stepping as a person plays it: tap when the prompt asks, watch the hint and remember which pane of each
/// row lit up, then jump the remembered side as soon as the buttons come back (waiting only invites a bump from
/// behind). A row it failed to see is guessed, avoiding a pane that lies in shards. After a revive it watches again.
/// </summary>
public sealed class GlassSteppingStrategy : ChallengeStrategy<GlassView>
{
    /// <summary>How lit a pane must look to count as lit.</summary>
    public const float LitThreshold = 0.6f;

    /// <summary>The chance of misremembering one row's side: a person is careful, not perfect.</summary>
    public const float SlipChance = 0.01f;

    /// <summary>How long after a press it waits for the buttons to go before it thinks the press was lost.</summary>
    public const float PressLostSeconds = 1.5f;

    private readonly Dictionary<int, bool> remembered = new();
    private readonly HashSet<int> seenThisHint = new();
    private float nextTap;
    private float pressAt = -1f;
    private float pressedAt = float.NegativeInfinity;

    protected override void Begin(GlassView view, AutopilotContext context)
    {
        remembered.Clear();
        seenThisHint.Clear();
        nextTap = context.Time + context.ReactionTime();
        pressAt = -1f;
        pressedAt = float.NegativeInfinity;
    }

    public override void Play(AutopilotContext context)
    {
        if (View is not { } view) return;
        var panes = view.Panes;
        Watch(panes, context);
        if (view.AsksForTap)
        {
            if (context.Time >= nextTap)
            {
                nextTap = context.Time + context.Random.Range(1f, 2f);
                context.Driver.Tap(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.55f));
            }
            return;
        }
        var left = view.JumpLeft;
        var right = view.JumpRight;
        if (left is null || right is null || view.PlayerRow is not { } row)
        {
            // The buttons are down: the press went through, or the hint or a jump is under way.
            pressAt = -1f;
            pressedAt = float.NegativeInfinity;
            return;
        }
        // The buttons are up: a new hint, if one ran, is over.
        seenThisHint.Clear();
        // Just pressed: the buttons are about to go.
        if (context.Time - pressedAt < PressLostSeconds) return;
        if (pressAt < 0f) pressAt = context.Time + context.Random.Range(0.15f, 0.4f);
        if (context.Time < pressAt) return;
        pressAt = -1f;
        pressedAt = context.Time;
        bool chosen = Choose(panes, row, context);
        context.Press(chosen ? left : right);
    }

    public override void Pause(AutopilotContext context) => context.Hand.LetGo();

    protected override void Forget()
    {
        remembered.Clear();
        seenThisHint.Clear();
    }

    /// <summary>Notes the side of every pane lit now, once for each showing of the hint.</summary>
    private void Watch(IReadOnlyList<GlassPane> panes, AutopilotContext context)
    {
        foreach (var pane in panes)
        {
            if (pane.Glow < LitThreshold || pane.Screen is null || !seenThisHint.Add(pane.Row)) continue;
            remembered[pane.Row] = context.Chance(SlipChance) ? !pane.Left : pane.Left;
        }
    }

    private bool Choose(IReadOnlyList<GlassPane> panes, int row, AutopilotContext context)
    {
        if (remembered.TryGetValue(row, out bool left)) return left;
        // Not seen: a pane in shards shows which side is gone; otherwise it is a guess.
        bool guess = context.Chance(0.5f);
        foreach (var pane in panes)
            if (pane.Row == row && pane.Left == guess && pane.Broken) return !guess;
        return guess;
    }
}
