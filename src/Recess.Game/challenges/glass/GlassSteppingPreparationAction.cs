/*
 * Holds the challenge before play: OnEnter clears the tap flag and shows the prompt, and OnUpdate
 * pins the camera and waits for one tap that starts the bridge's hint. CheckStartCondition joins
 * that flag with the bridge's glow state, so play can begin only after the hint has run.
 */
using Common.FSM;
using Recess.Engine;

namespace Recess.Game.Challenges.Glass;

/// <summary>
/// Before play: the camera looks down the bridge and the prompt waits for a tap, which starts the hint; play
/// begins the moment the hint ends.
/// </summary>
public sealed class GlassSteppingPreparationAction : PreparationAction
{
    public const string TapToPlay = "TAP TO PLAY";
    public const string Remember = "REMEMBER!";

    private readonly GlassBridge glassBridge;
    private readonly Text? tapToPlayText;
    private readonly Transform? cameraStartPosition;
    private bool isReadied;

    public GlassSteppingPreparationAction(FSMState owner, GlassBridge glassBridge, Text? tapToPlayText, Transform? cameraStartPosition)
        : base(owner)
    {
        this.glassBridge = glassBridge;
        this.tapToPlayText = tapToPlayText;
        this.cameraStartPosition = cameraStartPosition;
    }

    public bool IsReadied => isReadied;

    public override void OnEnter()
    {
        isReadied = false;
        if (tapToPlayText is not null)
        {
            tapToPlayText.Value = TapToPlay;
            tapToPlayText.GameObject.SetActive(true);
        }
    }

    public override void OnExit()
    {
        if (tapToPlayText is not null) tapToPlayText.GameObject.SetActive(false);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        HoldCamera(cameraStartPosition);
        // Once a tap has been taken, later ones are ignored; another would restart the hint from
        // the first row.
        if (isReadied || !Tapped()) return;
        isReadied = true;
        glassBridge.Glow(0);
        if (tapToPlayText is not null) tapToPlayText.Value = Remember;
    }

    /// <summary>
    /// Glow sets IsGlowing before it returns, so on the frame of the tap this still answers false;
    /// it turns true when the hint's coroutine clears the flag.
    /// </summary>
    protected override bool CheckStartCondition() => isReadied && !glassBridge.IsGlowing;

    /// <summary>Puts the main camera at <paramref name="pose"/>'s position and rotation.</summary>
    public static void HoldCamera(Transform? pose)
    {
        var camera = GameManager.Instance?.MainCamera;
        // With no camera or no pose the view simply stays where it is.
        if (camera is null || !camera || pose is null) return;
        camera.Transform.Position = pose.Position;
        camera.Transform.Rotation = pose.Rotation;
    }

    private static bool Tapped() => Input.GetMouseButtonDown(0) || Input.GetActionDown(InputAction.Submit);
}
