/*
 * Checks the request that shows a busy overlay, looks for a reward video and reports when none is
 * found. Each test starts a request on behalf of a button component, advances the fixture's clock
 * and compares the ordered calls a recording view received. The outcomes are a video at once, a
 * timeout after repeated tries, no network, and a button destroyed while waiting.
 */
using Recess.Engine;
using Recess.Game.Ads;

namespace Recess.Game.Tests.Ads;

public class WaitingRewardRequestTests
{
    private sealed class RecordingView : IWaitingRewardView
    {
        /// <summary>
        /// Overlay changes and messages share one list, so a single comparison checks both their
        /// order and their number.
        /// </summary>
        public List<string> Calls { get; } = new();
        public void ShowBusy() => Calls.Add("busy");
        public void HideBusy() => Calls.Add("hide");
        public void ShowMessage(string message) => Calls.Add(message);
    }

    private sealed class Button : Behaviour
    {
    }

    [Fact]
    public void A_video_found_at_the_first_try_hides_the_overlay_at_once()
    {
        var f = new AdsFixture();
        f.Network.Rewarded.Ready = true;
        var view = new RecordingView();
        var button = new GameObject("button").AddComponent<Button>();

        WaitingRewardRequest.Start(button, view, _ => { }, Helper.video_shop_hat);

        Assert.Equal(new[] { "busy", "hide" }, view.Calls);
        Assert.Equal(new[] { Helper.video_shop_hat }, f.Network.Rewarded.Shown);
        // Runs past the two-second limit to show that a finished request makes no late calls.
        f.TickSeconds(3f);
        Assert.Equal(new[] { "busy", "hide" }, view.Calls);
    }

    [Fact]
    public void Nothing_found_retries_every_half_second_then_says_no_video_once_after_two_seconds()
    {
        var f = new AdsFixture();
        var view = new RecordingView();
        var button = new GameObject("button").AddComponent<Button>();
        // Taken before the start and read afterwards, so the tests below see the checks added
        // meanwhile.
        var tries = f.Network.Rewarded.ReadyChecks;

        WaitingRewardRequest.Start(button, view, _ => { }, Helper.video_reward_lucky_wheel);
        // Just short of two seconds: the overlay must still be up with no message.
        f.TickSeconds(1.95f);
        Assert.Equal(new[] { "busy" }, view.Calls);
        f.TickSeconds(1f);

        Assert.Equal(new[] { "busy", "hide", AdManager.NoVideoMessage }, view.Calls);
        Assert.Equal(new[] { "Monetize_no_reward", "Monetize_no_reward_no_interstitial" }, f.Events.Names);
        // At 60 frames a second the summed frame times reach 0.5 s on the 30th frame or the 31st.
        Assert.InRange(tries.Count, 4, 5);
        Assert.Equal(0f, tries[0]);
        Assert.True(tries[^1] < 2f);
        // Pairs each try with the next one: times 0, 0.5 and 1.0 would give the gaps 0.5 and 0.5.
        foreach (var gap in tries.Zip(tries.Skip(1), (a, b) => b - a))
            Assert.InRange(gap, 0.5f - AdsFixture.Frame, 0.5f + 2 * AdsFixture.Frame);
    }

    [Fact]
    public void No_network_says_no_internet_at_the_first_try()
    {
        var f = new AdsFixture(online: false);
        var view = new RecordingView();
        var button = new GameObject("button").AddComponent<Button>();

        // No frame is ticked before the assertions, so the refusal has to come within this call.
        WaitingRewardRequest.Start(button, view, _ => { }, Helper.video_reward_gift_box);

        Assert.Equal(new[] { "busy", "hide", AdManager.NoInternetMessage }, view.Calls);
        Assert.Equal(new[] { "Monetize_reward_no_internet", "Monetize_interstitial_no_internet" }, f.Events.Names);
    }

    [Fact]
    public void Destroying_the_button_ends_the_request()
    {
        var f = new AdsFixture();
        var view = new RecordingView();
        var button = new GameObject("button").AddComponent<Button>();
        WaitingRewardRequest.Start(button, view, _ => { }, Helper.video_shop_pet);
        EngineObject.Destroy(button.GameObject);
        // Longer than the two-second limit, so a request that outlived its button would have added
        // "hide" and a message by now.
        f.TickSeconds(3f);
        Assert.Equal(new[] { "busy" }, view.Calls);
    }
}
