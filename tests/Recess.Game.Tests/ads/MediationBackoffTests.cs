/*
 * Checks that failed ad loads are retried after delays that double up to a cap, and that a success
 * or a click resets the count. The evidence is the list of load times kept by the scripted format,
 * whose first entry comes from set-up.
 */
using Recess.Engine;

namespace Recess.Game.Tests.Ads;

public class MediationBackoffTests
{
    [Fact]
    public void Seven_failures_back_off_to_64_seconds_and_a_success_resets_the_delay()
    {
        var f = new AdsFixture();
        var rewarded = f.Network.Rewarded;
        // The first load at set-up failed; let six more fail, then fill.
        while (rewarded.LoadTimes.Count < 7) f.Tick();
        rewarded.Fill = true;
        while (rewarded.LoadTimes.Count < 8) f.Tick();
        Assert.True(rewarded.Ready);
        Assert.Equal(0, f.Mediation.rewardedRetryAttempt);

        rewarded.Ready = false;
        rewarded.Fill = false;
        // Ready was cleared above because Load returns early, without failing, while an ad is
        // ready.
        rewarded.Load("unit"); // fails: the next try comes 2 s later
        while (rewarded.LoadTimes.Count < 10) f.Tick();

        var gaps = rewarded.LoadTimes.Zip(rewarded.LoadTimes.Skip(1), (a, b) => b - a).ToArray();
        // The delay doubles per failure; the seventh would be 128 s but is held at 64.
        var expected = new[] { 2f, 4f, 8f, 16f, 32f, 64f, 64f };
        for (int i = 0; i < expected.Length; i++) Assert.InRange(gaps[i], expected[i], expected[i] + 2 * AdsFixture.Frame);
        // gaps[7] is skipped, as it ends with the test's own Load call and not with a retry.
        Assert.InRange(gaps[8], 2f, 2f + 2 * AdsFixture.Frame);
    }

    [Fact]
    public void The_back_off_runs_in_real_time_while_the_game_is_paused()
    {
        var f = new AdsFixture();
        Time.TimeScale = 0f;
        // Enough for the 2 s delay but not for the 4 s one after it.
        f.TickSeconds(2.1f);
        Assert.Equal(2, f.Network.Rewarded.LoadTimes.Count);
    }

    [Fact]
    public void A_click_on_an_interstitial_resets_its_counter()
    {
        var f = new AdsFixture();
        f.TickSeconds(2.1f);
        Assert.Equal(2, f.Mediation.interstitialRetryAttempt);
        f.Network.Interstitial.Click();
        Assert.Equal(0, f.Mediation.interstitialRetryAttempt);
    }
}
