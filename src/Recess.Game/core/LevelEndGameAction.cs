using System.Numerics;
using Common.FSM;
using Recess.Engine;

namespace Recess.Game;

/// <summary>
/// Clears a level's screen furniture (clock, counters, lights) when the result is in and puts it back when the
/// end of the level is left; on a win the camera stops following and sinks towards the winner.
/// </summary>
public class LevelEndGameAction : FSMAction
{
    public const float WinCameraDrop = 3f;
    public const float WinCameraSeconds = 1.5f;

    private readonly IReadOnlyList<GameObject> turnOffObjects;

    public LevelEndGameAction(FSMState owner, IReadOnlyList<GameObject> turnOffObjects)
        : base(owner)
    {
        this.turnOffObjects = turnOffObjects;
    }

    /// <summary>Whether the camera sinks towards the winner on a win.</summary>
    protected virtual bool SinkCameraOnWin => true;

    public override void OnEnter()
    {
        foreach (var go in turnOffObjects)
            if (go) go.SetActive(false);
        var camera = GameManager.Instance?.MainCamera;
        if (!SinkCameraOnWin || LevelManager.Instance is not { Result: LevelResult.Win } || camera is null) return;
        camera.IsFollowing = false;
        var t = camera.Transform;
        t.TweenMove(t.Position - new Vector3(0f, WinCameraDrop, 0f), WinCameraSeconds).SetEase(Ease.OutQuad).SetTarget(t);
    }

    public override void OnExit()
    {
        foreach (var go in turnOffObjects)
            if (go) go.SetActive(true);
    }
}
