/*
 * Lets the autopilot play the paper level from the lobby, with and without a reaction delay, until
 * four results are in or 7200 frames have passed, and expects at least three wins. The autopilot
 * sets its input before each tick, so the game reads it in that same frame.
 */
using Recess.Engine;
using Recess.Game.Autoplay;
using Recess.Game.Challenges.Paper;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.Paper;

public sealed class PaperAutopilotTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)] // hands a fifth of a second behind the eyes
    public void The_autopilot_wins_most_plays_from_the_lobby(float reaction)
    {
        using var game = GameHarness.AtLevel(7, new PaperHitScene());
        var pilot = new Autopilot(Input.State, seed: 5, reaction);
        var results = new List<LevelResult>();
        bool ended = false;
        for (int frame = 0; frame < 60 * 120 && results.Count < 4; frame++)
        {
            pilot.BeforeFrame(GameHarness.FrameTime);
            game.Tick();
            bool atEnd = game.State == GameState.END_GAME;
            // The end state lasts many frames, so a result is taken just on the frame that enters
            // it.
            if (atEnd && !ended && LevelPaperHitController.Instance is { } level) results.Add(level.Result);
            ended = atEnd;
        }
        pilot.Stop();
        Assert.Equal(4, results.Count);
        Assert.True(results.Count(r => r == LevelResult.Win) >= 3, string.Join(", ", results));
    }
}
