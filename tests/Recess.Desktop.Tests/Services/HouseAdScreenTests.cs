/*
 * Drives the built-in ad screen through a running ServicesRun with simulated pointer input and
 * checks when it takes presses and when a reward is paid. Input only counts once a tick has
 * passed, so each press or release is followed by run.Tick. The full-screen card keeps presses
 * from the game and pays when it is closed, while the banner lets them through.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game;
using Recess.Game.Ads;

namespace Recess.Desktop.Tests.Services;

public class HouseAdScreenTests
{
    /// <summary>
    /// Presses and releases the middle of the target, one tick each. It first ticks until the
    /// button's opening guard has run out, because an earlier press would be ignored; a target
    /// without a Selectable skips that wait.
    /// </summary>
    private static void Click(ServicesRun run, RectTransform target)
    {
        // A button just shown takes no press: a person reads it first.
        while (target.GameObject.GetComponent<Selectable>() is { } button && button.SecondsShown < Selectable.OpeningGuardSeconds) run.Tick();
        var canvas = target.Canvas!;
        var rect = target.WorldRect;
        // WorldRect is in canvas units and the pointer in screen pixels, so the centre has to be
        // converted.
        var point = canvas.CanvasToScreen(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        Input.State.SetPointer(point, true);
        run.Tick();
        Input.State.SetMouseButton(0, false);
        run.Tick();
    }

    [Fact]
    public void The_card_counts_down_and_its_close_button_pays_the_video()
    {
        using var run = new ServicesRun("""{ "ads": { "loadDelaySeconds": 0.1 } }""");
        Input.State.SetScreenSize(1280, 720);
        var ads = run.StartAds();
        // Longer than the 0.1 second load delay, so a video is ready when the reward is asked for.
        run.TickSeconds(0.2f);
        var screen = run.Network.Screen!;
        var paid = new List<int>();

        Assert.Equal(RewardAdStatus.ShowVideoReward, ads.ShowAdsReward(paid.Add, Helper.video_reward_chest_key, true));
        run.Tick();
        Assert.True(screen.IsCardVisible);
        Assert.Equal("Reward in 5", screen.CountdownText);
        Assert.False(screen.CloseButton.GameObject.ActiveInHierarchy);

        // A press anywhere on the card belongs to the card, not the game.
        Input.State.SetPointer(new Vector2(100, 100), true);
        run.Tick();
        // The game's own query must not see the press that the card took.
        Assert.False(Input.GetMouseButtonDown(0));
        Input.State.SetMouseButton(0, false);
        run.Tick();

        run.TickSeconds(5f);
        Assert.Equal("Reward earned!", screen.CountdownText);
        Assert.True(screen.CloseButton.GameObject.ActiveInHierarchy);
        // The end of the countdown only offers the close button; the reward is paid by the click
        // below, and once.
        Assert.Empty(paid);

        Click(run, screen.CloseButton.GameObject.GetComponent<RectTransform>()!);
        Assert.Equal(new[] { 1 }, paid);
        Assert.False(screen.IsCardVisible);
    }

    [Fact]
    public void The_banner_is_a_strip_at_the_bottom_that_does_not_take_presses()
    {
        using var run = new ServicesRun();
        Input.State.SetScreenSize(1280, 720);
        var ads = run.StartAds();
        ads.ShowBanner(1);
        run.Tick(2);
        var screen = run.Network.Screen!;
        Assert.True(screen.IsBannerVisible);

        var strip = screen.GameObject.Transform.Find("Banner")!.GameObject.GetComponent<RectTransform>()!;
        // The strip's lower edge sits at zero, the bottom of the canvas; both comparisons round to
        // three decimals.
        Assert.Equal(0f, strip.WorldRect.Y, 3);
        Assert.Equal(HouseAdScreenHeight(), strip.WorldRect.Height, 3);

        // A press at the bottom centre, horizontally in the middle of the 1280 wide screen, still
        // reaches the game.
        Input.State.SetPointer(new Vector2(640, 10), true);
        run.Tick();
        Assert.True(Input.GetMouseButtonDown(0));
    }

    private static float HouseAdScreenHeight() => Recess.Desktop.Services.HouseAdScreen.BannerHeight;
}
