/*
 * Checks that bots coming up behind a standing player steer round it. The player runs only until
 * play begins and then stops; three bots are set in a column behind it, shifted along X by the
 * theory's offset, and the test watches frame by frame until one has passed or the player is dead.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.RedLight;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.RedLight;

/// <summary>A player who has stopped is not run into by the bots coming up behind.</summary>
public sealed class CrowdAroundThePlayerTests : IDisposable
{
    private readonly GameHarness game;

    public CrowdAroundThePlayerTests()
    {
        game = GameHarness.AtLevel(2, new RedLightScene(FieldLayout.Open with { MinBots = 3, MaxBots = 3, GameTime = 60f }));
    }

    public void Dispose()
    {
        Input.State.ReleaseAll();
        game.Dispose();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.6f)]
    [InlineData(-0.4f)]
    public void Bots_running_up_behind_a_standing_player_go_round_it(float offsetX)
    {
        game.EnterLevel();
        Input.State.SetKey(Key.W, true);
        game.TickUntil(() => game.State == GameState.IN_GAME, what: "play");
        Input.State.SetKey(Key.W, false);
        var level = RLGLManager.Instance!;
        var player = level.Player!;
        game.TickSeconds(0.5f);

        // The bots line up in the player's lane, a few metres behind it, as the crowd does at the start.
        var at = player.Transform.Position;
        var bots = level.Characters.OfType<RLGLBot>().ToList();
        for (int i = 0; i < bots.Count; i++)
        {
            // The controller is off while the transform is set by hand, so the two do not disagree
            // about where the bot is. The bots end up 3, 5.5 and 8 behind the player.
            bots[i].Controller!.Enabled = false;
            bots[i].Transform.Position = new Vector3(at.X + offsetX, at.Y, at.Z - 3f - 2.5f * i);
            bots[i].Controller!.Enabled = true;
        }

        bool pushed = false, pushing = false, passed = false;
        game.TickUntil(() =>
        {
            // Gathered with |= because a push may be over before the wait ends.
            pushed |= player.IsBeingPushed || player.IsLyingDown;
            pushing |= player.IsPushing;
            passed = bots.Any(b => b && !b.IsDead && b.Transform.Position.Z > player.Transform.Position.Z + 1f);
            // Ending on death as well lets the asserts below name the cause instead of the wait
            // timing out.
            return passed || player.IsDead;
        }, seconds: 30f, what: "a bot past the player");
        Assert.False(pushed, "the standing player was knocked over");
        Assert.False(pushing, "the standing player counted as pushing");
        Assert.False(player.IsDead, player.Cause?.Phrase);
    }
}
