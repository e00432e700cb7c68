using System.Numerics;
using Recess.Engine;

namespace Recess.Game;

/// <summary>
/// The main camera's follower: once following is switched on it eases towards the player (depth at once), then
/// follows rigidly in the horizontal plane at its fixed height. The 3D-sound listener always stays on the player.
/// </summary>
public sealed class CameraController : Behaviour
{
    public Camera? camera;
    public AudioListener? audioListener;

    /// <summary>The camera's position relative to the player.</summary>
    public Vector3 offset = new(0f, 9f, -9f);

    public bool isFollowing;
    public float smoothTime = 0.05f;
    public Vector3 velocity;
    public bool positionReached;

    public Camera? Camera => camera;

    /// <summary>Switching it on restarts the smooth approach.</summary>
    public bool IsFollowing
    {
        get => isFollowing;
        set
        {
            isFollowing = value;
            if (value) positionReached = false;
        }
    }

    protected override void LateUpdate()
    {
        var level = LevelManager.Instance;
        if (!level) return;
        var player = level!.PlayerTransform;
        if (player == null || !player) return;
        var playerPosition = player.Position;
        if (audioListener) audioListener!.Transform.Position = playerPosition;
        if (!isFollowing) return;

        var target = playerPosition + offset;
        if (positionReached)
        {
            Transform.Position = new Vector3(target.X, offset.Y, target.Z);
            return;
        }
        var eased = Transform.Position.SmoothDamp(target, ref velocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);
        Transform.Position = new Vector3(eased.X, eased.Y, target.Z);
        if (Transform.Position.ApproxEquals(target)) positionReached = true;
    }
}
