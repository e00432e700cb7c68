using System.Numerics;
using Common.FSM;
using Recess.Engine;

namespace Recess.Game.Challenges.Candy;

/// <summary>
/// The cut: the camera comes close, the lid opens and the candy rises; then, while the finger is down, the knife
/// follows it over the candy and the piece under it cracks, one a frame. The clock runs with its cues; the level
/// decides after every frame, and a time-out loses.
/// </summary>
public sealed class CandyInGameAction : FSMAction
{
    public const float ZoomSeconds = 0.5f;
    public const float RiseDelay = 1f;
    public const float RiseSeconds = 0.5f;
    public const float RiseHeight = 1f;
    public const float RayLength = 100f;

    private readonly CandyLevelManager level;
    private readonly CuttingKnife? cuttingKnife;
    private readonly Text? txtTapToBreak;
    private readonly GameObject? clockPanel;
    private readonly Vector3 cameraOffset;
    private readonly Vector3 cameraEulerAngles;
    private readonly ChallengeClock clock;
    private Vector3? knifeRestLocal;

    public CandyInGameAction(FSMState owner, CandyLevelManager level, CuttingKnife? knife, Text? txtClock, Text? txtTapToBreak, Transform? cameraInGame)
        : base(owner)
    {
        this.level = level;
        cuttingKnife = knife;
        this.txtTapToBreak = txtTapToBreak;
        clockPanel = txtClock?.Transform.Parent?.GameObject;
        // The cutting clock is white from its first frame until it turns red; the 20 s cue still sounds.
        clock = new ChallengeClock(null, txtClock) { WhiteAt = float.PositiveInfinity };
        cameraOffset = cameraInGame?.LocalPosition ?? new Vector3(0f, 6f, -3f);
        cameraEulerAngles = cameraInGame?.LocalEulerAngles ?? new Vector3(60f, 0f, 0f);
    }

    /// <summary>Touches count once the zoom has finished; never cleared.</summary>
    public bool IsDoneSettingUp { get; private set; }

    public float TimeCountDown => clock.Remaining;

    public ChallengeClock Clock => clock;

    public Candy? PickedCandy { get; private set; }

    /// <summary>Where the camera watches the cut from (world position, Euler angles), once the candy is chosen.</summary>
    public (Vector3 Position, Vector3 Euler)? CameraPose { get; private set; }

    /// <summary>Where the knife waits in the tin's space, worked out once for the level.</summary>
    public Vector3? KnifeRestLocal => knifeRestLocal;

    public override void OnEnter()
    {
        PickedCandy = level.PickedCandy;
        var candy = PickedCandy;
        if (candy is null)
        {
            Log.Error("CandyInGameAction: play started with no candy chosen");
            return;
        }
        PlaceKnife(candy);
        ZoomIn(candy);
        candy.Open();

        if (cuttingKnife is not null)
        {
            cuttingKnife.GameObject.SetActive(true);
            cuttingKnife.EnableTrail(false);
        }
        clockPanel?.SetActive(true);
        clock.Start(level.TotalGameTime);
        txtTapToBreak?.GameObject.SetActive(true);
    }

    /// <summary>
    /// The knife goes into the tin beside the candy, where it was set in the tin's space. That resting place is
    /// taken once, so entering again after a revive puts it back in the same spot rather than a step further on.
    /// </summary>
    private void PlaceKnife(Candy candy)
    {
        if (cuttingKnife is null) return;
        var t = cuttingKnife.Transform;
        knifeRestLocal ??= t.LocalPosition;
        t.SetParent(candy.Transform.Parent, false);
        t.LocalPosition = knifeRestLocal.Value;
        cuttingKnife.TargetPosition = t.Position;
    }

    private void ZoomIn(Candy candy)
    {
        var camera = GameManager.Instance?.MainCamera;
        // The pose is taken from where the candy first lay, so a revive brings the same view back.
        CameraPose ??= (candy.Transform.Position + cameraOffset, cameraEulerAngles);
        if (camera is not null)
        {
            camera.IsFollowing = false;
            var c = camera.Transform;
            Tweens.Kill(c);
            c.TweenMove(CameraPose.Value.Position, ZoomSeconds).SetTarget(c);
            c.TweenRotate(CameraPose.Value.Euler, ZoomSeconds).SetTarget(c);
        }
        var self = this;
        var rise = candy.Transform;
        rise.TweenLocalMoveY(RiseHeight, RiseSeconds).SetDelay(RiseDelay).SetEase(Ease.OutSine)
            .OnComplete(() => self.IsDoneSettingUp = true).SetTarget(rise);
    }

    public override void OnUpdate()
    {
        if (PickedCandy is null) return;
        Touch();
        // A crack decides in its own frame; the clock then has nothing more to say.
        if (level.UpdateGameState() != LevelResult.NotDecided) return;
        clock.Tick(Time.DeltaTime);
        if (level.UpdateGameState() == LevelResult.NotDecided && clock.IsTimeUp) level.OnTimeOver();
    }

    private void Touch()
    {
        if (!IsDoneSettingUp || !Input.GetMouseButton(0)) return;
        cuttingKnife?.EnableTrail(true);
        txtTapToBreak?.GameObject.SetActive(false);
        var camera = GameManager.Instance?.MainCamera?.Camera;
        if (camera is null) return;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        if (cuttingKnife is not null &&
            Physics.Raycast(ray.Origin, ray.Direction, out var slide, RayLength, 1 << PhysicsLayers.Water, QueryTriggerInteraction.Collide))
            cuttingKnife.TargetPosition = slide.Point;
        if (Physics.Raycast(ray.Origin, ray.Direction, out var hit, RayLength, 1 << PhysicsLayers.Objects, QueryTriggerInteraction.Ignore) &&
            hit.Collider?.GetComponent<CandyPiece>() is { IsCracked: false } piece)
        {
            piece.Crack();
            cuttingKnife?.Poke();
        }
    }

    public override void OnExit()
    {
        clockPanel?.SetActive(false);
        txtTapToBreak?.GameObject.SetActive(false);
        cuttingKnife?.EnableTrail(false);
        clock.StopTicking();
    }
}
