/*
 * Checks how analytics events, user properties and ad revenue reports leave the game, by reading
 * back what a recording sink received. Each test calls Start, which resets the runtime and
 * preferences and installs in-memory services, then drives the static Analytics or
 * AnalyticsRevenueAds methods. Revenue tests also read the preferences, because the unsent sum and
 * the date of the last count live there between calls, under keys ending in the ad format. Time is
 * passed in as an argument, so day changes need no waiting.
 */
using System.Globalization;
using Recess.Engine;
using Recess.Game.Ads;
using Recess.Game.Platform;
using Recess.Game.Services;

namespace Recess.Game.Tests.Services;

public class AnalyticsTests
{
    /// <summary>
    /// The order matters: the sink, the remote source and the readiness flag are set before
    /// NimbexRemoteConfig.Init, because Init decides once whether remote values may be used. The
    /// returned sink is the same object the game code writes to.
    /// </summary>
    private static RecordingAnalytics Start(bool servicesReady = true)
    {
        EngineRuntime.CreateNew();
        Preferences.Close();
        var events = new RecordingAnalytics();
        PlatformServices.Current.Analytics = events;
        PlatformServices.Current.RemoteConfig = new MemoryRemoteConfig();
        GameService.ServicesInitialized = servicesReady;
        NimbexRemoteConfig.Init();
        return events;
    }

    [Fact]
    public void Level_events_carry_three_digits_at_least()
    {
        var events = Start();
        // Numbers are padded with zeros to three digits but not cut, so 7 becomes 007 while 1234
        // keeps its four digits.
        Analytics.LogEndGameWin(7);
        Analytics.LogEndGameWin(1234);
        Analytics.LogEndGameLose(0);
        Analytics.LogTapToPlay();
        Assert.Equal(new[] { "level_win_007", "level_win_1234", "level_lose_000", "tap_to_play" }, events.Names);
    }

    [Fact]
    public void The_first_movement_is_reported_once_and_only_when_it_could_be_sent()
    {
        var events = Start(servicesReady: false);
        // A call made while the services are down must not use up the one report, otherwise the
        // later call would send nothing.
        Analytics.LogFirstLogJoystick();
        Assert.Empty(events.Names);

        // Sending looks at this flag at the time of the call, so raising it after Start is enough.
        GameService.ServicesInitialized = true;
        Analytics.LogFirstLogJoystick();
        Analytics.LogFirstLogJoystick();
        Assert.Equal(new[] { "first_use_joystik" }, events.Names);
    }

    [Fact]
    public void Nothing_is_sent_before_the_services_are_ready()
    {
        var events = Start(servicesReady: false);
        Analytics.LogEndGameWin(1);
        Analytics.LogEventWatchVideo("video_shop_pet");
        Analytics.SetUserProperty("app_version", "20000");
        Assert.Empty(events.Events);
        Assert.Empty(events.UserProperties);
    }

    private static ImpressionData Impression(double revenue) => new()
    {
        AdFormat = "interstitial",
        CountryCode = "DE",
        NetworkName = "house",
        AdUnitIdentifier = "de0c8ab9d4d09fc2",
        Placement = "end_game_win",
        Revenue = revenue,
    };

    [Fact]
    public void The_realtime_event_lists_eight_parameters_in_order()
    {
        var events = Start();
        // 0.25 is exactly representable in binary, so the value can be compared without a
        // tolerance.
        AnalyticsRevenueAds.SendRealtimeEvent(Impression(0.25));
        var (name, p) = events.Events.Single();
        Assert.Equal("ad_impression_nimbex", name);
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "currency", "value", "placement", "country_code", "ad_format" },
            p.Select(x => x.Name));
        Assert.Equal(0.25, p[4].Number);
        Assert.Equal("USD", p[3].Text);
    }

    [Fact]
    public void Revenue_below_the_threshold_waits_for_a_later_day()
    {
        var events = Start();
        // Ten in the evening leaves room for a second impression on the same date and a third
        // shortly after midnight.
        var day1 = new DateTime(2030, 3, 10, 22, 0, 0);

        // The first impression starts the day count: not a new day, so 0.25 is only summed.
        AnalyticsRevenueAds.SendThresholdEvent(Impression(0.25), AdFormat.interstitial, day1);
        Assert.Empty(events.Names);
        // The fallback of -1 tells a stored sum from a missing key, which a fallback of 0 could
        // not do once the sum has been reset.
        Assert.Equal(0.25f, Preferences.GetFloat("revenueAdinterstitial", -1f));
        Assert.Equal(day1.ToString(CultureInfo.CurrentCulture), Preferences.GetString("time_login_check_revinterstitial", ""));

        // The same day keeps summing; the first impression of a later day reports the sum.
        AnalyticsRevenueAds.SendThresholdEvent(Impression(0.25), AdFormat.interstitial, day1.AddHours(1));
        Assert.Empty(events.Names);
        // Only two and a half hours have passed since day1, but the date has changed, so calendar
        // days count and not spans of 24 hours. The new 0.1 is added before reporting: 0.25 + 0.25
        // + 0.1 = 0.6.
        AnalyticsRevenueAds.SendThresholdEvent(Impression(0.1), AdFormat.interstitial, new DateTime(2030, 3, 11, 0, 30, 0));

        var (name, p) = events.Events.Single();
        Assert.Equal("ad_impression_threshold", name);
        // The sum passes through float preferences, so it is compared to five decimals.
        Assert.Equal(0.6, p[4].Number!.Value, 5);
        // Reporting sets the sum back to zero and moves the stored date to the reporting
        // impression, which starts the next count.
        Assert.Equal(0f, Preferences.GetFloat("revenueAdinterstitial", -1f));
        Assert.Equal(new DateTime(2030, 3, 11, 0, 30, 0).ToString(CultureInfo.CurrentCulture),
            Preferences.GetString("time_login_check_revinterstitial", ""));
        // The other format keeps its own sums.
        Assert.Equal(-1f, Preferences.GetFloat("revenueAdvideo_rewarded", -1f));
    }

    [Fact]
    public void Revenue_at_the_threshold_is_reported_at_once()
    {
        var events = Start();
        // 1.5 reaches the default threshold by itself, so the event goes out although this first
        // impression only starts the day count.
        AnalyticsRevenueAds.SendThresholdEvent(Impression(1.5), AdFormat.video_rewarded, DateTime.Now);
        Assert.Equal(new[] { "ad_impression_threshold" }, events.Names);
        Assert.Equal(0f, Preferences.GetFloat("revenueAdvideo_rewarded", -1f));
    }

    [Fact]
    public void A_threshold_event_that_cannot_be_sent_keeps_the_revenue()
    {
        var events = Start(servicesReady: false);
        // The sum is cleared only when the event can be sent; here the full 1.5 stays stored for a
        // later attempt.
        AnalyticsRevenueAds.SendThresholdEvent(Impression(1.5), AdFormat.video_rewarded, DateTime.Now);
        Assert.Empty(events.Names);
        Assert.Equal(1.5f, Preferences.GetFloat("revenueAdvideo_rewarded", -1f));
    }

    /// <summary>
    /// An empty text means no count has started, so no day has passed. A text that can't be read as
    /// a date counts as passed, so a damaged entry can't hold revenue back for good.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("not a date", true)]
    public void Day_condition_edge_texts(string stored, bool expected) =>
        Assert.Equal(expected, AnalyticsRevenueAds.DayCondition(stored, DateTime.Now, 1));

    [Fact]
    public void Remote_settings_move_the_threshold_and_the_days()
    {
        var events = Start();
        var remote = (MemoryRemoteConfig)PlatformServices.Current.RemoteConfig!;
        // Values set after Init still take effect, because the settings are looked up when the
        // revenue is handled.
        remote.Values["min_value_revenue"] = "0.2";
        remote.Values["config_max_day_send_revenue"] = "3";
        var now = new DateTime(2030, 3, 10, 12, 0, 0);
        // Two days back is short of the three configured days, so the day rule stays quiet and
        // only the threshold can trigger a report. The first 0.15 is below 0.2; the second makes
        // 0.30 and is sent.
        Preferences.SetString("time_login_check_revinterstitial", now.AddDays(-2).ToString(CultureInfo.CurrentCulture));

        AnalyticsRevenueAds.SendThresholdEvent(Impression(0.15), AdFormat.interstitial, now);
        Assert.Empty(events.Names);
        AnalyticsRevenueAds.SendThresholdEvent(Impression(0.15), AdFormat.interstitial, now);
        Assert.Equal(new[] { "ad_impression_threshold" }, events.Names);
    }
}
