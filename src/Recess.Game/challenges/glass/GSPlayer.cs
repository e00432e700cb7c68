using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Challenges.Glass;

/// <summary>
/// The player's contestant: two on-screen buttons (or the left and right keys) jump to the left or right panel,
/// and the camera follows from behind. The buttons hide while a jump runs and come back when it lands.
/// </summary>
public sealed class GSPlayer : GSCharacter
{
    public const float ButtonSeconds = 0.1f;

    public Button? btnJumpLeft;
    public Button? btnJumpRight;

    /// <summary>Its local position is the camera's offset from the player, its local rotation the camera's rotation.</summary>
    public Transform? cameraPosition;

    public float cameraSpeed = 4f;

    /// <summary>The "you" marker over the head; hidden while the player falls.</summary>
    public GameObject? indicator;

    private CameraController? mainCamera;
    private bool isBtnTurningOff = true;

    /// <summary>The buttons are hidden or being hidden.</summary>
    public bool IsBtnTurningOff => isBtnTurningOff;

    protected override void Awake()
    {
        base.Awake();
        TakeNumber();
    }

    protected override void Start()
    {
        base.Start();
        mainCamera = GameManager.Instance?.MainCamera;
        btnJumpLeft?.OnClick.AddListener(() => OnJumpButton(true));
        btnJumpRight?.OnClick.AddListener(() => OnJumpButton(false));
        SetButtonScale(0f);
        isBtnTurningOff = true;
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (IsDead) return;
        FollowWithCamera();
        if (!isBtnTurningOff)
        {
            // The keys stand in for the buttons, and only while the buttons can be pressed.
            var state = Input.State;
            if (state.Bindings.Pressed(state, BoundAction.MoveLeft)) OnJumpButton(true);
            else if (state.Bindings.Pressed(state, BoundAction.MoveRight)) OnJumpButton(false);
        }
        if (IsJumping && !isBtnTurningOff) HideButtons();
        else if (!IsJumping && isBtnTurningOff) ShowButtons();
    }

    /// <summary>A jump button: jumps to that side (nothing while a jump runs) and hides the buttons.</summary>
    public void OnJumpButton(bool isLeft)
    {
        Jump(isLeft);
        HideButtons();
    }

    public override bool Die()
    {
        if (!base.Die()) return false;
        if (!isBtnTurningOff) HideButtons();
        if (indicator is not null && indicator) indicator.SetActive(false);
        return true;
    }

    protected override void Setup()
    {
        base.Setup();
        TakeNumber();
        if (indicator is not null && indicator) indicator.SetActive(true);
    }

    private void FollowWithCamera()
    {
        if (mainCamera is null || !mainCamera || cameraPosition is null) return;
        var camera = mainCamera.Transform;
        float dt = Time.DeltaTime;
        float k = Math.Clamp(1f - StableMath.Exp(-cameraSpeed * dt), 0f, 1f);
        camera.Position = StableNumerics.Lerp(camera.Position, Transform.Position + cameraPosition.LocalPosition, k);
        camera.Rotation = StableNumerics.Slerp(camera.Rotation, cameraPosition.LocalRotation, k);
    }

    private void HideButtons()
    {
        isBtnTurningOff = true;
        ScaleButtons(0f, Ease.InBack);
    }

    private void ShowButtons()
    {
        isBtnTurningOff = false;
        ScaleButtons(1f, Ease.OutQuad);
    }

    private void ScaleButtons(float scale, Ease ease)
    {
        foreach (var button in new[] { btnJumpLeft, btnJumpRight })
        {
            if (button is null || !button) continue;
            var t = button.Transform;
            Tweens.Kill(t);
            t.TweenScale(scale, ButtonSeconds).SetEase(ease).SetTarget(t);
        }
    }

    private void SetButtonScale(float scale)
    {
        if (btnJumpLeft is not null) btnJumpLeft.Transform.LocalScale = new Vector3(scale);
        if (btnJumpRight is not null) btnJumpRight.Transform.LocalScale = new Vector3(scale);
    }

    private void TakeNumber()
    {
        if (skinCharacter is null) return;
        var manager = GameManager.Instance;
        if (manager is not null) skinCharacter.ChangeNumber(manager.GetNumber(this, true));
        var texture = skinCharacter.DataTextureSkin?.playerTexture;
        if (texture is not null && skinCharacter.Renderers.Count > 0) skinCharacter.ChangeTexture(skinCharacter.Renderers[0], texture, 0);
    }
}
