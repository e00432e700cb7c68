using System.Numerics;
using Common.FSM;
using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game.Challenges.Glass;

/// <summary>
/// A rewarded revive: the player stands again on the last sound panel before the one it fell from, those on that
/// row step aside, the hint shows the rest of the path, and play starts again with the player's first jump.
/// </summary>
public sealed class GlassSteppingReviveAction : LevelReviveAction
{
    private readonly Transform? cameraStartPosition;
    private readonly GlassBridge glassBridge;
    private readonly List<Character> others = new();

    public GlassSteppingReviveAction(FSMState owner, Transform? cameraStartPosition, GlassBridge glassBridge)
        : base(owner)
    {
        this.cameraStartPosition = cameraStartPosition;
        this.glassBridge = glassBridge;
    }

    /// <summary>Play does not start on entry as after other revives: it starts with the player's first jump after the hint.</summary>
    public override void OnEnter() => Respawn();

    protected override void Respawn()
    {
        var level = GlassSteppingManager.Instance;
        var player = level?.Player;
        if (level is null || player is null || !player) return;
        player.Animator?.Rebind();
        int v = player.NextGlassIndex;
        player.Revive();
        var (spot, glass, left) = SpotBefore(v);
        player.StandOn(spot, glass, left);
        if (cameraStartPosition is not null)
        {
            var camera = GameManager.Instance?.MainCamera;
            if (camera is not null && camera)
            {
                var pose = cameraStartPosition.Position;
                camera.Transform.Position = new Vector3(pose.X, pose.Y, player.Transform.Position.Z - 20f);
                camera.Transform.Rotation = cameraStartPosition.Rotation;
            }
        }
        // Those standing on the row the player is put back on would be in its way; the queue, still waiting at
        // the side of the start, is in nobody's way and stays.
        others.Clear();
        others.AddRange(level.characters);
        foreach (var c in others)
            if (c != player && c is GSCharacter { IsMovedToPosition: true } gs && gs && gs.NextGlassIndex + 1 == v) EngineObject.Destroy(gs.GameObject);
        glassBridge.Glow(v - 1);
    }

    public override void OnUpdate()
    {
        if (glassBridge.IsGlowing) return;
        var player = GlassSteppingManager.Instance?.Player;
        if (player is null || !player) return;
        player.OnUpdate();
        if (player.IsJumping) GameManager.Instance?.StartCurrentLevel();
    }

    /// <summary>The sound panel of the row before the player's last jump, or the start when there is none.</summary>
    private (Vector3 Spot, Glass? Glass, bool Left) SpotBefore(int v)
    {
        var start = glassBridge.StartPosition?.Position ?? Vector3.Zero;
        if (v - 2 < 0) return (start, null, false);
        bool left = Rng.Range(0, 2) == 0;
        var glass = glassBridge.GetGlass(v - 2, left);
        if (glass is WeakenedGlass)
        {
            left = !left;
            glass = glassBridge.GetGlass(v - 2, left);
        }
        return (glass?.Center ?? start, glass, left);
    }
}
