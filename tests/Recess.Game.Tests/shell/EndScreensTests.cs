/*
 * Plays the test level through GameHarness to a win or a loss, then presses what the end screens
 * offer and checks coins, ads, progress and labels. Each test builds its own harness, whose
 * preferences live in memory, so gold and progress start fresh. Stored values have to be written
 * between constructing the harness with start: false and calling Start. PlayTo works from the
 * lobby, so a test that plays several levels must leave each end screen first. FillAds makes
 * videos and interstitials ready, which is what gives a later check that none was shown its
 * meaning.
 */
using Recess.Engine;
using Recess.Game.Progress;
using Recess.Game.UI;
using Recess.TestLevel;

namespace Recess.Game.Tests.Shell;

public class EndScreensTests
{
    [Fact]
    public void The_money_upgrade_raises_the_win_and_the_video_pays_five_times_without_an_interstitial()
    {
        // Held back from starting so that the stored upgrade level is already in the preferences
        // when the game comes up.
        using var game = new GameHarness(start: false);
        Preferences.SetString("Stats", """{"upgradedLevels":{"Money":25}}""");
        game.Start();
        var win = game.PlayTo(LevelResult.Win).UIWin!;

        // A win is worth 100 coins and each Money level adds one percent: 100 + 25 = 125, and the
        // video offers 5 × 125 = 625.
        Assert.Equal("COLLECT 125", win.txtCoin!.Value);
        Assert.Equal("+625", win.txtCoinBonus!.Value);
        Assert.Contains("level_win_001", game.Events.Names);

        game.FillAds();
        game.Click(win.btnX3Coin!);
        Assert.Equal(new[] { "video_x3_gold_end_game" }, game.Ads.Rewarded.Shown);
        game.WatchVideo();
        // The video's 625 replaces the plain 125 rather than adding to it, since the profile
        // started with no gold.
        Assert.Equal(625, game.Game.Profile.GetGold());
        Assert.False(win.btnX3Coin!.GameObject.ActiveSelf);
        game.TickUntil(() => game.State == GameState.LOBBY, what: "the lobby");
        // An interstitial was ready from FillAds, so an empty list means that none was asked for
        // after the video.
        Assert.Empty(game.Ads.Interstitial.Shown);

        // A second reward for the same video (or a press of collect under it) pays nothing more.
        game.Ads.Rewarded.GrantReward();
        game.Tick();
        Assert.Equal(625, game.Game.Profile.GetGold());
    }

    [Fact]
    public void An_extreme_stored_upgrade_level_pays_a_bounded_win_instead_of_wrapping_the_coins()
    {
        // Some gold is stored as well, so a wrapped sum would show up in the total and not only in
        // the labels.
        using var game = new GameHarness(start: false);
        Preferences.SetInt("GOLD", 1234);
        Preferences.SetString("Stats", """{"upgradedLevels":{"Money":2147483647}}""");
        game.Start();
        var win = game.PlayTo(LevelResult.Win).UIWin!;

        // The stored level counts only up to Stats.MaxLevel. The bonus is rounded up to whole
        // coins, as level 25 would give ceil(25 × 0.01 × 100) = 25.
        int paid = 100 + (int)MathF.Ceiling(Stats.MaxLevel * 0.01f * 100);
        Assert.Equal($"COLLECT {paid}", win.txtCoin!.Value);
        Assert.Equal($"+{5 * paid}", win.txtCoinBonus!.Value);
        game.Click(win.btnCollectGold!);
        Assert.Equal(1234 + paid, game.Game.Profile.GetGold());
    }

    [Fact]
    public void Collect_pays_once_and_asks_for_the_win_interstitial()
    {
        using var game = new GameHarness();
        var win = game.PlayTo(LevelResult.Win).UIWin!;
        // Filled from the first frame it is shown: the next reward's picture is there before the track counts.
        Assert.NotNull(win.iconReward!.Sprite);
        // Both kinds of ad are made ready and the video is then withdrawn, leaving only the
        // interstitial able to show.
        game.FillAds();
        game.Ads.Rewarded.Ready = false;

        // Pressed twice on purpose: the gold must end at 100, not 200, and the interstitial must
        // be listed once.
        game.Click(win.btnCollectGold!);
        game.Click(win.btnCollectGold!);
        game.TickUntil(() => game.State == GameState.LOBBY, what: "the lobby");

        Assert.Equal(100, game.Game.Profile.GetGold());
        Assert.Equal(new[] { "end_game_win" }, game.Ads.Interstitial.Shown);
    }

    [Fact]
    public void The_lose_screen_offers_its_video_for_ten_seconds_and_labels_it_by_the_level()
    {
        using var game = new GameHarness();
        game.PlayTo(LevelResult.Lose);
        var lose = game.Ui.UiLose!;
        Assert.Equal("Revive", lose.txtSkipLevel!.Value);
        Assert.Contains("level_lose_001", game.Events.Names);

        // Half of the ten seconds has passed, so the fill stands near 0.5; the range allows for
        // the few frames around the screen's opening.
        game.TickSeconds(5f);
        Assert.True(lose.btnSkipLevel!.GameObject.ActiveSelf);
        Assert.InRange(lose.imgSkipLevelBg!.FillAmount, 0.45f, 0.55f);
        // Brings the total to 10.1 s, just past the limit, where the fill is full and the button
        // is gone.
        game.TickSeconds(5.1f);
        Assert.Equal(1f, lose.imgSkipLevelBg.FillAmount);
        Assert.False(lose.btnSkipLevel.GameObject.ActiveSelf);

        // A press that arrives at the very end (fill 1) asks for no video.
        game.FillAds();
        // The handler is called directly because the hidden button can't be reached by the
        // pointer. A video is ready by now, so only the elapsed offer can keep it from showing.
        lose.OnClickRevive();
        Assert.Empty(game.Ads.Rewarded.Shown);

        game.Click(lose.btnRetry!);
        game.TickUntil(() => game.State == GameState.LOBBY, what: "the lobby");
        Assert.Equal(new[] { "end_game_lose" }, game.Ads.Interstitial.Shown);
        // A loss that is retried leaves the player on the same level.
        Assert.Equal(1, game.Game.DataLevel.DisplayLevel);
    }

    [Theory]
    [InlineData(true, "video_revive_video_reward_")]
    [InlineData(false, "video_next_video_reward_")]
    public void The_video_of_the_lose_screen_revives_or_skips(bool revivable, string placement)
    {
        // The level's Revivable flag decides both the button's label and what its video pays:
        // another try at the same level, or a move to the next.
        using var game = new GameHarness(new TestLevelScene { Revivable = revivable });
        var level = game.PlayTo(LevelResult.Lose);
        Assert.Equal(revivable ? "Revive" : "Next", game.Ui.UiLose!.txtSkipLevel!.Value);

        game.FillAds();
        game.Click(game.Ui.UiLose.btnSkipLevel!);
        Assert.Equal(new[] { placement }, game.Ads.Rewarded.Shown);
        game.WatchVideo();
        // Gives the lose screen a moment to close after the reward before its state is read.
        game.TickSeconds(0.3f);

        Assert.False(game.Ui.UiLose.IsShow);
        if (revivable)
        {
            Assert.Equal(GameState.IN_GAME, game.State);
            Assert.Equal(1, level.ReviveCount);
            Assert.Equal(1, game.Game.DataLevel.DisplayLevel);
        }
        else
        {
            // Skipping goes through the lobby and moves progress on by one, from level 1 to 2,
            // where reviving keeps level 1 and goes straight back to play.
            game.TickUntil(() => game.State == GameState.LOBBY, what: "the lobby");
            Assert.Equal(2, game.Game.DataLevel.DisplayLevel);
            Assert.Equal("DAY 2", game.Ui.UiMainLobby!.txtCurentLevel!.Value);
        }
        Assert.Empty(game.Ads.Interstitial.Shown);
    }

    [Fact]
    public void The_cause_of_a_loss_shows_under_the_word_and_on_the_lose_screen_and_a_second_loss_names_its_own()
    {
        using var game = new GameHarness(new TestLevelScene { Revivable = true });
        // Both cause lines sit under objects that are hidden until a loss, so the search has to
        // include inactive ones.
        var banner = game.Ui.ImgEliminated!.GetComponentInChildren<EliminationCauseLine>(includeInactive: true)!;
        var onLoseScreen = game.Ui.UiLose!.GetComponentInChildren<EliminationCauseLine>(includeInactive: true)!;
        var level = game.PlayFromLobby();
        foreach (var cause in new[] { EliminationCause.Moved, EliminationCause.TimeUp })
        {
            // The cause is set before the result is decided, so that it is in place when the word
            // comes up.
            level.lossCause = cause;
            level.Decide(LevelResult.Lose);
            // A few frames are enough for the word to appear while the game has yet to reach
            // END_GAME, so the banner is checked before the lose screen.
            game.Tick(3);
            Assert.True(banner.GameObject.ActiveInHierarchy);
            Assert.Equal(cause.Phrase, banner.text!.Value);
            game.TickUntil(() => game.State == GameState.END_GAME, what: "the end of the level");
            Assert.True(onLoseScreen.GameObject.ActiveInHierarchy);
            Assert.Equal(cause.Phrase, onLoseScreen.text!.Value);

            game.FillAds();
            game.Click(game.Ui.UiLose.btnSkipLevel!);
            game.WatchVideo();
            game.TickUntil(() => game.State == GameState.IN_GAME, what: "the revived play");
            // Reviving clears the cause; the second round then shows that TimeUp replaces Moved in
            // both places.
            Assert.Null(level.Cause);
        }
    }

    [Fact]
    public void The_reward_track_counts_wins_in_percent_and_opens_the_popup_when_full()
    {
        using var game = new GameHarness();
        // The first reward needs three wins, so three rounds fill its track exactly, and the
        // second entry gives the index somewhere to move.
        game.Game.PlayerDataManager.dataRewardEndGame = new DataRewardEndGame
        {
            Datas = { new RewardEndGame(TypeEquipment.HAT, 4, numberWin: 3, numberCoinReplace: 300), new RewardEndGame(TypeEquipment.PET, 2, 2, 200) },
        };
        var shown = new List<string>();
        var popup = game.Ui.PopupRewardEndGame!;
        for (int win = 1; win <= 3; win++)
        {
            var screen = game.PlayTo(LevelResult.Win).UIWin!;
            // Lets the track finish counting up before its text is read.
            game.TickSeconds(2f);
            shown.Add(screen.txtProcessReward!.Value);
            Assert.Equal(win == 3, popup.IsShow);
            // On the third win the popup is open instead, and its video button is the next thing
            // to press; the earlier wins are collected to get back to the lobby.
            if (win < 3)
            {
                Assert.Equal(win, game.Game.PlayerDataManager.GetProcessReceiveRewardEndGame());
                game.Click(screen.btnCollectGold!);
            }
        }
        // Percentages are cut, not rounded: 2 of 3 wins is 66.67 and reads 66%.
        Assert.Equal(new[] { "33%", "66%", "100%" }, shown);
        // The win count is back at zero as soon as the track is full, before the reward has been
        // claimed.
        Assert.Equal(0, game.Game.PlayerDataManager.GetProcessReceiveRewardEndGame());
        Assert.Equal(TypeEquipment.HAT, popup.Reward!.Type);
        Assert.True(popup.objParentRewards!.ActiveSelf);
        Assert.True(popup.btnVideo!.GameObject.ActiveSelf);
        Assert.False(popup.btnClaim!.GameObject.ActiveSelf);

        game.FillAds();
        game.Click(popup.btnVideo);
        Assert.Equal("video_reward_end_game", game.Ads.Rewarded.Shown[^1]);
        game.WatchVideo();
        var data = game.Game.PlayerDataManager;
        // Watching the video unlocks the hat, puts it on and moves the track to the second entry.
        Assert.True(data.GetUnlockSkin(TypeEquipment.HAT, 4));
        Assert.Equal(4, data.GetIdEquipSkin(TypeEquipment.HAT));
        Assert.Equal(1, data.GetCurrentIndexRewardEndGame());
        Assert.False(popup.IsShow);
    }

    [Fact]
    public void An_owned_reward_shows_its_coins_and_an_index_past_the_list_falls_back_to_the_first_entry()
    {
        using var game = new GameHarness();
        var data = game.Game.PlayerDataManager;
        data.dataRewardEndGame = new DataRewardEndGame { Datas = { new RewardEndGame(TypeEquipment.SKIN, 3, numberWin: 1, numberCoinReplace: 300) } };
        // Owning the skin beforehand makes the reward its replacement of 300 coins, and index 5
        // lies well past the single entry.
        data.SetUnlockSkin(TypeEquipment.SKIN, 3);
        data.SetCurrentIndexRewardEndGame(5);

        var screen = game.PlayTo(LevelResult.Win).UIWin!;
        // One win fills this track, so the popup follows once the count has run.
        game.TickSeconds(1.5f);

        Assert.Equal(0, data.GetCurrentIndexRewardEndGame());
        Assert.Equal("+300", screen.txtCoinReward!.Value);
        Assert.True(screen.txtCoinReward.GameObject.ActiveSelf);
        var popup = game.Ui.PopupRewardEndGame!;
        Assert.True(popup.IsShow);
        Assert.Equal("+300", popup.txtCoinReplace!.Value);

        game.FillAds();
        game.Click(popup.btnVideo!);
        game.WatchVideo();
        // Only the replacement coins arrive: the win's own 100 were never collected.
        Assert.Equal(300, game.Game.Profile.GetGold());

        // Declining moves the track on (the remote default): the next win starts the list again from its wrap.
        Assert.Equal(1, data.GetCurrentIndexRewardEndGame());
    }
}
