using System.Numerics;
using Common.FSM;
using Recess.Engine;
using Recess.Game.Characters;
using Recess.Game.UI;

namespace Recess.Game.Challenges.RedLight;

/// <summary>Clears the level's screen furniture when the result is in; on a win the camera sinks towards the winner.</summary>
public sealed class RLGLEndGameAction : FSMAction
{
    private readonly List<GameObject> turnOffObjects;

    public RLGLEndGameAction(FSMState owner, List<GameObject> turnOffObjects)
        : base(owner)
    {
        this.turnOffObjects = turnOffObjects;
    }

    public override void OnEnter()
    {
        foreach (var go in turnOffObjects)
            if (go) go.SetActive(false);
        var manager = RLGLManager.Instance;
        var camera = GameManager.Instance?.MainCamera;
        if (manager is null || manager.Result != LevelResult.Win || camera is null) return;
        camera.IsFollowing = false;
        var t = camera.Transform;
        t.TweenMove(t.Position - new Vector3(0f, 3f, 0f), 1.5f).SetEase(Ease.OutQuad).SetTarget(t);
    }

    public override void OnExit()
    {
        foreach (var go in turnOffObjects)
            if (go) go.SetActive(true);
    }
}
