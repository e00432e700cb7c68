using Common.FSM;
using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game.Challenges.Glass;

/// <summary>
/// Play on the bridge: the clock, the bots let go one after another, every contestant's frame and the guard's.
/// Each entry (the one after a revive too) starts the clock and the releases afresh.
/// </summary>
public sealed class GlassSteppingInGameAction : FSMAction
{
    private readonly float delayBotTime;
    private readonly List<Character> characters;
    private readonly List<Character> frame = new();
    private readonly GSSolider? solider;
    private readonly Text? txtClock;
    private readonly ChallengeClock clock;
    private readonly float gameDuration;
    private readonly AudioSource? bgmAudioSource;
    private readonly Color clockColor;
    private int allowedBotIndex;
    private float nextTimeAllowMoreBots;
    private bool isTimeUpHandled;

    public GlassSteppingInGameAction(FSMState owner, float delayBotTime, List<Character> characters, Text? txtClock, float gameDuration,
        GSSolider? solider, AudioSource? bgmAudioSource)
        : base(owner)
    {
        this.delayBotTime = delayBotTime;
        this.characters = characters;
        this.txtClock = txtClock;
        this.gameDuration = gameDuration;
        this.solider = solider;
        this.bgmAudioSource = bgmAudioSource;
        // The bridge's clock has no 20 s step: it keeps its colour until it turns red at 10 s.
        clock = new ChallengeClock(null, txtClock) { CueAtFast = false, WhiteAt = 0f };
        clockColor = txtClock?.Color ?? Color.White;
        GameTimeCountDown = gameDuration;
    }

    public float GameTimeCountDown { get; private set; }

    public float GameDuration => gameDuration;

    /// <summary>How many bots may act: the first at once, one more every <see cref="delayBotTime"/> seconds.</summary>
    public int AllowedBotIndex => allowedBotIndex;

    public ChallengeClock Clock => clock;

    public override void OnEnter()
    {
        allowedBotIndex = 0;
        isTimeUpHandled = false;
        GameTimeCountDown = gameDuration;
        // A revive comes back to a full clock: its colour and its 10 s cue start again too.
        if (txtClock is not null)
        {
            Tweens.Kill(txtClock.Transform, complete: true);
            txtClock.Color = clockColor;
        }
        clock.Start(gameDuration);
        nextTimeAllowMoreBots = Time.GameTime + delayBotTime;
        SetClockShown(true);
        if (bgmAudioSource is not null) bgmAudioSource.Volume = 1f;
    }

    public override void OnExit()
    {
        SetClockShown(false);
        clock.StopTicking();
        if (bgmAudioSource is not null) bgmAudioSource.Volume = 0f;
    }

    public override void OnUpdate()
    {
        UpdateClock();
        UpdateCharacters();
        if (solider is not null && solider) solider.OnUpdate();
    }

    private void UpdateClock()
    {
        // Once the result is in the clock stands: the revive offer reads the time the player fell with, and a
        // player already fallen or dancing sees no time-up.
        if (GlassSteppingManager.Instance is { Result: not LevelResult.NotDecided }) return;
        bool running = clock.Tick(Time.DeltaTime);
        GameTimeCountDown = clock.Remaining;
        if (running || isTimeUpHandled) return;
        isTimeUpHandled = true;
        GlassSteppingManager.Instance?.UpdateGameState();
    }

    private void UpdateCharacters()
    {
        if (allowedBotIndex < characters.Count && Time.GameTime > nextTimeAllowMoreBots)
        {
            allowedBotIndex++;
            nextTimeAllowMoreBots = Time.GameTime + delayBotTime;
        }
        // A frame's falls take contestants out of the list; the frame goes on over the list as it was.
        frame.Clear();
        frame.AddRange(characters);
        int botIndex = 0;
        foreach (var c in frame)
        {
            if (!c) continue;
            if (c is GSBot)
            {
                if (botIndex++ <= allowedBotIndex) c.OnUpdate();
            }
            else
            {
                c.OnUpdate();
            }
        }
    }

    private void SetClockShown(bool shown)
    {
        var parent = txtClock?.Transform.Parent;
        if (parent is not null) parent.GameObject.SetActive(shown);
    }
}
