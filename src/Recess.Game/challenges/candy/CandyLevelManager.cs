using System.Collections;
using System.Numerics;
using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game.Challenges.Candy;

/// <summary>
/// The level controller of candy cutting: the tin choice, the cut against the clock, the result by the candy's
/// two flags (a cracked shape piece first, then a freed shape), the guard's shot on a loss, and the revive that
/// mends the shape.
/// </summary>
public sealed class CandyLevelManager : ChallengeLevelManager<CandyCharacter>
{
    public const float ReviveSecondsLeft = 5f;
    public const float ResultPause = 0.3f;
    public const float EndCameraSeconds = 0.5f;
    public const float WinHoldSeconds = 0.5f;
    public static readonly Vector3 HeldCandyPosition = new(0f, 1f, 0.5f);
    public static readonly Vector3 HeldCandyEuler = new(90f, 0f, 0f);
    public const float HeldCandyScale = 0.5f;

    /// <summary>Crumbs bursting at once at the fastest cut (a crack a frame, each burst lasting under a second).</summary>
    public const int CrumbsAtOnce = 60;


    public CuttingKnife? knife;
    public float totalGameTime = 60f;
    public List<Candy> candyTemplates = new();
    public List<Transform> candyTransforms = new();
    public List<AudioClip> CandyBreakSounds = new();
    public AudioSource? BGMAudioSource;
    public Transform? cameraOnStart;
    public Transform? cameraInGame;
    public Transform? cameraEndGame;
    public CandyCharacter? player;
    public Soldier? soldier;
    public Text? txtChooseBox;
    public Text? txtTapToBreak;
    public Text? txtClock;

    /// <summary>The crumbs a cracking piece scatters (taken from the pool).</summary>
    public GameObject? thingsBroke;

    private CandyPreparationAction? preparationAction;
    private CandyInGameAction? inGameAction;
    private CandyReviveAction? reviveAction;
    private Coroutine? resultSequence;

    public static new CandyLevelManager? Instance => Current<CandyLevelManager>();

    public Candy? PickedCandy => preparationAction?.PickedCandy;

    public Candy? PickedCandyTemplate => preparationAction?.PickedCandyTemplate;

    public float TotalGameTime => totalGameTime;

    public CandyPreparationAction? PreparationAction => preparationAction;

    public CandyInGameAction? InGameAction => inGameAction;

    protected override void Awake()
    {
        base.Awake();
        var game = GameManager.Instance;
        if (game is null)
        {
            Log.Error("CandyLevelManager needs a GameManager");
            return;
        }
        var fsm = game.GameStateController;
        preparationAction = new CandyPreparationAction(fsm.GetState(GameState.PREPARATION)!, txtChooseBox, candyTemplates, candyTransforms);
        AttachAction(preparationAction, GameState.PREPARATION);
        inGameAction = new CandyInGameAction(fsm.GetState(GameState.IN_GAME)!, this, knife, txtClock, txtTapToBreak, cameraInGame);
        AttachAction(inGameAction, GameState.IN_GAME);
        reviveAction = new CandyReviveAction(fsm.GetState(GameState.REVIVE)!, this);
        AttachAction(reviveAction, GameState.REVIVE);

        LetCrackedPiecesFall(true);

        if (cameraOnStart is not null) PlaceCamera(cameraOnStart.Position, cameraOnStart.EulerAngles, Vector3.Zero, joystickWhenPlaced: false);
        if (game.MainCamera is { } camera) camera.IsFollowing = false;
        game.SetJoystickActive(false);
        knife?.GameObject.SetActive(false);
        player?.GameObject.SetActive(false);
        Player = player;
    }

    /// <summary>
    /// Cracked pieces fall through everything (the disc, the tins, the table and each other) and leave the
    /// simulation once out of sight below the table: a fast cut then costs the physics next to nothing.
    /// </summary>
    private static void LetCrackedPiecesFall(bool fall)
    {
        for (int layer = 0; layer < 32; layer++) Physics.IgnoreLayerCollision(PhysicsLayers.CrackedPiece, layer, fall);
    }

    protected override void Start()
    {
        base.Start();
        if (thingsBroke is not null) WarmCrumbs(thingsBroke);
    }

    /// <summary>
    /// Makes the crumbs a fast cut needs before the cut starts, each with room for its particles, so cracking makes
    /// nothing new while the finger is down.
    /// </summary>
    private static void WarmCrumbs(GameObject template)
    {
        var warm = new GameObject[CrumbsAtOnce];
        for (int i = 0; i < warm.Length; i++)
        {
            warm[i] = ObjectPool.Spawn(template, new Vector3(0f, -100f, 0f), Quaternion.Identity);
            if (warm[i].GetComponent<ParticleSystem>() is { } fx)
            {
                fx.Emit(fx.Bursts.Count > 0 ? fx.Bursts[0].Count : 1);
                fx.Clear();
            }
        }
        foreach (var crumbs in warm) ObjectPool.Despawn(crumbs);
    }

    public override LevelResult UpdateGameState()
    {
        if (Result != LevelResult.NotDecided) return Result;
        var candy = PickedCandy;
        if (candy is null) return LevelResult.NotDecided;
        if (candy.IsCrackedInside) Decide(LevelResult.Lose, EliminationCause.ShapeCracked);
        else if (candy.IsCrackedAllOutside) Decide(LevelResult.Win, null);
        return Result;
    }

    /// <summary>The clock ran out with nothing decided: the level is lost.</summary>
    public void OnTimeOver()
    {
        if (Result != LevelResult.NotDecided) return;
        Decide(LevelResult.Lose, EliminationCause.TimeUp);
    }

    private void Decide(LevelResult result, EliminationCause? cause)
    {
        Result = result;
        Cause = cause;
        if (resultSequence is not null) StopCoroutine(resultSequence);
        resultSequence = StartCoroutine(ResultSequence(result));
    }

    public override bool IsRevivable() => (inGameAction?.TimeCountDown ?? 0f) > ReviveSecondsLeft;

    private IEnumerator ResultSequence(LevelResult result)
    {
        if (result == LevelResult.NotDecided) yield break;
        if (BGMAudioSource is not null) BGMAudioSource.Stop();
        // Cutting stops at once: no piece cracks after the result.
        if (inGameAction is not null) GameManager.Instance?.GameStateController.RemoveAction(inGameAction);
        yield return new WaitForSeconds(ResultPause);

        foreach (var tin in candyTransforms)
            if (tin is not null) tin.GameObject.SetActive(false);
        var camera = GameManager.Instance?.MainCamera;
        if (camera is not null && cameraEndGame is not null)
        {
            var c = camera.Transform;
            Tweens.Kill(c);
            c.TweenMove(cameraEndGame.Position, EndCameraSeconds).SetEase(Ease.OutSine).SetTarget(c);
            c.TweenRotate(cameraEndGame.EulerAngles, EndCameraSeconds).SetEase(Ease.OutSine).SetTarget(c);
        }
        var figure = player;
        figure?.GameObject.SetActive(true);
        PickedCandy?.HideAllCracked(true);

        if (result == LevelResult.Lose)
        {
            yield return SeatedShot.Play(figure, soldier);
            EndGame(LevelResult.Lose);
        }
        else
        {
            if (figure is not null)
            {
                figure.Trigger(CandyCharacter.WinHash);
                figure.Transform.Rotation = Quaternion.Identity;
                var candy = PickedCandy;
                if (candy is not null && figure.Head is { } head)
                {
                    var t = candy.Transform;
                    Tweens.Kill(t);
                    t.GameObject.SetActive(true);
                    t.SetParent(head.Transform, false);
                    t.LocalPosition = HeldCandyPosition;
                    t.LocalRotation = QuaternionEx.Euler(HeldCandyEuler);
                    t.LocalScale = new Vector3(HeldCandyScale);
                }
            }
            yield return new WaitForSeconds(WinHoldSeconds);
            EndGame(LevelResult.Win);
        }
        resultSequence = null;
    }

    /// <summary>Back to the cut after a rewarded revive: the shape mended, the camera close, the clock full.</summary>
    internal void ReviveCut()
    {
        var candy = PickedCandy;
        var template = PickedCandyTemplate;
        if (candy is not null)
        {
            candy.Transform.Parent?.GameObject.SetActive(true);
            if (template is not null) candy.Fix(template);
        }
        var camera = GameManager.Instance?.MainCamera;
        // The in-game placement is an offset from the candy: the camera goes back to the view of the cut.
        if (camera is not null && inGameAction?.CameraPose is { } pose)
        {
            var c = camera.Transform;
            Tweens.Kill(c);
            c.Position = pose.Position;
            c.Rotation = QuaternionEx.Euler(pose.Euler);
        }
        if (inGameAction is not null) GameManager.Instance?.GameStateController.AddAction(inGameAction, GameState.IN_GAME);
        Result = LevelResult.NotDecided;
        var figure = player;
        if (figure is not null)
        {
            figure.Revive();
            figure.GameObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        LetCrackedPiecesFall(false);
    }
}
