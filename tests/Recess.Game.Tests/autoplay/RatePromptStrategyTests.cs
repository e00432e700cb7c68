/*
 * Plays the rating prompt with the autopilot, takes back the first star it picks, and checks that
 * it picks again until the prompt closes with three or four stars saved.
 */
using Recess.Engine;
using Recess.Game.Autoplay;
using Recess.Game.Tests.Shell;
using Recess.Game.UI;

namespace Recess.Game.Tests.Autoplay;

public class RatePromptStrategyTests
{
    [Fact]
    public void A_star_press_the_prompt_did_not_take_is_made_again_rather_than_confirming_nothing_forever()
    {
        using var game = new GameHarness();
        game.TickUntil(() => game.State == GameState.LOBBY && game.Ui.UiMainLobby!.IsShow, what: "the lobby");
        var rate = PopupRateGame.Instance!;
        var pilot = new Autopilot(Input.State, seed: 3);
        rate.Show();
        bool swallowed = false;
        game.TickUntil(() =>
        {
            pilot.BeforeFrame(GameHarness.FrameTime);
            // The first star the autopilot picks is lost, as a press made while the prompt was opening is.
            if (!swallowed && rate.star > 0)
            {
                // Set once, so later picks stand; taking back each one would keep the prompt open
                // until the 20 seconds ran out.
                swallowed = true;
                rate.ChooseStar(0);
            }
            return !rate.isShow;
        }, seconds: 20f, what: "the prompt to be answered");
        // Without this the test could pass with no star ever lost.
        Assert.True(swallowed);
        Assert.InRange(Preferences.GetInt("RateStars", 0), 3, 4);
    }
}
