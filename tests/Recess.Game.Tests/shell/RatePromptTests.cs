/*
 * Checks when the rating prompt opens and what each way out of it does. Playing to a win brings it
 * up after a short delay, and a preference records that it was shown. Hide acts on the chosen
 * stars: with none the prompt stays, with fewer than five it closes, and with five it goes through
 * the review service. ScriptedReview takes that service's place and counts the calls, while
 * NotNow's button, Escape and the pad's back button leave without keeping a rating.
 */
using Recess.Engine;
using Recess.Game.Platform;
using Recess.Game.UI;

namespace Recess.Game.Tests.Shell;

public class RatePromptTests
{
    /// <summary>The platform's review service as the test scripts it: requests and launches answer at once.</summary>
    private sealed class ScriptedReview : IInAppReview
    {
        public int Requests;
        public int Launches;
        /// <summary>
        /// The result the next launch reports. Requests succeed whatever this holds, so a test can
        /// make only the launch fail.
        /// </summary>
        public ReviewErrorCode LaunchAnswer = ReviewErrorCode.NoError;

        public void RequestReviewFlow(Action<ReviewInfo?, ReviewErrorCode> answered)
        {
            Requests++;
            // The callback runs before this method returns, so request and launch can both happen
            // inside one call to Hide.
            answered(new ReviewInfo("https://example.org/review"), ReviewErrorCode.NoError);
        }

        public void LaunchReviewFlow(ReviewInfo info, Action<ReviewErrorCode> finished)
        {
            Launches++;
            finished(LaunchAnswer);
        }
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_win_screen_opens_the_prompt_once_from_the_fourth_day(int day, bool opens)
    {
        using var game = new GameHarness();
        // Raises the level day - 1 times: twice for day 3, three times for day 4.
        for (int i = 1; i < day; i++) game.Game.IncreaseLevel();
        var rate = PopupRateGame.Instance!;

        game.PlayTo(LevelResult.Win);
        // The two waits bracket the delay: still closed at 0.4 seconds after the win, open by 0.6.
        game.TickSeconds(0.4f);
        Assert.False(rate.isShow);
        game.TickSeconds(0.2f);
        Assert.Equal(opens, rate.isShow);
        Assert.Equal(opens ? 1 : 0, Preferences.GetInt("showRate", 0));

        if (!opens) return;
        // Answers the prompt and wins again; a full second, well past the delay, must then bring
        // no second prompt.
        rate.ChooseStar(2);
        rate.Hide();
        game.Click(game.Level!.UIWin!.btnCollectGold!);
        game.PlayTo(LevelResult.Win);
        game.TickSeconds(1f);
        Assert.False(rate.isShow);
    }

    [Fact]
    public void Five_stars_lead_to_the_review_and_fewer_just_close()
    {
        using var game = new GameHarness();
        var rate = PopupRateGame.Instance!;
        var review = new ScriptedReview();
        rate.review = review;
        game.Tick();

        rate.Show();
        var clicks = SoundClicks();
        // No star is chosen yet, so Hide must leave the prompt open and make no click sound.
        rate.Hide();
        Assert.True(rate.isShow);
        Assert.Equal(clicks, SoundClicks());

        // The later choice replaces the earlier one: after 3 and then 5, each star in the list
        // carries the second sprite.
        rate.ChooseStar(3);
        rate.ChooseStar(5);
        Assert.All(rate.listImgStar, star => Assert.Same(rate.listSprStar[1], star.Sprite));
        rate.Hide();
        game.Tick(2);
        Assert.Equal((1, 1), (review.Requests, review.Launches));
        Assert.False(rate.isShow);
        Assert.False(WaitingCanvas.Instance!.isShow);

        rate.Show();
        rate.ChooseStar(4);
        rate.Hide();
        Assert.False(rate.isShow);
        // Still the one request from the five-star pass: four stars never reach the service.
        Assert.Equal(1, review.Requests);

        // No store page that opens here: the failure is logged, the rating kept and the player thanked on screen.
        review.LaunchAnswer = ReviewErrorCode.NoBrowser;
        rate.Show();
        rate.ChooseStar(5);
        // Capturing starts just before Hide, so the warning found below comes from this failed
        // launch.
        using var log = Log.Capture();
        rate.Hide();
        game.Tick(2);
        Assert.Contains("NoBrowser", log.Warnings);
        Assert.False(rate.isShow);
        Assert.Equal(5, Preferences.GetInt(Recess.Game.Progress.PlayerDataKeys.RateStars, 0));
        var dialog = PopupDialogCanvas.Instance!;
        Assert.True(dialog.isShow);
        Assert.Equal(PopupRateGame.ThanksMessage, dialog.Message);
    }

    [Theory]
    [InlineData("not now")]
    [InlineData("escape")]
    [InlineData("pad back")]
    public void The_prompt_can_be_left_without_a_rating(string way)
    {
        using var game = new GameHarness();
        for (int i = 1; i < 4; i++) game.Game.IncreaseLevel();
        var rate = PopupRateGame.Instance!;
        game.PlayTo(LevelResult.Win);
        game.TickSeconds(0.6f);
        Assert.True(rate.isShow);
        // Chosen but not confirmed: the stored rating of 0 below shows that leaving drops the
        // choice.
        rate.ChooseStar(2);

        game.Settle();
        var state = Input.State;
        switch (way)
        {
            case "not now":
                game.Click(rate.btnNotNow!);
                break;
            case "escape":
                state.SetKey(Key.Escape, true);
                game.Tick();
                state.SetKey(Key.Escape, false);
                game.Tick();
                break;
            default:
                state.SetGamepadButton(GamepadButton.East, true);
                game.Tick();
                state.SetGamepadButton(GamepadButton.East, false);
                game.Tick();
                break;
        }

        Assert.False(rate.isShow);
        Assert.Equal(0, Preferences.GetInt(Recess.Game.Progress.PlayerDataKeys.RateStars, 0));
        // The win screen under it is still there to be answered, and the level not left by the same key.
        Assert.True(game.Level!.UIWin!.IsShow);
        Assert.Equal(1f, Time.TimeScale); // Escape went back from the prompt; it did not pause as well
        game.Click(game.Level.UIWin.btnCollectGold!);
        game.TickSeconds(1f);
        Assert.Equal(GameState.LOBBY, game.State);
        Assert.False(rate.isShow);
    }

    /// <summary>
    /// Only a difference between two readings means something. The caller takes both with no frame
    /// between them, so nothing but Hide can change the count.
    /// </summary>
    private static int SoundClicks() => Recess.Game.Audio.SoundManager.Instance!.fxSound!.Voices.Count;
}
