using Recess.Engine;
using Recess.Game.Autoplay;
using Recess.Game.Challenges.Glass;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.Glass;

/// <summary>The autopilot on the real bridge, from the lobby, through the same taps a person makes.</summary>
public sealed class GlassSteppingStrategyTests
{
    [Fact]
    public void The_autopilot_watches_the_hint_and_crosses_on_the_panels_it_saw_light_up()
    {
        using var game = GameHarness.AtLevel(GlassChallenge.BuildIndex, new GlassScene { MinBots = 6, MaxBots = 6 });
        var pilot = new Autopilot(Input.State, seed: 5);
        int wins = 0, plays = 0;
        bool counted = false;
        game.TickUntil(() =>
        {
            pilot.BeforeFrame(GameHarness.FrameTime);
            var level = GlassSteppingManager.Instance;
            if (game.State == GameState.END_GAME && level is not null && !counted)
            {
                counted = true;
                plays++;
                if (level.Result == LevelResult.Win) wins++;
            }
            if (game.State != GameState.END_GAME) counted = false;
            return plays == 3;
        }, seconds: 240f, what: "three plays of the bridge");
        Assert.True(wins >= 2, $"won {wins} of {plays}");
        // Each win added a row to the first play's five.
        Assert.Equal(5 + wins, Preferences.GetInt(Helper.GlassCount, 5));
    }
}
