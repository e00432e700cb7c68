using System.Collections;
using System.Numerics;
using Recess.Engine;
using Recess.Game.Audio;
using static Recess.Game.Audio.SoundManager;

namespace Recess.Game.Challenges.Paper;

/// <summary>
/// The paper hit: after the first tap the camera looks down on the red tile, where the aim marker bounces out and
/// back; the aim tap is good near the centre, then the power tap is good inside the bar's zone. Both good flip the
/// red tile and the player slaps the guard; anything else, or the clock running out, lets the guard shoot.
/// </summary>
public sealed class LevelPaperHitController : ChallengeLevelManager<CharacterPaperHit>
{
    public const float GoodArea = 200f;
    public const float MinTimeMoveDefault = 0.25f;
    public const float TopDownSeconds = 0.5f;
    public const float HitCameraSeconds = 0.8f;
    public const float OutcomeDelay = 1.5f;
    public const float WalkSeconds = 0.5f;
    public const float SlapStandX = 0.5f;
    public const float AfterSlapSeconds = 0.5f;
    public const float VictoryTurnSeconds = 0.5f;
    public const float LoseAimDelay = 0.5f;
    public const float LoseCameraSeconds = 0.5f;
    public const float LoseShootDelay = 1f;
    public const float ShotHeadImpulse = 23f;
    public const float SlapHeadImpulse = 50f;
    public const float PowerSpeed = 1f;

    private static readonly int PrepareToAttackHash = Engine.Animation.Animator.StringToHash("PrepareToAttack");

    /// <summary>The aim marker; anchored (0, 0) is the target's centre.</summary>
    public RectTransform? rectPointToHit;
    public Image? imgPoint;

    /// <summary>The ring marking the good area, shown with the marker.</summary>
    public GameObject? objAimArea;

    /// <summary>Entry 0 while the marker is in the good area, entry 1 outside it.</summary>
    public List<Sprite> listSprPoints = new();
    public float offsetMovePointToHit = 450f;
    public ForceBarPaper? uiForebarPlayer;
    public AudioSource? bgmAudioSource;
    public bool isHitSucceed;
    public bool isPowerSucceed;
    public Transform? TransCameraPrestart;
    public Transform? TransCameraTopDown;
    public Transform? TransCameraHitPaper;
    public Transform? TransCameraEndGameLose;
    public IngameState CurrentIngameState = IngameState.TAP_REGION_SAFE;
    public CharacterPaperHit? paperCharacter;
    public SoldierPaper? soldier;
    public PaperRed? paperRed;
    public GameObject? ObjTextTapToPlay;
    public Text? txtTime;
    public float gameCountDownTime = 30f;
    public GameObject? ObjTextTime;
    public float RatioUpDiffLevel = 0.1f;
    public float timeMovePoint = PaperDifficulty.DEFAULT_TIME_MOVE_POINT_PAPER;
    public float minTimeMove = MinTimeMoveDefault;

    /// <summary>Seconds from the slap's start to the moment its hand lands (where the slap clip's event sits).</summary>
    public float slapHitSeconds = 0.3f;

    private PaperPrepareAction? prepareAction;
    private PaperInGameAction? inGameAction;
    private PaperEndGameAction? endGameAction;
    private ChallengeClock? clock;
    private Action? moveBack;
    private Action? moveCompleted;
    private bool started;
    private bool throwStarted;
    private bool timedOut;
    private bool slapApplied;

    public static new LevelPaperHitController? Instance => Current<LevelPaperHitController>();

    public bool IsWin => isPowerSucceed && isHitSucceed;

    /// <summary>The side the marker is moving out to, or back from.</summary>
    public TypeSide Side { get; private set; }

    /// <summary>Whether the marker is on its way back to the centre.</summary>
    public bool IsMarkerReturning { get; private set; }

    public Vector2 MarkerPosition => rectPointToHit?.AnchoredPosition ?? Vector2.Zero;

    public bool IsMarkerGood => IsInGoodArea(MarkerPosition);

    public ChallengeClock? Clock => clock;

    /// <summary>Whether the hand has landed on the guard.</summary>
    public bool IsSlapApplied => slapApplied;

    public static bool IsInGoodArea(Vector2 p) => p.X >= -GoodArea && p.X <= GoodArea && p.Y >= -GoodArea && p.Y <= GoodArea;

    protected override void Awake()
    {
        base.Awake();
        var game = GameManager.Instance;
        if (game is null)
        {
            Log.Error("LevelPaperHitController needs a GameManager");
            return;
        }
        var fsm = game.GameStateController;
        inGameAction = new PaperInGameAction(fsm.GetState(GameState.IN_GAME)!, this);
        AttachAction(inGameAction, GameState.IN_GAME);
        prepareAction = new PaperPrepareAction(fsm.GetState(GameState.PREPARATION)!, this);
        AttachAction(prepareAction, GameState.PREPARATION);
        endGameAction = new PaperEndGameAction(fsm.GetState(GameState.END_GAME)!, bgmAudioSource);
        AttachAction(endGameAction, GameState.END_GAME);
        timeMovePoint = PaperDifficulty.ReadMoveTime(minTimeMove);
        clock = new ChallengeClock(null, txtTime) { CueAtFast = false };
        clock.Show(gameCountDownTime);
        moveBack = MoveBack;
        moveCompleted = MoveCompleted;
    }

    protected override void Start()
    {
        Player = paperCharacter;
        ShowAim(false);
        uiForebarPlayer?.GameObject.SetActive(false);
        ObjTextTime?.SetActive(false);
        base.Start();
    }

    public override void StartLevel()
    {
        if (started) return;
        started = true;
        clock?.Start(gameCountDownTime);
        ShowAim(true);
        StartMove();
    }

    /// <summary>Puts the camera at once where the level is first seen.</summary>
    public void PlacePrestartCamera()
    {
        if (TransCameraPrestart is null) return;
        PlaceCamera(TransCameraPrestart.Position, TransCameraPrestart.EulerAngles, Vector3.Zero, joystickWhenPlaced: false);
        var camera = GameManager.Instance?.MainCamera;
        if (camera is not null) camera.IsFollowing = false;
    }

    /// <summary>Moves the camera to <paramref name="place"/> over <paramref name="seconds"/>; <paramref name="arrived"/> when the turn ends.</summary>
    public void MoveCamera(Transform? place, float seconds, Action? arrived)
    {
        var camera = GameManager.Instance?.MainCamera;
        if (camera is null || place is null)
        {
            arrived?.Invoke();
            return;
        }
        var t = camera.Transform;
        Tweens.Kill(t);
        t.TweenMove(place.Position, seconds).SetTarget(t);
        t.TweenRotate(place.EulerAngles, seconds).SetTarget(t).OnComplete(arrived);
    }

    private void ShowPlayers()
    {
        paperCharacter?.Show(true);
        soldier?.Show(true);
    }

    private void ShowAim(bool visible)
    {
        rectPointToHit?.GameObject.SetActive(visible);
        objAimArea?.SetActive(visible);
    }

    // The marker's bounce: out to a side, back to the centre, again.
    private void StartMove()
    {
        if (rectPointToHit is null) return;
        Side = (TypeSide)Rng.Range(0, 4);
        float d = offsetMovePointToHit;
        var end = Side switch
        {
            TypeSide.LEFT => new Vector2(-d, 0f),
            TypeSide.RIGHT => new Vector2(d, 0f),
            TypeSide.BOTTOM => new Vector2(0f, -d),
            _ => new Vector2(0f, d),
        };
        IsMarkerReturning = false;
        rectPointToHit.TweenAnchorPos(end, timeMovePoint).SetEase(Ease.InOutSine).SetTarget(rectPointToHit).OnComplete(moveBack);
    }

    private void MoveBack()
    {
        if (rectPointToHit is null || !rectPointToHit) return;
        IsMarkerReturning = true;
        rectPointToHit.TweenAnchorPos(Vector2.Zero, timeMovePoint).SetEase(Ease.InOutSine).SetTarget(rectPointToHit).OnComplete(moveCompleted);
    }

    private void MoveCompleted()
    {
        Log.Info("Move Point completed");
        StartMove();
    }

    /// <summary>The aim phase's frame: the marker's picture, and the aim tap.</summary>
    public void OnCheckPlayerTapPaper()
    {
        bool good = IsMarkerGood;
        if (imgPoint is not null && listSprPoints.Count >= 2) imgPoint.Sprite = listSprPoints[good ? 0 : 1];
        if (!PaperTap.Pressed()) return;
        SoundManager.Instance?.PlayFxSound(GameSound.Power_Click);
        isHitSucceed = good;
        ShowAim(false);
        uiForebarPlayer?.GameObject.SetActive(true);
        CurrentIngameState = IngameState.TAP_POWER;
    }

    /// <summary>The power phase's frame: the sweep, and the power tap.</summary>
    public void OnCheckPlayerTapPower()
    {
        var bar = uiForebarPlayer;
        bar?.OnUpdatePower(PowerSpeed);
        if (!PaperTap.Pressed()) return;
        SoundManager.Instance?.PlayFxSound(GameSound.Power_Click);
        isPowerSucceed = bar is not null && bar.IsEnoughPower();
        bar?.Freeze();
        bar?.GameObject.SetActive(false);
        // Seen from above the players would crowd the bar; they come back as the camera turns to them.
        ShowPlayers();
        CurrentIngameState = IngameState.ACTION_HIT_PAPER;
        MoveCamera(TransCameraHitPaper, HitCameraSeconds, StartThrow);
    }

    /// <summary>The clock's frame; running out ends the taps with whatever they achieved, which always loses.</summary>
    public void OnUpdateTimeIngame()
    {
        if (clock is null || clock.Tick(Time.DeltaTime)) return;
        timedOut = true;
        clock.StopTicking();
        ObjTextTime?.SetActive(false);
        ShowAim(false);
        uiForebarPlayer?.Freeze();
        ShowPlayers();
        CurrentIngameState = IngameState.ACTION_HIT_PAPER;
        MoveCamera(TransCameraHitPaper, HitCameraSeconds, StartThrow);
    }

    private void StartThrow()
    {
        if (throwStarted) return;
        throwStarted = true;
        clock?.StopTicking();
        // A bar left frozen by the time-out has been seen by now; it must not hang over the throw and the end.
        uiForebarPlayer?.GameObject.SetActive(false);
        paperCharacter?.Animator?.SetTrigger(CharacterPaperHit.HitPaperHash);
        ObjTextTime?.SetActive(false);
        StartCoroutine(Outcome());
    }

    private IEnumerator Outcome()
    {
        yield return new WaitForSeconds(OutcomeDelay);
        var character = paperCharacter;
        if (character is null) yield break;
        if (IsWin)
        {
            character.Animator?.SetBool(CharacterPaperHit.RunHash, true);
            character.Transform.TweenMoveX(SlapStandX, WalkSeconds).SetTarget(character.Transform).OnComplete(Slap);
            PaperDifficulty.NarrowZone(RatioUpDiffLevel);
            yield break;
        }
        Cause = timedOut ? EliminationCause.TimeUp : !isHitSucceed ? EliminationCause.MissedTile : EliminationCause.NotEnoughPower;
        character.Animator?.SetTrigger(CharacterPaperHit.LoseHash);
        yield return new WaitForSeconds(LoseAimDelay);
        soldier?.Animator?.SetBool(PrepareToAttackHash, true);
        MoveCamera(TransCameraEndGameLose, LoseCameraSeconds, null);
        yield return new WaitForSeconds(LoseShootDelay);
        soldier?.Shoot();
        var head = character.Head;
        var at = head is not null ? head.Position : character.Transform.Position;
        PlayerDeadPos = character.Transform.Position;
        character.Damage(soldier?.GameObject, Vector3.Zero, at, head?.Transform);
        head?.AddForce(Vector3.UnitZ * ShotHeadImpulse, ForceMode.Impulse);
        EndGame(LevelResult.Lose);
    }

    // The level ends from the slap itself: the clip's event only lands the hand, so a slap whose event never
    // fires (a transition cut short) still ends the level.
    private void Slap()
    {
        var character = paperCharacter;
        if (character is null) return;
        character.Animator?.SetBool(CharacterPaperHit.RunHash, false);
        character.ActionSlap();
        StartCoroutine(FinishSlap(character));
    }

    private IEnumerator FinishSlap(CharacterPaperHit character)
    {
        yield return new WaitForSeconds(slapHitSeconds + AfterSlapSeconds);
        if (!slapApplied)
        {
            Log.Warning("paper: the slap's hit never landed; landing it now");
            OnSlapHit();
        }
        if (!character) yield break;
        character.Transform.TweenRotate(Vector3.Zero, VictoryTurnSeconds).SetTarget(character.Transform).OnComplete(() =>
        {
            if (character)
            {
                character.Animator?.SetInteger(CharacterPaperHit.RandomVictoryValueHash, Rng.Range(0, 6));
                character.Animator?.SetTrigger(CharacterPaperHit.IsVictoryHash);
            }
            EndGame(LevelResult.Win);
            timeMovePoint = PaperDifficulty.NextMoveTime(timeMovePoint, minTimeMove);
            PaperDifficulty.KeepMoveTime(timeMovePoint);
        });
    }

    /// <summary>The slap's hand lands on the guard (once).</summary>
    public void OnSlapHit()
    {
        if (slapApplied) return;
        slapApplied = true;
        SoldierHit();
        SoundManager.Instance?.PlayFxSound(GameSound.Slap);
    }

    public void SoldierHit()
    {
        var guard = soldier;
        if (guard is null || !guard) return;
        var head = guard.Head;
        var at = head is not null ? head.Position : guard.Transform.Position;
        guard.Damage(paperCharacter?.GameObject, Vector3.UnitZ, at, head?.Transform);
        head?.AddForce(Vector3.UnitZ * SlapHeadImpulse, ForceMode.Impulse);
    }

    protected override void EndGame(LevelResult levelResult)
    {
        if (Result != LevelResult.NotDecided) return;
        base.EndGame(levelResult);
    }

    /// <summary>The level decides its result itself; asked, it answers the standing one.</summary>
    public override LevelResult UpdateGameState() => Result;

    public override bool IsRevivable() => false;

    protected override void OnDestroy()
    {
        if (rectPointToHit is not null) Tweens.Kill(rectPointToHit);
        if (paperCharacter is not null && paperCharacter) Tweens.Kill(paperCharacter.Transform);
        clock?.StopTicking();
        base.OnDestroy();
    }
}
