using Common.FSM;
using Recess.Engine;
using Recess.Game.Characters;
using Recess.Game.UI;

namespace Recess.Game.Challenges.RedLight;

/// <summary>
/// The in-game action of Red Light, Green Light: the game clock, the light cycle with its warning, the Doll's
/// frame and every contestant's frame. Attached to IN_GAME and END_GAME, so the field keeps living after the
/// result is decided.
/// </summary>
public sealed class RLGLAction : FSMAction
{
    private readonly ChallengeClock clock;
    private readonly Text? txtTimeUGUI;
    private readonly Image? imgRedLight;
    private readonly RedLightGreenLight? redLightGreenLight;
    private readonly Text? txtCount;
    private readonly float prepareRedLightTime;
    private readonly PopUpBanner? greenLightSequence;
    private readonly PopUpBanner? redLightSequence;
    private float stateCountDownTime;
    private bool isGreenLightTurned;
    private bool isFlicked;
    private bool isInitialized;

    public RLGLAction(FSMState owner, RLGLRule rule, Doll doll, List<Character> characters, Text? txtTime, Text? txtTimeUGUI,
        Image? imgGreenLight, Image? imgRedLight, RedLightGreenLight? redLightGreenLight, Text? txtCount, float prepareRedLightTime)
        : base(owner)
    {
        Rule = rule;
        Doll = doll;
        Characters = characters;
        clock = new ChallengeClock(txtTime, txtTimeUGUI);
        this.txtTimeUGUI = txtTimeUGUI;
        this.imgRedLight = imgRedLight;
        this.redLightGreenLight = redLightGreenLight;
        this.txtCount = txtCount;
        this.prepareRedLightTime = prepareRedLightTime;
        greenLightSequence = PopUpBanner.For(imgGreenLight);
        redLightSequence = PopUpBanner.For(imgRedLight);
    }

    public RLGLRule Rule { get; }

    public Doll Doll { get; }

    public List<Character> Characters { get; }

    public float StateCountDownTime => stateCountDownTime;

    public float PrepareRedLightTime => prepareRedLightTime;

    public float GameCountDownTime => clock.Remaining;

    public bool IsRedLight { get; private set; }

    /// <summary>True from the warning's start until the light turns red: the Doll is turning to the field.</summary>
    public bool IsWarning { get; private set; }

    /// <summary>
    /// How long before red the player is told it is coming (the lamp turns red and flickers, the banner and the
    /// sting): the whole turn, never less than the warning. The warning itself (the head's turn) shrinks with the
    /// difficulty step; the cue does not, so a person who reacts to it in a quarter of a second stops in time.
    /// </summary>
    public float CueLeadTime => MathF.Max(prepareRedLightTime, Doll.GetClipLength(Doll.Sound.Rotation));

    /// <summary>True from the cue until the light turns red.</summary>
    public bool IsCueShown { get; private set; }

    public bool IsTimeUp => isInitialized && GameCountDownTime <= 0f;

    /// <summary>Runs once, on the action's first entry.</summary>
    public void Init()
    {
        isInitialized = true;
        float rotation = Doll.GetClipLength(Doll.Sound.Rotation);
        stateCountDownTime = Doll.GetCurrentSingLength() + rotation;
        foreach (var c in Characters)
            if (c is RLGLCharacter rc) rc.IsSafe = false;
        var camera = GameManager.Instance?.MainCamera;
        if (camera is not null) camera.IsFollowing = true;
        Doll.PlaySound(Doll.Sound.Sing);
        clock.Start(Rule.GameTime);
    }

    public override void OnEnter()
    {
        if (!isInitialized) Init();
        var manager = RLGLManager.Instance;
        if (manager is null || manager.Player is not { } player || player.IsDead) return;
        (IsRedLight ? redLightSequence : greenLightSequence)?.Show();
        (IsRedLight ? greenLightSequence : redLightSequence)?.Finish();
        if (manager.Result == LevelResult.NotDecided)
        {
            GameManager.Instance?.SetJoystickActive(true);
            SetParentActive(txtTimeUGUI, true);
            SetParentActive(txtCount, true);
            redLightGreenLight?.GameObject.SetActive(true);
        }
    }

    public override void OnUpdate()
    {
        if (UpdateTime()) UpdateState();
        Doll.OnUpdate();
        for (int i = Characters.Count - 1; i >= 0; i--)
        {
            if (i >= Characters.Count) continue;
            var c = Characters[i];
            if (c) c.OnUpdate();
        }
    }

    public override void OnExit()
    {
        SetParentActive(txtTimeUGUI, false);
        SetParentActive(txtCount, false);
        redLightGreenLight?.GameObject.SetActive(false);
        clock.StopTicking();
        GameManager.Instance?.SetJoystickActive(false);
        var camera = GameManager.Instance?.MainCamera;
        if (camera is not null) camera.IsFollowing = false;
        var manager = RLGLManager.Instance;
        if (manager is not null && manager.Result == LevelResult.Win && manager.Player is RLGLPlayer player && player)
            player.Victory();
    }

    /// <summary>The game clock; answers whether it still runs. At time-up every contestant not yet safe is shot.</summary>
    private bool UpdateTime()
    {
        if (clock.Tick(Time.DeltaTime)) return true;
        Doll.KillAllUnsafe();
        return false;
    }

    private void UpdateState()
    {
        if (!(IsRedLight && Doll.IsKilling())) stateCountDownTime -= Time.DeltaTime;

        if (!IsRedLight && stateCountDownTime < CueLeadTime) Cue();
        if (!IsRedLight && stateCountDownTime < prepareRedLightTime) Warn();

        if (stateCountDownTime > 0f) return;
        stateCountDownTime = 0f;
        IsRedLight = !IsRedLight;
        if (IsRedLight) ChangeToRed();
        else ChangeToGreen();
    }

    /// <summary>The lamp, the banner and the sting tell the player that red is coming.</summary>
    private void Cue()
    {
        IsCueShown = true;
        if (!isFlicked)
        {
            isFlicked = true;
            redLightGreenLight?.Flick(true);
        }
        redLightGreenLight?.ChangeStatus(true);
        if (isGreenLightTurned) return;
        isGreenLightTurned = true;
        Pop(redLightSequence, greenLightSequence);
        Doll.PlaySound(Doll.Sound.Sing2);
        CaptionBoard.Say(HeardCues.SongStops);
    }

    /// <summary>
    /// The light's banner, for a player still in play: once the player is out, the middle of the screen belongs to
    /// the word and its cause, while the lights go on for the crowd.
    /// </summary>
    private static void Pop(PopUpBanner? show, PopUpBanner? hide)
    {
        hide?.Finish();
        if (RLGLManager.Instance is { Result: LevelResult.NotDecided }) show?.Show();
    }

    /// <summary>The head turns to the field.</summary>
    private void Warn()
    {
        if (!IsWarning) Doll.PlaySound(Doll.Sound.Rotation);
        IsWarning = true;
        Doll.TurnHead(true);
    }

    private void ChangeToRed()
    {
        IsWarning = false;
        IsCueShown = false;
        if (imgRedLight is not null) imgRedLight.GameObject.SetActive(true);
        stateCountDownTime = Rule.RedTime;
        redLightGreenLight?.Flick(false);
        redLightGreenLight?.ChangeStatus(true);
    }

    private void ChangeToGreen()
    {
        IsWarning = false;
        IsCueShown = false;
        redLightGreenLight?.ChangeStatus(false);
        Doll.TurnHead(false);
        Doll.Clear();
        isGreenLightTurned = false;
        isFlicked = false;
        float rotation = Doll.GetClipLength(Doll.Sound.Rotation);
        Doll.PlaySound(Doll.Sound.Rotation);
        var doll = Doll;
        Tweens.DelayedCall(rotation, () => { if (doll) doll.PlaySound(Doll.Sound.Sing); });
        Pop(greenLightSequence, redLightSequence);
        stateCountDownTime = rotation + Doll.GetCurrentSingLength() + rotation;
    }

    /// <summary>Remaining seconds as two-digit minutes and seconds, fractions dropped.</summary>
    public static string Format(float seconds) => ChallengeClock.Format(seconds);

    private static void SetParentActive(Component? c, bool active)
    {
        var parent = c?.Transform.Parent;
        if (parent is not null) parent.GameObject.SetActive(active);
    }
}
