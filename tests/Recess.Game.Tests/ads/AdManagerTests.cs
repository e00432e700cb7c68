/*
 * Checks what the ad manager does with requests for rewarded videos, interstitials and banners:
 * which status it returns, which analytics events it logs and when it pays. Every test builds an
 * AdsFixture, whose scripted formats start with no ad ready, and then plays the network's part by
 * hand with calls such as GrantReward or Close. Showing an ad pays nothing by itself; payment
 * follows from those later events.
 */
using NimbexTeam.Sdk.Services.Manager;
using Recess.Engine;
using Recess.Game.Ads;

namespace Recess.Game.Tests.Ads;

public class AdManagerTests
{
    /// <summary>
    /// The auto-log flag affects only the logged events; the status and the absence of loads are
    /// the same in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "Monetize_reward_no_internet", "Monetize_interstitial_no_internet" })]
    [InlineData(false, new string[0])]
    public void Without_network_no_ad_is_asked_for(bool isAutoLog, string[] expected)
    {
        var f = new AdsFixture(online: false);
        // A video is ready, so only the missing network can be what stops it.
        f.Network.Rewarded.Ready = true;
        // Set-up may already have loaded, so the check compares against this count and not against
        // zero.
        int loadsBefore = f.Network.Rewarded.LoadTimes.Count + f.Network.Interstitial.LoadTimes.Count;

        var status = f.Ads.ShowAdsReward(_ => { }, Helper.video_shop_skin, isAutoLog);

        Assert.Equal(RewardAdStatus.NoInternet, status);
        Assert.Equal(expected, f.Events.Names);
        Assert.Empty(f.Network.Rewarded.Shown);
        Assert.Equal(loadsBefore, f.Network.Rewarded.LoadTimes.Count + f.Network.Interstitial.LoadTimes.Count);
    }

    [Fact]
    public void Nothing_loaded_logs_the_three_failures_in_order_and_starts_loading_the_fallback()
    {
        var f = new AdsFixture();
        // Set-up has already tried one load, which failed; only a further one proves that the
        // request started it.
        int interstitialLoads = f.Network.Interstitial.LoadTimes.Count;

        var status = f.Ads.ShowAdsReward(_ => { }, Helper.video_shop_skin, true);

        Assert.Equal(RewardAdStatus.NoVideoNoInterstitialReward, status);
        Assert.Equal(new[] { "Monetize_no_reward", "Monetize_no_interstitial", "Monetize_no_reward_no_interstitial" }, f.Events.Names);
        Assert.True(f.Network.Interstitial.LoadTimes.Count > interstitialLoads);
    }

    [Fact]
    public void A_granted_video_logs_the_watch_events_then_pays_the_listener()
    {
        var f = new AdsFixture();
        f.Network.Rewarded.Ready = true;
        var order = new List<string>();
        int paid = 0;

        // The listener copies the event names at the moment it is paid, so order holds just what
        // was logged before payment.
        var status = f.Ads.ShowAdsReward(x => { paid = x; order.AddRange(f.Events.Names); }, Helper.video_shop_skin, true);
        Assert.Equal(RewardAdStatus.ShowVideoReward, status);
        Assert.Equal(new[] { Helper.video_shop_skin }, f.Network.Rewarded.Shown);
        Assert.Equal(0, paid);

        f.Network.Rewarded.GrantReward();

        Assert.Equal(1, paid);
        Assert.Equal(new[] { "event_watch_video", "video_shop_skin" }, order);
        // Single also asserts that the event carries exactly one parameter.
        var watch = f.Events.Events[0].Parameters.Single();
        Assert.Equal(("watch_video", "video_shop_skin"), (watch.Name, watch.Text));
    }

    [Fact]
    public void A_reward_with_no_listener_does_nothing()
    {
        var f = new AdsFixture();
        f.Network.Rewarded.Ready = true;
        // Covers both ways to have no listener: null passed with the request, and the stored
        // callback cleared afterwards. Neither grant may throw or log.
        f.Ads.ShowAdsReward(null, Helper.video_shop_skin, true);
        f.Network.Rewarded.GrantReward();
        f.Ads.onGetReward = null;
        f.Network.Rewarded.GrantReward();
        Assert.Empty(f.Events.Names);
    }

    [Fact]
    public void The_interstitial_fallback_pays_once_when_watched_and_closed()
    {
        var f = new AdsFixture();
        // The rewarded format is left unready, so the request falls through to the interstitial.
        f.Network.Interstitial.Ready = true;
        var paid = new List<int>();

        var status = f.Ads.ShowAdsReward(paid.Add, Helper.video_reward_gift_box, true);

        Assert.Equal(RewardAdStatus.ShowInterstitialReward, status);
        Assert.Equal(new[] { "Monetize_no_reward" }, f.Events.Names);
        Assert.Equal(new[] { Helper.video_reward_gift_box }, f.Network.Interstitial.Shown);
        Assert.Empty(paid);

        // Closing is what counts as watched here, since an interstitial sends no reward event of
        // its own.
        f.Network.Interstitial.Close();
        Assert.Equal(new[] { 1 }, paid);

        // A later plain interstitial pays nothing.
        f.Network.Interstitial.Ready = true;
        // Ready had to be set again because showing used it up. The list keeping its single entry
        // shows that the earlier reward request ended with its payment.
        Assert.True(f.Ads.ShowInterstitial("end_game_win", (int)AdEnums.ShowType.INTERSTITIAL));
        f.Network.Interstitial.Close();
        Assert.Equal(new[] { 1 }, paid);
    }

    [Fact]
    public void A_fallback_interstitial_that_failed_to_display_pays_nothing()
    {
        var f = new AdsFixture();
        f.Network.Interstitial.Ready = true;
        var paid = new List<int>();
        f.Ads.ShowAdsReward(paid.Add, Helper.video_reward_gift_box, true);

        // The order matters: the failure has to cancel the pending reward, or the close that
        // follows would pay for an ad nobody saw.
        f.Network.Interstitial.FailDisplay();
        f.Network.Interstitial.Close();

        Assert.Empty(paid);
    }

    [Fact]
    public void End_of_level_interstitials_show_every_time_one_is_loaded()
    {
        var f = new AdsFixture();
        // Ready serves the first show; Fill makes the load after Close succeed, which serves the
        // second.
        f.Network.Interstitial.Fill = true;
        f.Network.Interstitial.Ready = true;

        Assert.True(f.Ads.ShowInterstitial("end_game_win", (int)AdEnums.ShowType.INTERSTITIAL));
        f.Network.Interstitial.Close(); // loads the next one at once
        Assert.True(f.Ads.ShowInterstitial("end_game_lose", (int)AdEnums.ShowType.INTERSTITIAL));

        Assert.Equal(new[] { "end_game_win", "end_game_lose" }, f.Network.Interstitial.Shown);
    }

    [Fact]
    public void Without_interstitials_in_the_build_the_end_of_level_request_loads_nothing()
    {
        var f = new AdsFixture(formats: TypeAdsMax.Reward | TypeAdsMax.Banner);
        // A load would succeed if one were made, so the empty lists below show that none was
        // requested.
        f.Network.Interstitial.Fill = true;

        Assert.False(f.Ads.ShowInterstitial("end_game_win", (int)AdEnums.ShowType.INTERSTITIAL));
        Assert.Empty(f.Network.Interstitial.LoadTimes);
        Assert.Empty(f.Network.Interstitial.Shown);
    }

    /// <summary>
    /// NO_AD reports itself as loaded and calls the closed listener during the query, so a caller
    /// waiting for an ad carries on. The other two kinds are not loaded and call nothing.
    /// </summary>
    [Theory]
    [InlineData(AdEnums.ShowType.NO_AD, true, true)]
    [InlineData(AdEnums.ShowType.BANNER, false, false)]
    [InlineData(AdEnums.ShowType.INTERSTITIAL_REWARD, false, false)]
    public void Ad_kinds_without_a_format(AdEnums.ShowType kind, bool loaded, bool closedCalled)
    {
        var f = new AdsFixture();
        bool closed = false;
        // Must come before the query below, which is what triggers the callback.
        f.Ads.RegisterInterstitialListener(null, () => closed = true, null, null);

        Assert.Equal(loaded, f.Ads.IsInterstitialLoaded((int)kind));
        Assert.Equal(closedCalled, closed);
    }

    [Fact]
    public void The_banner_is_created_at_set_up_and_shown_on_request()
    {
        var f = new AdsFixture();
        Assert.True(f.Network.BannerCreated);
        Assert.False(f.Network.BannerShown);

        Assert.True(f.Ads.ShowBanner(1));
        Assert.True(f.Network.BannerShown);
        Assert.True(f.Ads.HideBanner(1));
        Assert.False(f.Network.BannerShown);
    }

    [Fact]
    public void The_first_ad_manager_stays_registered_and_a_second_is_destroyed()
    {
        var f = new AdsFixture();
        var second = AdObjects.Create();
        // The duplicate is gone only after a frame has run.
        f.Tick();

        Assert.Same(f.Ads, AdManager.Instance);
        Assert.Same(f.Ads, SdkManager.Instance.AdsManager);
        // Uses the engine object's conversion to bool, which is false once it is destroyed; the C#
        // reference itself is not null.
        Assert.False(second);

        // Destroying the registered manager must clear both places that refer to it.
        EngineObject.Destroy(f.Ads.GameObject);
        f.Tick();
        Assert.Null(AdManager.Instance);
        Assert.Null(SdkManager.Instance.AdsManager);
    }

    [Fact]
    public void The_sdk_key_and_install_id_reach_the_network_at_start()
    {
        var f = new AdsFixture();
        // The fixture has already created and initialised the ads, so the key can be read without
        // a tick.
        Assert.Equal(Recess.Game.Services.BuildSettings.Current.SdkKey, f.Network.SdkKey);
        Assert.Equal(86, f.Network.SdkKey!.Length);
    }
}
