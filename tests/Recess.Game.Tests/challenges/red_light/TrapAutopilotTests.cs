/*
 * Lets the autopilot play the trap field against twelve bots, over and over from the lobby, until
 * four results are in or 24,000 frames have passed. At least three of the four must be wins.
 */
using Recess.Engine;
using Recess.Game.Autoplay;
using Recess.Game.Challenges.RedLight;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.RedLight;

public sealed class TrapAutopilotTests
{
    [Fact]
    public void The_autopilot_crosses_the_trap_field_in_most_plays_from_the_lobby()
    {
        using var game = GameHarness.AtLevel(4, new RedLightScene(FieldLayout.TrapField with { MinBots = 12, MaxBots = 12 }));
        var pilot = new Autopilot(Input.State, seed: 3);
        var results = new List<LevelResult>();
        bool ended = false;
        for (int frame = 0; frame < 60 * 400 && results.Count < 4; frame++)
        {
            pilot.BeforeFrame(GameHarness.FrameTime);
            game.Tick();
            bool atEnd = game.State == GameState.END_GAME;
            // The end state lasts more than one frame, so a result is taken only on the frame that
            // enters it.
            if (atEnd && !ended && RLGLManager.Instance is { } level) results.Add(level.Result);
            ended = atEnd;
        }
        pilot.Stop();
        Assert.Equal(4, results.Count);
        Assert.True(results.Count(r => r == LevelResult.Win) >= 3, string.Join(", ", results));
    }
}
