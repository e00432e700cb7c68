using System.Collections;
using System.Numerics;
using Recess.Engine;
using Recess.Game.Audio;
using Recess.Game.Characters;
using static Recess.Game.Audio.SoundManager;

namespace Recess.Game.Challenges.Marble;

/// <summary>
/// The level controller of the marbles: a hand of marbles flicked one by one at a circle against the clock, the
/// count of those at rest inside it once the last has settled, the guard's shot when it falls short, and the
/// target that grows with each win.
/// </summary>
public sealed class LevelMarbleManager : ChallengeLevelManager<CandyCharacter>
{
    public const int ColourCount = 7;
    public const int FirstPlayMarbles = 5;
    public const int MinMarbles = 3;
    public const int MaxMarbles = 5;
    public const int MaxTarget = 3;
    public const float CountDelayAfterTimeUp = 2f;
    public const float CountDelayAfterLastThrow = 3f;
    public const float HolderSway = 0.3f;
    public const float EndCameraSeconds = 0.5f;
    public const float WinHoldSeconds = 0.5f;
    public const float MusicFadeSeconds = 1f;


    public Marble? marbleTemplate;
    public Transform? transPosStart;
    public Marble? marbleStart;
    public Transform? transTarget;
    public float radiusTarget = 1.6f;
    public Vector3 direction;
    public Vector3 posStartShoot;
    public Vector3 posEndShoot;
    public Camera? mainCamera;
    public LayerMask layerMark = 1 << PhysicsLayers.Ground;
    public AudioSource? bgmAudioSource;
    public GameObject? ObjTut;
    public UiMarble? UiMarble;
    public int currentNumberMarble = 5;
    public int indexMarble;
    public bool IsWin;

    // The clock, not the last throw, ended the throws: the loss says so.
    private bool timedOut;
    public Text? txtTime;
    public float gameCountDownTime = 30f;
    public float timeToPlay;
    public Text? txtTarget;
    public Text? txtTargetFinished;
    public List<Marble> listMarbleThrow = new();
    public Transform? transCameraMain;
    public Transform? transCameraEndgameLose;
    public Soldier? soldier;
    public CandyCharacter? player;
    public float gravity = -9.81f;
    public DataColor DataMarble = new();
    public GameObject? ObjUiMarble;
    public List<int> listIdMarblesSelected = new();
    /// <summary>
    /// After ChooseColours this holds only the colours the hand did not take.
    /// </summary>
    public List<int> listIdMarbles = new() { 0, 1, 2, 3, 4, 5, 6 };
    /// <summary>
    /// The size of the hand as dealt, kept because currentNumberMarble is used up by throwing and
    /// Reset has to refill it.
    /// </summary>
    public int numerMarble;
    public List<Marble> ListMarbleInScenes = new();
    public bool isFirst;
    public int NumberMarblePass;
    public int marblesTarget = 1;
    /// <summary>
    /// The highest at-rest count shown so far; UpdateCount redraws only when the new count passes
    /// it.
    /// </summary>
    public int numberMarblePassUi;

    /// <summary>The swipe drawn on the ground while the finger is down, from the press to the finger.</summary>
    public LineRenderer? aimLine;

    private MarbleIngameAction? ingameAction;
    private MarblePrestartAction? prestartAction;
    private MarbleReviveAction? reviveAction;
    private ChallengeClock? clock;
    private Vector3 gravityBefore;
    private bool pressHitGround;
    private Coroutine? finalCount;

    public static new LevelMarbleManager? Instance => Current<LevelMarbleManager>();

    public float TimeToPlay => clock?.Remaining ?? timeToPlay;

    public ChallengeClock? Clock => clock;

    /// <summary>Whether the final count has been started (after the last throw or the time-out).</summary>
    public bool IsCounting => finalCount is not null;

    protected override void Awake()
    {
        base.Awake();
        var game = GameManager.Instance;
        if (game is null)
        {
            Log.Error("LevelMarbleManager needs a GameManager");
            return;
        }
        var fsm = game.GameStateController;
        ingameAction = new MarbleIngameAction(fsm.GetState(GameState.IN_GAME)!, this, bgmAudioSource);
        AttachAction(ingameAction, GameState.IN_GAME);
        prestartAction = new MarblePrestartAction(fsm.GetState(GameState.PREPARATION)!, this);
        AttachAction(prestartAction, GameState.PREPARATION);
        reviveAction = new MarbleReviveAction(fsm.GetState(GameState.REVIVE)!, this);
        AttachAction(reviveAction, GameState.REVIVE);

        mainCamera ??= game.MainCamera?.Camera;
        if (game.MainCamera is { } follow) follow.IsFollowing = false;
        game.SetJoystickActive(false);
        SetPosCamStart();
        Player = player;
        // The old gravity has to be read before the next line overwrites it, since OnDestroy puts
        // this value back.
        gravityBefore = Physics.Gravity;
        Physics.Gravity = new Vector3(0f, gravity, 0f);
        // The clock and the strip's link to this level come before SetUpPlay, which starts the one
        // and fills the other; with the clock still null its start would be skipped silently.
        clock = new ChallengeClock(null, txtTime);
        if (UiMarble is not null) UiMarble.lvl = this;
        SetUpPlay();
    }

    private void SetUpPlay()
    {
        isFirst = PlayerData?.GetFirstPlayMarble() ?? true;
        timeToPlay = gameCountDownTime;
        clock?.Start(gameCountDownTime);
        currentNumberMarble = MarblesForPlay(isFirst);
        numerMarble = currentNumberMarble;
        ChooseColours(currentNumberMarble);
        UiMarble?.Init(listIdMarblesSelected);
        foreach (var marble in ListMarbleInScenes)
        {
            if (marble is null) continue;
            marble.Init(this);
            if (listIdMarbles.Count > 0) marble.SetupSkin(listIdMarbles[Rng.Range(0, listIdMarbles.Count)]);
        }
        marblesTarget = Math.Clamp(PlayerData?.GetTargetGameMarble() ?? 1, 1, MaxTarget);
        ShowCount(0);
        txtTargetFinished?.GameObject.SetActive(false);
        ShowHolderMarble();
    }

    /// <summary>Five marbles until the first win of this challenge, then three to five.</summary>
    public static int MarblesForPlay(bool isFirst) => isFirst ? FirstPlayMarbles : Rng.Range(MinMarbles, MaxMarbles + 1);

    private void ChooseColours(int count)
    {
        // Draws without repeats: each colour picked moves from the pool to the hand. With a count
        // of 3, three of the seven ids end up in the hand and four stay in the pool.
        listIdMarblesSelected.Clear();
        listIdMarbles.Clear();
        for (int i = 0; i < ColourCount; i++) listIdMarbles.Add(i);
        for (int i = 0; i < count && listIdMarbles.Count > 0; i++)
        {
            int at = Rng.Range(0, listIdMarbles.Count);
            listIdMarblesSelected.Add(listIdMarbles[at]);
            listIdMarbles.RemoveAt(at);
        }
    }

    private void ShowHolderMarble()
    {
        // Past the last colour of the hand there is nothing to show, and the holder's marble keeps
        // its look.
        if (marbleStart is null || indexMarble >= listIdMarblesSelected.Count) return;
        marbleStart.Init(this);
        marbleStart.SetupSkin(listIdMarblesSelected[indexMarble]);
    }

    public void SetPosCamStart()
    {
        var camera = GameManager.Instance?.MainCamera;
        if (camera is null || transCameraMain is null) return;
        var t = camera.Transform;
        // The end of a round moves and turns the camera with tweens on this same transform; one
        // still running would pull it away from the pose set here.
        Tweens.Kill(t);
        t.Position = transCameraMain.Position;
        t.Rotation = transCameraMain.Rotation;
    }

    public void OnUpdateInGame()
    {
        if (Result != LevelResult.NotDecided) return;
        ThrowStep();
        if (currentNumberMarble > 0 && clock is not null && !clock.Tick(Time.DeltaTime))
        {
            timeToPlay = 0f;
            currentNumberMarble = 0;
            timedOut = true;
            HideClock();
            StartFinalCount(CountDelayAfterTimeUp);
            ObjTut?.SetActive(false);
        }
        else if (clock is not null) timeToPlay = clock.Remaining;
        UpdateCount();
    }

    private void ThrowStep()
    {
        if (currentNumberMarble <= 0) return;
        if (Input.GetMouseButtonDown(0))
        {
            // Only a press that found the ground starts a throw: a miss must not throw from an older point.
            pressHitGround = GroundPoint(out var start);
            if (pressHitGround) posStartShoot = start;
        }
        // While the finger is off the ground the line keeps its last end point.
        if (pressHitGround && Input.GetMouseButton(0) && GroundPoint(out var now)) ShowAim(now);
        if (!Input.GetMouseButtonUp(0)) return;
        HideAim();
        bool started = pressHitGround;
        // Cleared before the checks below can return, so a release off the ground also uses up its
        // press.
        pressHitGround = false;
        if (!started || !GroundPoint(out var end)) return;
        posEndShoot = end;
        // The swipe is not normalised, so its length goes into the throw along with its direction:
        // from (0, 0, 0) to (1, 0, 2) it hands on (1, 0, 2).
        direction = posEndShoot - posStartShoot;
        Throw(direction);
    }

    private void ShowAim(Vector3 finger)
    {
        if (aimLine is null) return;
        // Raises the line slightly above the ground it is drawn on, so the surface does not hide
        // it.
        var lift = new Vector3(0f, 0.03f, 0f);
        aimLine.SetPosition(0, posStartShoot + lift);
        aimLine.SetPosition(1, finger + lift);
        aimLine.GameObject.SetActive(true);
    }

    private void HideAim() => aimLine?.GameObject.SetActive(false);

    private bool GroundPoint(out Vector3 point)
    {
        // On a false answer the point is only the zero vector, so callers must check the result
        // before using it.
        point = default;
        var camera = mainCamera;
        if (camera is null) return false;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        if (!Physics.Raycast(ray.Origin, ray.Direction, out var hit, float.PositiveInfinity, layerMark, QueryTriggerInteraction.Ignore)) return false;
        point = hit.Point;
        return true;
    }

    /// <summary>
    /// The count against the target; once the target is met it reads as met ("1/1 ✓"), never as more than was asked
    /// ("4/1" looks like a fault to a player who has already won).
    /// </summary>
    public static string CountText(int count, int target) =>
        count >= target ? string.Format("{0}/{0} \u2713", target) : string.Format("{0}/{1}", count, target);

    /// <summary>Throws the next marble from the holder along <paramref name="swipe"/>.</summary>
    public void Throw(Vector3 swipe)
    {
        if (currentNumberMarble <= 0 || marbleTemplate is null || transPosStart is null) return;
        transPosStart.GameObject.SetActive(false);
        SoundManager.Instance?.PlayFxSound(GameSound.MarbleThrow);
        var marble = Instantiate(marbleTemplate, transPosStart.Position, Quaternion.Identity, Transform);
        marble.GameObject.SetActive(true);
        marble.Init(this);
        // If the hand has no colour for this throw, colour id 0 is used.
        marble.SetupSkin(indexMarble < listIdMarblesSelected.Count ? listIdMarblesSelected[indexMarble] : 0);
        marble.AddForce(swipe);
        listMarbleThrow.Add(marble);

        // Both counters move before the holder is shown again, because ShowHolderMarble reads
        // indexMarble. After the first throw of five, four are left and the holder shows the
        // colour at index 1.
        currentNumberMarble--;
        indexMarble++;
        UiMarble?.UpdateUI(indexMarble);
        if (currentNumberMarble > 0)
        {
            ShowHolderMarble();
            var p = transPosStart.Position;
            // The new x is drawn around zero, not added to the old one, so the holder never drifts
            // beyond 0.3 to either side.
            transPosStart.Position = new Vector3(Rng.Range(-HolderSway, HolderSway), p.Y, p.Z);
            transPosStart.GameObject.SetActive(true);
        }
        else
        {
            HideAim();
            HideClock();
            // The last marble is away: the clock falls silent and its time-up never sounds.
            clock?.StopTicking();
            StartFinalCount(CountDelayAfterLastThrow);
        }
    }

    private void HideClock() => txtTime?.Transform.Parent?.GameObject.SetActive(false);

    /// <summary>Whether a marble at <paramref name="position"/> lies inside the circle (on its edge is outside).</summary>
    public bool IsHitTarget(Vector3 position) => transTarget is not null && Vector3.Distance(position, transTarget.Position) < radiusTarget;

    /// <summary>Marbles thrown in this level lying at rest inside the circle.</summary>
    public int CountInCircle(bool onlyAtRest)
    {
        int sum = 0;
        // The running display asks for marbles at rest only, so one rolling through the circle
        // does not score; the final count passes false, having stopped them first.
        foreach (var marble in listMarbleThrow)
            if (marble is not null && (!onlyAtRest || marble.IsStop()) && IsHitTarget(marble.Transform.Position)) sum++;
        return sum;
    }

    private void UpdateCount()
    {
        int sum = CountInCircle(onlyAtRest: true);
        if (sum <= numberMarblePassUi) return;
        numberMarblePassUi = sum;
        ShowCount(sum);
        // Two marbles can settle in the same frame: the target is reached at or above it.
        if (sum >= marblesTarget) txtTargetFinished?.GameObject.SetActive(true);
        var panel = txtTarget?.Transform.Parent;
        if (panel is not null)
        {
            // Completing the old pulse puts the panel back at its resting scale. Cut off halfway,
            // the next pulse would start from an enlarged panel and return to that size.
            Tweens.Kill(panel, complete: true);
            panel.TweenScale(1.5f, 0.1f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo).SetTarget(panel);
        }
    }

    private void ShowCount(int count)
    {
        string text = CountText(count, marblesTarget);
        if (txtTarget is not null) txtTarget.Value = text;
        if (txtTargetFinished is not null) txtTargetFinished.Value = text;
    }

    private void StartFinalCount(float delay)
    {
        // A count already under way keeps its own delay; a second request is dropped.
        if (finalCount is not null) return;
        finalCount = StartCoroutine(FinalCount(delay));
    }

    private IEnumerator FinalCount(float delay)
    {
        yield return new WaitForSeconds(delay);
        foreach (var marble in listMarbleThrow)
            if (marble is not null) marble.Stop();
        NumberMarblePass = CountInCircle(onlyAtRest: false);
        IsWin = NumberMarblePass >= marblesTarget;
        transPosStart?.GameObject.SetActive(false);
        var result = IsWin ? LevelResult.Win : LevelResult.Lose;
        Result = result;
        if (result == LevelResult.Lose) Cause = EliminationCause.InRing(NumberMarblePass, marblesTarget, timedOut);
        var camera = GameManager.Instance?.MainCamera;
        if (camera is not null && transCameraEndgameLose is not null)
        {
            var c = camera.Transform;
            Tweens.Kill(c);
            c.TweenMove(transCameraEndgameLose.Position, EndCameraSeconds).SetTarget(c);
            c.TweenRotate(transCameraEndgameLose.EulerAngles, EndCameraSeconds).SetTarget(c);
        }
        ObjUiMarble?.SetActive(false);
        txtTarget?.Transform.Parent?.Parent?.GameObject.SetActive(false);

        var figure = player;
        if (result == LevelResult.Lose)
        {
            yield return SeatedShot.Play(figure, soldier);
            EndGame(LevelResult.Lose);
        }
        else
        {
            PlayerData?.SetFirstPlayMarble();
            if (figure is not null)
            {
                figure.Trigger(CandyCharacter.WinHash);
                figure.Transform.Rotation = Quaternion.Identity;
            }
            yield return new WaitForSeconds(WinHoldSeconds);
            EndGame(LevelResult.Win);
            marblesTarget = Math.Min(marblesTarget + 1, MaxTarget);
            PlayerData?.SetTargetGameMarble(marblesTarget);
        }
        finalCount = null;
    }

    protected override void EndGame(LevelResult levelResult)
    {
        base.EndGame(levelResult);
        if (bgmAudioSource is not null) bgmAudioSource.TweenFade(0f, MusicFadeSeconds).SetTarget(bgmAudioSource);
    }

    /// <summary>The level decides by itself when the marbles have settled; this answers what it has decided.</summary>
    public override LevelResult UpdateGameState() => Result;

    /// <summary>
    /// A player who let the time run out without a single throw gets no revive.
    /// </summary>
    public override bool IsRevivable() => listMarbleThrow.Count > 0;

    /// <summary>A fresh hand after a revive: the same number of marbles, new colours, a full clock.</summary>
    public void Reset()
    {
        var figure = player;
        if (figure is not null)
        {
            figure.Animator?.Rebind();
            figure.Revive();
            figure.Transform.Rotation = Quaternion.Identity;
        }
        ObjUiMarble?.SetActive(true);
        transPosStart?.GameObject.SetActive(true);
        IsWin = false;
        timedOut = false;
        timeToPlay = gameCountDownTime;
        // The clock is full again; the 20 s and 10 s cues already heard do not sound again.
        clock?.Refill(gameCountDownTime);
        currentNumberMarble = numerMarble;
        txtTarget?.Transform.Parent?.Parent?.GameObject.SetActive(true);
        Result = LevelResult.NotDecided;
        indexMarble = 0;
        ChooseColours(currentNumberMarble);
        UiMarble?.Init(listIdMarblesSelected);
        ShowHolderMarble();
        txtTime?.Transform.Parent?.GameObject.SetActive(true);
        txtTime?.Transform.Parent?.Parent?.GameObject.SetActive(true);
        pressHitGround = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Gravity belongs to the whole run: what this level set ends with it.
        Physics.Gravity = gravityBefore;
    }
}
