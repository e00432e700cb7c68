/*
 * Checks the upgrade panel, where speed and money levels are sold for coins or for a rewarded
 * video. Open presets the gold and any other stored values and goes in through the lobby, Item
 * picks one upgrade's row, and Shown reads its level, price and two buttons as one tuple. The
 * level shown is one above the stored level, and the price is 50 times the number shown: stored 0
 * reads Lvl 1 at 50, stored 9 reads Lvl 10 at 500. Stored levels are read through the static
 * GameManager.Stats, so they belong to the game that Open has just built.
 */
using Recess.Game.Progress;
using Recess.Game.UI;

namespace Recess.Game.Tests.Meta;

public class UpgradeTests
{
    private static MetaGame Open(int gold, Action<PlayerDataPresets>? more = null)
    {
        var game = new MetaGame(p =>
        {
            p.Int("GOLD", gold);
            more?.Invoke(p);
        });
        // The button is looked up by its object name, so renaming that object breaks every test
        // here.
        game.Click(game.Ui.UiMainLobby!.GetComponentsInChildren<Engine.Button>(true).Single(b => b.GameObject.Name == "BtnUpgrade"));
        Assert.True(game.Upgrade.IsShow);
        return game;
    }

    private static UIUpgradeItem Item(MetaGame game, Stats.Type type) => game.Upgrade.items.Single(i => i.statsType == type);

    private static (string Level, string Price, bool Coins, bool Video) Shown(UIUpgradeItem item) =>
        (item.txtLevel!.Value, item.txtPrice!.Value, item.btnAction!.GameObject.ActiveSelf, item.btnWatchVideo!.GameObject.ActiveSelf);

    /// <summary>
    /// Four purchases cost 50 + 100 + 150 + 200 = 500 and leave 9500 coins. Level five still offers
    /// no coin button, so it is the level number and not the balance that asks for the video.
    /// </summary>
    [Fact]
    public void Prices_rise_by_fifty_a_level_and_every_fifth_level_takes_a_video()
    {
        using var game = Open(gold: 10000);
        var speed = Item(game, Stats.Type.Speed);
        Assert.Equal(("Lvl 1", "50", true, false), Shown(speed));
        int[] prices = { 50, 100, 150, 200 };
        foreach (int price in prices)
        {
            int before = game.Profile.GetGold();
            game.Click(speed.btnAction);
            Assert.Equal(before - price, game.Profile.GetGold());
        }
        Assert.Equal(4, GameManager.Stats.GetUpgradeLevel(Stats.Type.Speed));
        Assert.Equal(("Lvl 5", "250", false, true), Shown(speed));

        // The fifth level only for a video; the sixth is for coins again.
        game.WatchVideo(speed.btnWatchVideo);
        Assert.Equal(5, GameManager.Stats.GetUpgradeLevel(Stats.Type.Speed));
        Assert.Equal(("Lvl 6", "300", true, false), Shown(speed));
        Assert.Contains("video_reward_upgrade_Speed", game.Ads.Rewarded.Shown);
        // Five speed levels at 0.02 each give 0.1.
        Assert.Equal(0.1f, GameManager.Stats.GetValue(Stats.Type.Speed), 5);
    }

    /// <summary>
    /// The first level costs 50, so 49 is the highest balance that cannot pay for it.
    /// </summary>
    [Fact]
    public void Short_of_the_price_the_video_is_offered_instead()
    {
        using var game = Open(gold: 49);
        var money = Item(game, Stats.Type.Money);
        Assert.False(money.btnAction!.GameObject.ActiveSelf);
        Assert.False(money.txtPrice!.GameObject.ActiveSelf);
        Assert.True(money.btnWatchVideo!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Buying_one_upgrade_prices_the_other_against_the_new_balance()
    {
        using var game = Open(gold: 60);
        var speed = Item(game, Stats.Type.Speed);
        var money = Item(game, Stats.Type.Money);
        Assert.True(money.btnAction!.GameObject.ActiveSelf);

        // Buying speed leaves 60 - 50 = 10. The money row was not clicked, yet it has to refresh
        // as well, or it would go on offering a purchase the player can no longer pay.
        game.Click(speed.btnAction);

        Assert.Equal(10, game.Profile.GetGold());
        Assert.Equal(("Lvl 1", "50", false, true), Shown(money));
        Assert.Equal(("Lvl 2", "100", false, true), Shown(speed));
    }

    [Fact]
    public void A_video_reward_after_the_panel_closed_pays_nothing()
    {
        using var game = Open(gold: 0);
        var money = Item(game, Stats.Type.Money);
        // The ad is driven by hand here, not through WatchVideo, so that the panel can close
        // between the click and the reward. The tick afterwards gives a delayed payout the chance
        // to show up.
        game.Ads.Rewarded.Ready = true;
        game.Click(money.btnWatchVideo);
        game.Upgrade.OnBackPressed();
        game.Ads.Rewarded.GrantReward();
        game.Tick();
        Assert.Equal(0, GameManager.Stats.GetUpgradeLevel(Stats.Type.Money));
    }

    [Fact]
    public void Stored_levels_show_at_once_and_no_connection_says_so()
    {
        using var game = Open(gold: 0, p => p.Text("Stats", "{\"upgradedLevels\":{\"Money\":9}}"));
        var money = Item(game, Stats.Type.Money);
        Assert.Equal(("Lvl 10", "500", false, true), Shown(money));
        // The connection is cut after the panel has opened, so the check has to happen at the
        // click.
        Platform.PlatformServices.Current.Network = new Services.FixedReachability(false);
        game.Click(money.btnWatchVideo);
        Assert.Equal("No Internet!", game.Message);
    }

    [Fact]
    public void A_purchase_is_one_save_and_the_top_level_is_not_sold()
    {
        using var game = Open(gold: 1_000_000_000, p => p.Text("Stats", $"{{\"upgradedLevels\":{{\"Money\":{Stats.MaxLevel}}}}}"));
        var speed = Item(game, Stats.Type.Speed);
        // The counter is read right before the click, so saves made while opening do not count.
        // Gold and level change together in one save.
        long saves = Engine.Preferences.Store.Saves;
        game.Click(speed.btnAction);
        Assert.Equal(1, Engine.Preferences.Store.Saves - saves);
        Assert.Equal(1_000_000_000 - 50, game.Profile.GetGold());
        Assert.Equal(1, GameManager.Stats.GetUpgradeLevel(Stats.Type.Speed));

        // At the top the level shows, but neither coins nor a video buy more: coins would go for nothing.
        var money = Item(game, Stats.Type.Money);
        Assert.False(money.btnAction!.GameObject.ActiveSelf);
        Assert.False(money.btnWatchVideo!.GameObject.ActiveSelf);
        // The handler is called directly because its button is hidden. It must refuse on its own,
        // not rely on the button being out of reach.
        money.OnClickBuyWithCoins();
        Assert.Equal(1_000_000_000 - 50, game.Profile.GetGold());
        Assert.Equal(Stats.MaxLevel, GameManager.Stats.GetUpgradeLevel(Stats.Type.Money));
    }

    /// <summary>
    /// Money gives 100 + level coins, and speed gives 2% a level, so level 3 reads +6% with +8%
    /// next. The maxed flag is passed in, not worked out from the level, and it drops the part
    /// about the next level.
    /// </summary>
    [Theory]
    [InlineData(Stats.Type.Money, 0, false, "100 coins a win, next 101")]
    [InlineData(Stats.Type.Money, 1, false, "101 coins a win, next 102")]
    [InlineData(Stats.Type.Speed, 3, false, "+6% speed, next +8%")]
    [InlineData(Stats.Type.Speed, 10, true, "+20% speed")]
    public void Each_upgrade_says_what_it_gives_and_what_the_next_level_adds(Stats.Type type, int level, bool maxed, string expected) =>
        Assert.Equal(expected, UIUpgradeItem.Describe(type, level, maxed));
}
