using Common.FSM;
using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game.Challenges.NightFight;

/// <summary>
/// The fight's frame: the clock and every fighter's own step. Attached to the end of the level too, so the arena
/// keeps living behind the end screens; the clock only runs while the result is open, so time spent on the lose
/// screen is not taken from a revived player.
/// </summary>
public sealed class NTFInGameAction : FSMAction
{
    private readonly ChallengeClock clock;
    private readonly Text? txtTime;
    private readonly Text? txtKillCount;

    public NTFInGameAction(FSMState owner, List<Character> characters, float gameTime, Text? txtTime, Text? txtKillCount)
        : base(owner)
    {
        Characters = characters;
        GameTime = gameTime;
        this.txtTime = txtTime;
        this.txtKillCount = txtKillCount;
        // The fight's clock has no 20 s step: only the 10 s cue, the red text and the faster tick.
        clock = new ChallengeClock(null, txtTime) { CueAtFast = false, WhiteAt = 0f };
        clock.Show(gameTime);
    }

    /// <summary>The level's own list of fighters (shared, not a copy).</summary>
    public List<Character> Characters { get; }

    public float GameTime { get; }

    public float GameCountDownTime => clock.IsStarted ? clock.Remaining : GameTime;

    public bool HasInitialized { get; private set; }

    public override void OnEnter()
    {
        // Later entries (the end of the level, the return from a revive) carry on with the same clock.
        if (HasInitialized) return;
        HasInitialized = true;
        clock.Start(GameTime);
        SetParentActive(txtTime, true);
        SetParentActive(txtKillCount, true);
        GameManager.Instance?.SetJoystickActive(true);
    }

    public override void OnUpdate()
    {
        var level = NTFManager.Instance;
        if (level is not null && level.Result == LevelResult.NotDecided && !clock.Tick(Time.DeltaTime))
            level.UpdateGameState();
        for (int i = Characters.Count - 1; i >= 0; i--)
        {
            if (i >= Characters.Count) continue;
            var c = Characters[i];
            if (c) c.OnUpdate();
        }
    }

    public override void OnExit()
    {
        GameManager.Instance?.SetJoystickActive(false);
        var camera = GameManager.Instance?.MainCamera;
        if (camera is not null) camera.IsFollowing = false;
        clock.StopTicking();
    }

    private static void SetParentActive(Component? c, bool active)
    {
        var parent = c?.Transform.Parent;
        if (parent is not null) parent.GameObject.SetActive(active);
    }
}
