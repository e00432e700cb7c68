/*
 * Checks where ad events end up: impressions and clicks in attribution, revenue in analytics, and
 * messages in the info log. One test raises the events by hand, first for an interstitial and then
 * for a rewarded video. Attribution and log are compared as whole ordered lists, so an extra,
 * missing or reordered entry fails.
 */
using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Game.Tests.Ads;

public class MediationEventTests
{
    private sealed class RecordingAttribution : IAttribution
    {
        public List<(string Name, string Pair)> Sent { get; } = new();
        public string GetInstallId() => "install-1";
        /// <summary>
        /// Flattens the values to "key=value" text, so that entries compare by content and not by
        /// dictionary reference.
        /// </summary>
        public void SendEvent(string name, IReadOnlyDictionary<string, string> values) =>
            Sent.Add((name, string.Join(",", values.Select(kv => kv.Key + "=" + kv.Value))));
    }

    [Fact]
    public void Impressions_and_clicks_reach_attribution_and_revenue_reaches_analytics()
    {
        var attribution = new RecordingAttribution();
        var f = new AdsFixture();
        // Set after the fixture, whose constructor starts a new run, so nothing sent during set-up
        // is recorded.
        PlatformServices.Current.Attribution = attribution;
        using var log = Log.Capture();

        f.Network.Interstitial.Ready = true;
        f.Network.Interstitial.Revenue = 0.02;
        f.Ads.ShowInterstitial("end_game_win", 1);
        f.Network.Interstitial.Click();
        f.Network.Interstitial.PayRevenue();
        f.Network.Rewarded.Ready = true;
        f.Network.Rewarded.Revenue = 0.5;
        f.Ads.ShowAdsReward(_ => { }, "video_x3_gold_end_game", true);
        f.Network.Rewarded.Click();
        f.Network.Rewarded.PayRevenue();

        // Three entries for four impressions and clicks: showing the rewarded video sends nothing
        // to attribution.
        Assert.Equal(new[]
        {
            ("event_interstitial_ad_impression", "event_interstitial_ad_impression=event_interstitial_ad_impression"),
            ("event_interstitial_ad_clicked", "interstitial_ad_clicked=interstitial_ad_clicked"),
            ("event_video_reward_clicked", "clicked_video=clicked_video"),
        }, attribution.Sent);
        var revenue = f.Events.Events.Where(e => e.Name == "ad_impression_nimbex").ToArray();
        Assert.Equal(2, revenue.Length);
        // Parameters are read by position, so their order within the event is part of what is
        // checked.
        Assert.Equal(new[] { "interstitial", "video_reward" }, revenue.Select(e => e.Parameters[7].Text));
        Assert.All(revenue, e => Assert.Equal("DE", e.Parameters[6].Text));
        Assert.Equal(new[] { "InterstitialDisplayedEvent", "Interstitial revenue paid", "Rewarded ad displayed", "Rewarded ad clicked", "Rewarded ad revenue paid" },
            log.Messages(LogLevel.Info).Where(m => !m.StartsWith("SendAnalystic")).ToArray());
    }
}
