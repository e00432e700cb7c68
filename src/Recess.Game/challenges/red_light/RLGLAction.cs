using System.Numerics;
using Common.FSM;
using Recess.Engine;
using Recess.Game.Characters;
using Recess.Game.UI;
using Recess.Game.Audio;
using static Recess.Game.Audio.SoundManager;

namespace Recess.Game.Challenges.RedLight;

/// <summary>
/// The in-game action of Red Light, Green Light: the game clock, the light cycle with its warning, the Doll's
/// frame and every contestant's frame. Attached to IN_GAME and END_GAME, so the field keeps living after the
/// result is decided.
/// </summary>
public sealed class RLGLAction : FSMAction
{
    public const float FastClockSeconds = 20f;
    public const float FasterClockSeconds = 10f;

    private readonly Text? txtTime;
    private readonly Text? txtTimeUGUI;
    private readonly Image? imgGreenLight;
    private readonly Image? imgRedLight;
    private readonly RedLightGreenLight? redLightGreenLight;
    private readonly Text? txtCount;
    private readonly float prepareRedLightTime;
    private readonly Sequence? greenLightSequence;
    private readonly Sequence? redLightSequence;
    private float stateCountDownTime;
    private bool isGreenLightTurned;
    private bool isFlicked;
    private bool isInitialized;
    private bool isSoundClockFastPlayed;
    private bool isSoundClockFasterPlayed;
    private bool isSoundTimeUpPlayed;
    private string clockText = "";
    private int shownSeconds = -1;

    public RLGLAction(FSMState owner, RLGLRule rule, Doll doll, List<Character> characters, Text? txtTime, Text? txtTimeUGUI,
        Image? imgGreenLight, Image? imgRedLight, RedLightGreenLight? redLightGreenLight, Text? txtCount, float prepareRedLightTime)
        : base(owner)
    {
        Rule = rule;
        Doll = doll;
        Characters = characters;
        this.txtTime = txtTime;
        this.txtTimeUGUI = txtTimeUGUI;
        this.imgGreenLight = imgGreenLight;
        this.imgRedLight = imgRedLight;
        this.redLightGreenLight = redLightGreenLight;
        this.txtCount = txtCount;
        this.prepareRedLightTime = prepareRedLightTime;
        greenLightSequence = BuildPopUp(imgGreenLight);
        redLightSequence = BuildPopUp(imgRedLight);
    }

    public RLGLRule Rule { get; }

    public Doll Doll { get; }

    public List<Character> Characters { get; }

    public float StateCountDownTime => stateCountDownTime;

    public float PrepareRedLightTime => prepareRedLightTime;

    public float GameCountDownTime { get; private set; }

    public bool IsRedLight { get; private set; }

    /// <summary>True from the warning's start until the light turns red: the Doll is turning to the field.</summary>
    public bool IsWarning { get; private set; }

    public bool IsTimeUp => isInitialized && GameCountDownTime <= 0f;

    /// <summary>Runs once, on the action's first entry.</summary>
    public void Init()
    {
        isInitialized = true;
        float rotation = Doll.GetClipLength(Doll.Sound.Rotation);
        stateCountDownTime = Doll.GetCurrentSingLength() + rotation;
        GameCountDownTime = Rule.GameTime;
        foreach (var c in Characters)
            if (c is RLGLCharacter rc) rc.IsSafe = false;
        var camera = GameManager.Instance?.MainCamera;
        if (camera is not null) camera.IsFollowing = true;
        Doll.PlaySound(Doll.Sound.Sing);
        SetClockText(Format(GameCountDownTime));
    }

    public override void OnEnter()
    {
        if (!isInitialized) Init();
        var manager = RLGLManager.Instance;
        if (manager is null || manager.Player is not { } player || player.IsDead) return;
        PopUp(IsRedLight ? redLightSequence : greenLightSequence);
        Finish(IsRedLight ? greenLightSequence : redLightSequence);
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
        var sound = SoundManager.Instance;
        sound?.StopSound(GameSound.ClockTickFast);
        sound?.StopSound(GameSound.ClockTickFaster);
        GameManager.Instance?.SetJoystickActive(false);
        var camera = GameManager.Instance?.MainCamera;
        if (camera is not null) camera.IsFollowing = false;
        var manager = RLGLManager.Instance;
        if (manager is not null && manager.Result == LevelResult.Win && manager.Player is RLGLPlayer player && player)
            player.Victory();
    }

    /// <summary>The game clock; answers whether it still runs.</summary>
    private bool UpdateTime()
    {
        GameCountDownTime -= Time.DeltaTime;
        var sound = SoundManager.Instance;
        if (GameCountDownTime <= 0f)
        {
            GameCountDownTime = 0f;
            if (!isSoundTimeUpPlayed)
            {
                isSoundTimeUpPlayed = true;
                sound?.PlayFxSound(GameSound.TimeOver);
                sound?.StopSound(GameSound.ClockTickFast);
                sound?.StopSound(GameSound.ClockTickFaster);
                SetClockText(Format(0f));
            }
            Doll.KillAllUnsafe();
            return false;
        }

        // The text only changes with the whole second, so it is only made then (no string every frame).
        int wholeSeconds = (int)GameCountDownTime;
        string text = wholeSeconds == shownSeconds ? clockText : Format(GameCountDownTime);
        shownSeconds = wholeSeconds;
        bool changed = txtTime is null ? text != clockText : text != txtTime.Value;
        if (changed) sound?.PlayFxSound(GameSound.ClockTick);
        if (GameCountDownTime <= FastClockSeconds && !isSoundClockFastPlayed)
        {
            isSoundClockFastPlayed = true;
            if (txtTimeUGUI is not null) txtTimeUGUI.Color = Color.White;
            sound?.PlayFxSound(GameSound.ClockTickFast);
        }
        else if (GameCountDownTime <= FasterClockSeconds)
        {
            if (!isSoundClockFasterPlayed)
            {
                isSoundClockFasterPlayed = true;
                if (txtTimeUGUI is not null) txtTimeUGUI.Color = Color.Red;
                sound?.PlayFxSound(GameSound.ClockTickFaster);
            }
            if (changed && txtTimeUGUI is not null)
            {
                Tweens.Kill(txtTimeUGUI.Transform, complete: true);
                txtTimeUGUI.Transform.TweenPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.2f).SetTarget(txtTimeUGUI.Transform);
            }
        }
        SetClockText(text);
        return true;
    }

    private void UpdateState()
    {
        if (!(IsRedLight && Doll.IsKilling())) stateCountDownTime -= Time.DeltaTime;

        if (!IsRedLight && stateCountDownTime < prepareRedLightTime) Warn();

        if (stateCountDownTime > 0f) return;
        stateCountDownTime = 0f;
        IsRedLight = !IsRedLight;
        if (IsRedLight) ChangeToRed();
        else ChangeToGreen();
    }

    private void Warn()
    {
        IsWarning = true;
        if (!isFlicked)
        {
            isFlicked = true;
            redLightGreenLight?.Flick(true);
        }
        Doll.TurnHead(true);
        redLightGreenLight?.ChangeStatus(true);
        if (isGreenLightTurned) return;
        isGreenLightTurned = true;
        Finish(greenLightSequence);
        PopUp(redLightSequence);
        Doll.PlaySound(Doll.Sound.Rotation);
        Doll.PlaySound(Doll.Sound.Sing2);
    }

    private void ChangeToRed()
    {
        IsWarning = false;
        if (imgRedLight is not null) imgRedLight.GameObject.SetActive(true);
        stateCountDownTime = Rule.RedTime;
        redLightGreenLight?.Flick(false);
        redLightGreenLight?.ChangeStatus(true);
    }

    private void ChangeToGreen()
    {
        IsWarning = false;
        redLightGreenLight?.ChangeStatus(false);
        Doll.TurnHead(false);
        Doll.Clear();
        isGreenLightTurned = false;
        isFlicked = false;
        float rotation = Doll.GetClipLength(Doll.Sound.Rotation);
        Doll.PlaySound(Doll.Sound.Rotation);
        var doll = Doll;
        Tweens.DelayedCall(rotation, () => { if (doll) doll.PlaySound(Doll.Sound.Sing); });
        PopUp(greenLightSequence);
        Finish(redLightSequence);
        stateCountDownTime = rotation + Doll.GetCurrentSingLength() + rotation;
    }

    /// <summary>Remaining seconds as two-digit minutes and seconds, fractions dropped.</summary>
    public static string Format(float seconds) => TimeSpan.FromSeconds(Math.Max(0f, seconds)).ToString(@"mm\:ss");

    private void SetClockText(string text)
    {
        clockText = text;
        if (txtTime is not null) txtTime.Value = text;
        if (txtTimeUGUI is not null) txtTimeUGUI.Value = text;
    }

    private static void SetParentActive(Component? c, bool active)
    {
        var parent = c?.Transform.Parent;
        if (parent is not null) parent.GameObject.SetActive(active);
    }

    private static Sequence? BuildPopUp(Image? image)
    {
        if (image is null) return null;
        var t = image.Transform;
        var sequence = Tweens.Sequence()
            .AppendCallback(() => t.LocalScale = new Vector3(0.3f, 0.3f, 0.3f))
            .Append(t.TweenScale(1f, 0.2f).SetEase(Ease.OutBack))
            .AppendInterval(1f)
            .Append(t.TweenScale(0.3f, 0.2f).SetEase(Ease.InExpo))
            .OnComplete(() => t.LocalScale = Vector3.Zero);
        sequence.SetAutoKill(false).SetTarget(t);
        sequence.Pause();
        t.LocalScale = Vector3.Zero;
        return sequence;
    }

    private static void PopUp(Sequence? sequence)
    {
        if (sequence is null) return;
        sequence.Restart();
    }

    private static void Finish(Sequence? sequence)
    {
        if (sequence is null || !sequence.IsActive) return;
        sequence.Complete();
    }
}
