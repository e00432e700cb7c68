/*
 * Runs a seeded autopilot through four marble plays in a row, feeding its input before each tick,
 * and asks for at least three wins.
 */
using Recess.Engine;
using Recess.Game.Autoplay;
using Recess.Game.Challenges.Marble;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.Marble;

public sealed class MarbleAutopilotTests
{
    [Fact]
    public void The_autopilot_wins_most_plays_as_the_target_grows()
    {
        using var game = GameHarness.AtLevel(MarbleChallenge.BuildIndex, new MarbleScene());
        var pilot = new Autopilot(Input.State, seed: 4);
        var results = new List<LevelResult>();
        bool ended = false;
        // At most 60 * 200 = 12000 frames, so a stuck play fails the count below instead of
        // hanging.
        for (int frame = 0; frame < 60 * 200 && results.Count < 4; frame++)
        {
            pilot.BeforeFrame(GameHarness.FrameTime);
            game.Tick();
            bool atEnd = game.State == GameState.END_GAME;
            // The previous frame's state limits each play to one entry, however long END_GAME
            // lasts.
            if (atEnd && !ended && LevelMarbleManager.Instance is { } level) results.Add(level.Result);
            ended = atEnd;
        }
        pilot.Stop();
        Assert.Equal(4, results.Count);
        Assert.True(results.Count(r => r == LevelResult.Win) >= 3, string.Join(", ", results));
    }
}
