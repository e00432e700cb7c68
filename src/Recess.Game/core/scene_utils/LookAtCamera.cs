using Recess.Engine;

namespace Recess.Game.SceneUtils;

/// <summary>A billboard: its forward axis points at the main camera every frame.</summary>
public sealed class LookAtCamera : Behaviour
{
    public Transform? camera;

    protected override void Start()
    {
        var game = GameManager.Instance;
        if (game && game!.MainCamera) camera = game.MainCamera!.Transform;
    }

    protected override void Update()
    {
        if (camera == null || !camera) return;
        Transform.LookAt(camera.Position);
    }
}
