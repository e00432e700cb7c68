using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Challenges.Tug;

/// <summary>
/// The tug's camera rig: it keeps the offset it was placed at from the point it follows and carries the main
/// camera with it. On a loss it stays put while the rope is yanked away.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    public Transform? TransCharacter;
    public Vector3 offset;
    public LevelModeTugManager? lvl;

    // Taken before any start: the level's own start may already move the followed point to the player's place.
    protected override void Awake()
    {
        if (TransCharacter is not null) offset = Transform.Position - TransCharacter.Position;
    }

    protected override void Start()
    {
        var camera = GameManager.Instance?.MainCamera;
        if (camera is null) return;
        camera.IsFollowing = false;
        Tweens.Kill(camera.Transform);
        camera.Transform.Rotation = Transform.Rotation;
        camera.Transform.Position = Transform.Position;
    }

    protected override void LateUpdate()
    {
        if (TransCharacter is null || (lvl is not null && lvl.Result == LevelResult.Lose)) return;
        var position = TransCharacter.Position + offset;
        Transform.Position = position;
        var camera = GameManager.Instance?.MainCamera;
        if (camera is not null) camera.Transform.Position = position;
    }
}
