using System.Numerics;
using Recess.Engine;
using Recess.Game.Autoplay;
using Recess.Game.Challenges.NightFight;
using Recess.Game.Tests.Autoplay;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.NightFight;

/// <summary>The fight's autopilot reckons only with the fighters in the picture: one out of it may do anything unseen.</summary>
public sealed class NightFightHiddenStateTests
{
    private const int AutopilotSeed = 4;
    private const int Stretch = 12;

    [Fact]
    public void A_rival_moved_behind_the_camera_leaves_the_autopilots_hands_the_same()
    {
        // The first game of a run makes what later ones find ready, and draws differently meanwhile.
        Play(false);
        var plain = Play(false);
        var changed = Play(true);

        Assert.True(plain.Any(f => f.Length > 0), "the stretch holds the stick's moves");
        Assert.Equal(plain, changed);
    }

    /// <summary>
    /// Fights for two seconds, then (when asked) brings a rival that is out of the picture up behind the player,
    /// facing it from a few steps away and still out of the picture (under the camera), and answers what the autopilot fed the game over the stretch.
    /// </summary>
    private static List<string> Play(bool bringRival)
    {
        using var game = GameHarness.AtLevel(10, new NightFightScene(12, 60f));
        var pilot = new Autopilot(Input.State, seed: AutopilotSeed);
        int frames = 0;
        game.TickUntil(() =>
        {
            pilot.BeforeFrame(GameHarness.FrameTime);
            return game.State == GameState.IN_GAME && ++frames > 120;
        }, seconds: 60f, what: "two seconds of the fight");
        var level = NTFManager.Instance!;
        var player = level.Player!;
        NTFBot? moved = null;
        if (bringRival)
        {
            moved = level.Characters.OfType<NTFBot>().First(b => !b.IsDead && !InPicture(b.Transform.Position));
            var spot = SpotBehind(player.Transform.Position);
            moved.navMeshAgent!.IsStopped = true;
            moved.CanAttack = false;
            moved.Transform.Position = new Vector3(spot.X, moved.Transform.Position.Y, spot.Z);
            // Facing the player: one who saw it would step out of its way.
            var towards = player.Transform.Position - spot;
            moved.Transform.Rotation = QuaternionEx.LookRotation(Vector3.Normalize(new Vector3(towards.X, 0f, towards.Z)), Vector3.UnitY);
        }
        using var log = new InputLog(Input.State);
        for (int i = 0; i < Stretch; i++)
        {
            pilot.BeforeFrame(GameHarness.FrameTime);
            game.Tick();
            if (moved is not null) Assert.False(InPicture(moved.Transform.Position), "the moved rival stays out of the picture");
        }
        return log.Frames.ToList();
    }

    /// <summary>A spot some 5 m behind the player, under the camera and out of its picture with room to spare.</summary>
    private static Vector3 SpotBehind(Vector3 player)
    {
        for (float back = 4.6f; back < 5.3f; back += 0.1f)
        {
            var spot = player - new Vector3(0f, 0f, back);
            if (!InPicture(spot) && !InPicture(spot + new Vector3(0f, 0f, 0.4f))) return spot;
        }
        Assert.Fail("no spot behind the player is out of the picture");
        return player;
    }

    private static bool InPicture(Vector3 feet)
    {
        foreach (float height in new[] { 0f, 1f, 1.8f })
        {
            var p = Camera.Main!.WorldToScreenPoint(feet + new Vector3(0f, height, 0f));
            if (p.Z > 0.01f && p.X >= 0f && p.Y >= 0f && p.X < Screen.Width && p.Y < Screen.Height) return true;
        }
        return false;
    }
}
