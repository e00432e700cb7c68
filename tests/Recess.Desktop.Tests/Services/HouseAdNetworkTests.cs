/*
 * Drives the built-in ad network through the game's ad calls and moves time by hand with Tick and
 * TickSeconds. An ad must first load, which takes the configured delay, before a request can show
 * it as the current card. The card then holds the game's time still until it closes, and closing
 * is what pays the reward. The waits are chosen just before or just after each limit, so changing
 * a delay or a card's length means changing these numbers too.
 */
using Recess.Desktop.Services;
using Recess.Engine;
using Recess.Game;
using Recess.Game.Ads;

namespace Recess.Desktop.Tests.Services;

public class HouseAdNetworkTests
{
    [Fact]
    public void A_rewarded_video_counts_down_then_pays_when_closed()
    {
        using var run = new ServicesRun("""{ "ads": { "fillRate": 1, "loadDelaySeconds": 0.5 } }""");
        var ads = run.StartAds();
        var paid = new List<int>();
        // No time has passed since the start, so nothing has loaded and the request is turned
        // down.
        Assert.Equal(RewardAdStatus.NoVideoNoInterstitialReward, ads.ShowAdsReward(paid.Add, Helper.video_shop_skin, false));

        run.TickSeconds(0.6f);
        Assert.Equal(RewardAdStatus.ShowVideoReward, ads.ShowAdsReward(paid.Add, Helper.video_shop_skin, true));
        var card = run.Network.Current!;
        Assert.Equal((HouseAdKind.RewardedVideo, Helper.video_shop_skin, 5), (card.Kind, card.Placement, card.SecondsLeft));
        // Game time stands still under the card, yet the countdown below goes on, so it must not
        // run on scaled time.
        Assert.Equal(0f, Time.TimeScale);

        run.TickSeconds(2.1f);
        // After 2.1 of 5 seconds 2.9 remain, shown as 3 because the count rounds up.
        Assert.Equal(3, card.SecondsLeft);
        Assert.False(run.Network.CloseCard());
        // Brings the total to 5.1 seconds, just past the countdown. The reward still waits for the
        // card to be closed.
        run.TickSeconds(3f);
        Assert.True(card.HasCloseButton);
        Assert.Empty(paid);

        Assert.True(run.Network.CloseCard());
        Assert.Equal(new[] { 1 }, paid);
        Assert.Null(run.Network.Current);
        Assert.Equal(1f, Time.TimeScale);

        // The next video starts loading when this one closes.
        run.TickSeconds(0.6f);
        Assert.True(run.Network.Rewarded.IsReady("any"));
    }

    [Fact]
    public void The_interstitial_fallback_closes_by_itself_and_pays_once()
    {
        // No rewarded unit: only interstitials can load.
        using var run = new ServicesRun("""{ "ads": { "loadDelaySeconds": 0.2, "rewardedAdUnit": "" } }""");
        var ads = run.StartAds();
        var paid = new List<int>();
        run.TickSeconds(0.3f);

        Assert.Equal(RewardAdStatus.ShowInterstitialReward, ads.ShowAdsReward(paid.Add, Helper.video_reward_gift_box, true));
        var card = run.Network.Current!;
        Assert.Equal(HouseAdKind.Interstitial, card.Kind);
        // An interstitial just shown refuses to be closed by hand; it leaves after three seconds,
        // which the waits of 2.9 and 0.2 straddle.
        Assert.False(run.Network.CloseCard());
        run.TickSeconds(2.9f);
        Assert.Empty(paid);
        run.TickSeconds(0.2f);
        Assert.Null(run.Network.Current);
        Assert.Equal(new[] { 1 }, paid);

        run.TickSeconds(0.3f);
        Assert.True(ads.ShowInterstitial("end_game_win", (int)AdEnums.ShowType.INTERSTITIAL));
        run.TickSeconds(3.2f);
        // The plain interstitial pays nothing, and the earlier reward is not paid again: the list
        // still holds one entry.
        Assert.Equal(new[] { 1 }, paid);
    }

    [Theory]
    [InlineData("""{ "ads": { "fillRate": 0, "loadDelaySeconds": 0.1 } }""", RewardAdStatus.NoVideoNoInterstitialReward)]
    [InlineData("""{ "ads": { "offline": true, "loadDelaySeconds": 0.1 } }""", RewardAdStatus.NoInternet)]
    public void Fill_and_the_offline_switch_are_settings(string settings, RewardAdStatus expected)
    {
        using var run = new ServicesRun(settings);
        var ads = run.StartAds();
        run.TickSeconds(1f);
        // Being offline has its own answer, so the game can tell it from a network that has no ad
        // to give.
        Assert.Equal(expected, ads.ShowAdsReward(_ => { }, Helper.video_reward_lucky_wheel, true));
        Assert.Null(run.Network.Current);
    }

    [Fact]
    public void A_partial_fill_rate_fills_about_that_share_of_loads()
    {
        using var run = new ServicesRun("""{ "ads": { "fillRate": 0.3, "loadDelaySeconds": 0 } }""");
        var format = run.Network.Interstitial;
        int filled = 0, fails = 0;
        format.Loaded += (_, _) => filled++;
        format.LoadFailed += (_, _) => fails++;
        for (int i = 0; i < 2000; i++)
        {
            format.Load("de0c8ab9d4d09fc2");
            run.Tick();
            // A filled ad is shown and given 3.1 seconds to close before the next load, so that
            // each round starts with nothing ready.
            if (format.IsReady("x"))
            {
                format.Show("x", "p");
                run.TickSeconds(3.1f);
            }
        }
        // Each load must answer exactly once, either as filled or as failed.
        Assert.Equal(2000, filled + fails);
        // The band allows 520 to 680 fills around the expected 600. One standard deviation is
        // about 0.01, so chance alone rarely leaves it.
        Assert.InRange(filled / 2000.0, 0.26, 0.34);
    }

    [Fact]
    public void The_banner_shows_at_the_bottom_once_created()
    {
        using var run = new ServicesRun();
        var ads = run.StartAds();
        Assert.True(ads.ShowBanner(1));
        Assert.False(run.Network.Banner.IsVisible); // not created until the network is initialised
        run.Tick();
        Assert.True(run.Network.Banner.IsVisible);
        Assert.Equal(Recess.Game.Platform.AdPosition.BottomCenter, run.Network.Banner.Position);
    }

    [Fact]
    public void The_rewarded_interstitial_placeholder_never_loads()
    {
        using var run = new ServicesRun("""{ "ads": { "loadDelaySeconds": 0 } }""");
        var ads = run.StartAds(TypeAdsMax.Inter | TypeAdsMax.Reward | TypeAdsMax.Inter_Reward);
        int failures = 0;
        // The handler is attached before the first tick, so the failure answered during the ticks
        // is counted.
        run.Network.RewardedInterstitial.LoadFailed += (_, _) => failures++;
        run.Tick(3);
        Assert.True(failures >= 1);
        Assert.False(run.Network.RewardedInterstitial.IsReady("x"));
        Assert.NotNull(ads);
    }
}
