/*
 * Runs the camera controller inside a full game started from the lobby, because it follows the
 * level's player. The test moves the player, ticks the game and compares positions through three
 * phases: not following, easing in, and locked on.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Core;

public class CameraControllerTests
{
    [Fact]
    public void Following_eases_in_with_depth_at_once_then_moves_rigidly_at_its_height()
    {
        using var game = new GameHarness();
        game.PlayFromLobby();
        var player = game.Level!.PlayerTransform!;
        var listener = new GameObject("Listener").AddComponent<AudioListener>();
        var camera = new GameObject("Camera").AddComponent<CameraController>();
        camera.audioListener = listener;
        camera.offset = new Vector3(0f, 8f, -6f);
        // Starts far from the target so that the easing on x can be seen.
        camera.Transform.Position = new Vector3(20f, 30f, 40f);

        player.Position = new Vector3(1f, 0f, 2f);
        game.Tick();
        Assert.Equal(player.Position, listener.Transform.Position);
        Assert.Equal(new Vector3(20f, 30f, 40f), camera.Transform.Position); // not following yet

        camera.IsFollowing = true;
        game.Tick();
        var first = camera.Transform.Position;
        // Player z 2 plus offset z -6.
        Assert.Equal(-4f, first.Z); // depth on the target at once
        Assert.True(first.X < 20f && first.X > 1f, $"x eases in ({first.X})");
        game.TickUntil(() => camera.positionReached, 2f, "the camera to arrive");

        player.Position = new Vector3(5f, 3f, 9f);
        game.Tick();
        // x is 5 + 0 and z is 9 - 6. y stays at the offset's 8, not 3 + 8, so the player's height
        // is ignored.
        Assert.Equal(new Vector3(5f, 8f, 3f), camera.Transform.Position);

        // Setting the flag again, even while it is already true, restarts the approach.
        camera.IsFollowing = true;
        Assert.False(camera.positionReached);
    }
}
