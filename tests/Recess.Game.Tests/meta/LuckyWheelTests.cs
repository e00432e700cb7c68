/*
 * Tests the lucky wheel screen from the lobby button to the paid prize, under a local clock the
 * tests can set. Open starts the game with stored data and a chosen time, and clicks into the
 * wheel. Prize tests call SpinTo with a fixed slot, because a spin begun with a button lands on a
 * random one. A spin needs about three seconds of frames, so tests tick 3.1 s before reading the
 * prize, the counters and the buttons. The free spin depends on elapsed hours, the video spins on
 * the calendar day, and the milestone track on the total of finished spins.
 */
using System.Globalization;
using Recess.Engine;
using Recess.Game.Content.Meta;
using Recess.Game.Platform;
using Recess.Game.UI;

namespace Recess.Game.Tests.Meta;

public class LuckyWheelTests
{
    /// <summary>
    /// Stored times are text in the current culture, so presets must be written the same way to be
    /// readable. The format keeps whole seconds only.
    /// </summary>
    private static string Stamp(DateTime time) => time.ToString(CultureInfo.CurrentCulture);

    /// <summary>
    /// The presets and the time go in before the wheel is opened, since opening it is what works
    /// out the free spin and the daily refill.
    /// </summary>
    private static MetaGame Open(Action<PlayerDataPresets>? before = null, DateTime? now = null)
    {
        var game = new MetaGame(before, now: now);
        game.Click(game.Ui.UiMainLobby!.btnLuckySpin);
        Assert.True(game.Wheel.IsShow);
        return game;
    }

    [Fact]
    public void A_first_time_player_has_the_free_spin_and_the_daily_video_spins()
    {
        using var game = Open();
        var wheel = game.Wheel;
        Assert.True(wheel.btnFreeSpin!.Interactable);
        Assert.True(wheel.btnVideoSpin!.Interactable);
        Assert.Equal("3", wheel.txtNumberDaily!.Value);
        Assert.False(wheel.objClockFreeSpin!.ActiveSelf);
        Assert.Equal("100", wheel.listItemRewards[0].txtNumberCoin!.Value);
        // Item slots show the item itself while it is not owned.
        Assert.False(wheel.listItemRewards[1].txtNumberCoin!.GameObject.ActiveSelf);
        Assert.Same(ItemIconArt.Hat(4), wheel.listItemRewards[1].iconReward!.Sprite);
    }

    [Theory]
    [InlineData(6 * 3600 + 59 * 60 + 30, "00H 00M", 30)]
    [InlineData(3600, "06H 00M", 6 * 3600)]
    [InlineData(7 * 3600, null, 0)]
    [InlineData(30 * 3600, null, 0)]
    public void The_free_spin_comes_back_seven_hours_after_it_was_used(int secondsAgo, string? clock, int waitSeconds)
    {
        // The wait is seven hours (25200 s) less the time passed. Used 6:59:30 ago, that is 25200
        // - 25170 = 30 s, shown as 00H 00M because the seconds are cut off. Exactly seven hours
        // already gives the spin back.
        var now = new DateTime(2031, 6, 10, 14, 30, 0, DateTimeKind.Local);
        using var game = Open(p => p.Int("FreeSpin", 0).Text("TimeSpinFreeWheel", Stamp(now.AddSeconds(-secondsAgo))), now);
        var wheel = game.Wheel;
        if (clock == null)
        {
            Assert.True(wheel.btnFreeSpin!.Interactable);
            Assert.False(wheel.objClockFreeSpin!.ActiveSelf);
            return;
        }
        Assert.False(wheel.btnFreeSpin!.Interactable);
        Assert.True(wheel.objClockFreeSpin!.ActiveSelf);
        Assert.Equal(clock, wheel.txtClockFreeSpin!.Value);
        Assert.Equal(waitSeconds, wheel.clock.totalTimeReset);
        // Only the 30-second case is played out frame by frame; six hours would be far too many
        // frames.
        if (waitSeconds > 60) return;

        // Stops at 28.5 s, still locked, then passes 30 s. The button must come back while the
        // screen stays open.
        game.TickSeconds(waitSeconds - 1.5f);
        Assert.False(wheel.btnFreeSpin.Interactable);
        game.TickSeconds(2f);
        Assert.True(wheel.btnFreeSpin.Interactable);
        Assert.False(wheel.objClockFreeSpin.ActiveSelf);
    }

    [Fact]
    public void An_unreadable_stored_time_counts_as_long_ago_and_says_so()
    {
        // Capturing starts before the game does, so warnings from reading the stored times are
        // caught.
        using var log = Log.Capture();
        // No video spins are left in the preset, so the 3 shown below can only come from a refill:
        // the unreadable date counted as an earlier day.
        using var game = Open(p => p.Int("FreeSpin", 0).Text("TimeSpinFreeWheel", "half past never").Int("NumberWatchDailyVideo", 0)
            .Text("TimeLoginSpinVideo", "??"));
        Assert.True(game.Wheel.btnFreeSpin!.Interactable);
        Assert.Equal("3", game.Wheel.txtNumberDaily!.Value);
        Assert.Contains(log.Warnings, w => w.Contains("TimeSpinFreeWheel") && w.Contains("half past never"));
        Assert.Contains(log.Warnings, w => w.Contains("TimeLoginSpinVideo"));
    }

    [Theory]
    [InlineData("2031-06-09 23:59:00", "2031-06-10 00:00:00", "3")]
    [InlineData("2031-06-10 00:01:00", "2031-06-10 23:59:00", "1")]
    [InlineData("2031-06-03 12:00:00", "2031-06-10 09:00:00", "3")]
    public void The_video_spins_are_refilled_on_a_new_calendar_day_only(string lastRefill, string opened, string left)
    {
        // The date counts, not the time passed. One minute across midnight refills to 3, while
        // almost 24 hours within one day leaves the 1. The last case is the same weekday a week
        // earlier, which must still count as a new day.
        var refill = DateTime.Parse(lastRefill, CultureInfo.InvariantCulture);
        var now = DateTime.Parse(opened, CultureInfo.InvariantCulture);
        using var game = Open(p => p.Int("NumberWatchDailyVideo", 1).Text("TimeLoginSpinVideo", Stamp(refill)), now);
        Assert.Equal(left, game.Wheel.txtNumberDaily!.Value);
    }

    [Fact]
    public void Slot_three_turns_the_wheel_six_times_round_to_minus_2025_degrees_and_pays_its_item()
    {
        using var game = Open();
        var wheel = game.Wheel;
        var face = wheel.wheel!;

        wheel.SpinTo(3, isFree: true);
        // Slots are 45 degrees apart, so slot 3 stands at 135, and six full turns the negative way
        // give 135 - 2160 = -2025.
        Assert.Equal(-2025f, wheel.angleTarget);
        // Both buttons are locked during the turn, so a second spin cannot be started over the
        // first.
        Assert.False(wheel.btnFreeSpin!.Interactable);
        Assert.False(wheel.btnVideoSpin!.Interactable);

        game.TickSeconds(1.5f);
        Assert.InRange(face.Angle, -1400f, -600f); // halfway through an eased turn is about halfway round
        game.TickSeconds(1.6f);

        Assert.False(wheel.IsSpinning);
        Assert.Equal(-2025f, face.Angle, 3);
        // Slot 0 is centred at 90 when the wheel is at 0, and each later slot 45 degrees lower: 90
        // - 135 - 2025 = -2070, which is 90 again after six turns.
        Assert.Equal(90f, face.CenterOf(3), 3); // slot 3 under the pointer
        Assert.Equal(wheel.wheel!.pieceColors[3], face.ColorAt(90f));
        Assert.True(game.Data.GetUnlockSkin(TypeEquipment.SKIN, 6));
        Assert.Equal(6, game.Data.GetIdEquipSkin(TypeEquipment.SKIN));
        Assert.True(game.Ui.PopupRewardEndGame!.IsShow);
        Assert.Equal((TypeEquipment.SKIN, 6), (game.Ui.PopupRewardEndGame.Reward!.Type, game.Ui.PopupRewardEndGame.Reward.Id));
        // A free spin counts towards the milestones just like a video spin.
        Assert.Equal(1, game.Data.GetNumberWatchVideoSpin());
        Assert.True(wheel.btnVideoSpin.Interactable); // the filling after the prize gives the buttons back
        // The won outfit stays on its piece under the pointer while its popup is up, not turned to coins at once.
        var won = wheel.listItemRewards[3];
        Assert.Same(game.Data.DataTexture!.GetIconSkin(6), won.iconReward!.Sprite);
    }

    [Fact]
    public void A_second_spin_turns_several_times_round_again_from_where_the_first_stopped()
    {
        using var game = Open();
        var wheel = game.Wheel;
        wheel.SpinTo(3, isFree: false);
        game.TickSeconds(3.1f);
        var angles = new List<float>();
        // The first spin stopped at -2025, the same position as 135. Starting from 135, the wheel
        // runs 2025 degrees down to 270 - 2160 = -1890. Started from -2025 it would only creep 135
        // degrees backwards.
        wheel.SpinTo(6, isFree: false);
        // 190 frames are a little over three seconds, so the last angle is read after the wheel
        // has stopped.
        for (int i = 0; i < 190; i++)
        {
            game.Tick();
            angles.Add(wheel.wheel!.Angle);
        }
        Assert.Equal(135f, angles[0], 0); // starts within one turn of where it stood
        Assert.Equal(45f * 6 - 2160f, angles[^1], 3);
        // Always the same way round, and eased: at its fastest an in-out cubic turn goes three times its average speed.
        for (int i = 1; i < angles.Count; i++) Assert.True(angles[i] <= angles[i - 1] + 1e-3f);
        float averageStep = (angles[0] - angles[^1]) / (LuckyWheel.TIME_ROTATE * 60f);
        // The limit sits slightly above three times the average step to leave room for rounding to
        // whole frames.
        Assert.True(angles.Zip(angles.Skip(1), (a, b) => a - b).Max() <= averageStep * 3.05f, "the turn has no jumps");
    }

    [Fact]
    public void An_owned_skin_prize_shows_and_pays_its_coins_without_a_popup()
    {
        // Skin 6 is the item on slot 3. Stored as owned, it turns the slot into its 250
        // replacement coins before any spin.
        using var game = Open(p => p.Int("DataTypeSkinSKIN6", 1));
        var slot = game.Wheel.listItemRewards[3];
        Assert.Equal("250", slot.txtNumberCoin!.Value);
        Assert.Same(game.Data.DataTexture!.IconCoin, slot.iconReward!.Sprite);

        game.Wheel.SpinTo(3, isFree: true);
        game.TickSeconds(3.1f);
        Assert.Equal(250, game.Profile.GetGold());
        // Coins go straight to the profile; only an item prize brings up the popup.
        Assert.False(game.Ui.PopupRewardEndGame!.IsShow);
    }

    [Fact]
    public void A_coin_prize_pays_its_amount()
    {
        using var game = Open();
        game.Wheel.SpinTo(6, isFree: true);
        game.TickSeconds(3.1f);
        Assert.Equal(500, game.Profile.GetGold());
    }

    [Fact]
    public void Milestones_hand_out_unowned_items_once_reached_and_never_an_item_already_owned()
    {
        // Spin 4 done; the hat of the 5-spin milestone is owned already; the skin at 10 is not.
        using var game = Open(p => p.Int("NumberWatchVideoSpin", 4).Int("DataTypeSkinHAT8", 1));
        var wheel = game.Wheel;
        var five = wheel.listItemFreeSpin[0];
        var ten = wheel.listItemFreeSpin[1];
        // Four spins are below this milestone's five, yet it shows as reached because its hat is
        // already owned.
        Assert.True(five.IsReached);
        Assert.Same(five.listSprBg[0], five.imgBg!.Sprite);
        Assert.False(ten.IsReached);
        Assert.Same(ten.listSprBg[1], ten.imgBg!.Sprite);
        // The bar is full at 20 spins, so 4 fill 0.2 of it, and the 10 at the end fill 0.5.
        Assert.Equal(0.2f, wheel.imgBarProcessWatchVideo!.FillAmount, 4);

        // Slot 0 pays coins, so a popup after this fifth spin could only come from the milestone.
        wheel.SpinTo(0, isFree: true);
        game.TickSeconds(3.1f);
        Assert.False(game.Ui.PopupRewardEndGame!.IsShow, "an owned milestone item is never handed out");

        // Spins 6 to 10. The last one reaches the milestone of skin 9, which is not owned and so
        // is handed out with the popup.
        for (int spin = 6; spin <= 10; spin++)
        {
            wheel.SpinTo(0, isFree: false);
            game.TickSeconds(3.1f);
        }
        Assert.True(ten.IsReached);
        Assert.True(game.Data.GetUnlockSkin(TypeEquipment.SKIN, 9));
        Assert.Equal((TypeEquipment.SKIN, 9), (game.Ui.PopupRewardEndGame.Reward!.Type, game.Ui.PopupRewardEndGame.Reward.Id));
        Assert.Equal(0.5f, wheel.imgBarProcessWatchVideo.FillAmount, 4);
    }

    [Fact]
    public void The_track_is_full_at_twenty_spins_and_stays_full()
    {
        using var game = Open(p => p.Int("NumberWatchVideoSpin", 19));
        var wheel = game.Wheel;
        wheel.SpinTo(0, isFree: true);
        game.TickSeconds(3.1f);
        Assert.Equal(1f, wheel.imgBarProcessWatchVideo!.FillAmount);
        // Spin 21 goes past the end of the track: the bar and its pointer stay at the limit while
        // the number goes on counting.
        wheel.SpinTo(0, isFree: false);
        game.TickSeconds(3.1f);
        Assert.Equal(1f, wheel.imgBarProcessWatchVideo.FillAmount);
        Assert.Equal(wheel.WidthBar, wheel.rectPointNumberWatchVideoSpin!.AnchoredPosition.X);
        Assert.Equal("21", wheel.txtNumberWatchVideo!.Value);
    }

    [Fact]
    public void The_free_spin_starts_the_clock_and_a_second_one_moves_the_reminder()
    {
        using var game = Open();
        var wheel = game.Wheel;
        game.Click(wheel.btnFreeSpin);
        Assert.False(game.Data.GetFreeSpin());
        // Read right after the click, while the full seven hours remain. Three seconds later the
        // minutes have dropped to 59, since seconds are cut off.
        Assert.Equal("07H 00M", wheel.txtClockFreeSpin!.Value);
        // Single also requires that there is just one reminder in this channel. Its key is used
        // below to find the same reminder again.
        var lucky = game.Notifications.Reminders.Single(r => r.Value.Channel == "channel_lucky");
        Assert.Equal(game.Now.AddHours(24), lucky.Value.Notification.FireTime, TimeSpan.FromSeconds(1));
        game.TickSeconds(3.1f);
        Assert.False(wheel.btnFreeSpin!.Interactable);
        Assert.Equal("06H 59M", wheel.txtClockFreeSpin.Value);
        // The button draws a random slot. If it was an item, its popup covers the screen and has
        // to be answered before the wheel can be closed.
        game.ClaimPrizeIfShown();

        // Seven hours later (the wheel opened again) the spin is back; using it moves the waiting reminder.
        wheel.OnBackPressed();
        game.Advance(TimeSpan.FromHours(7));
        game.Click(game.Ui.UiMainLobby!.btnLuckySpin);
        Assert.True(wheel.btnFreeSpin.Interactable);
        game.Click(wheel.btnFreeSpin);
        // The second free spin must reuse the waiting reminder under its old key, now 24 hours
        // from the new time, so it has moved about seven hours.
        var moved = game.Notifications.Reminders[lucky.Key];
        Assert.Equal(game.Now.AddHours(24), moved.Notification.FireTime, TimeSpan.FromSeconds(1));
        Assert.Equal(NotificationStatus.Scheduled, moved.Status);
    }

    [Fact]
    public void A_video_spin_uses_one_of_the_day_and_a_missing_video_uses_none()
    {
        using var game = Open();
        var wheel = game.Wheel;
        // The ad is granted here, so the spin starts and the day's three video spins drop to 2 at
        // once, before the wheel stops.
        game.WatchVideo(wheel.btnVideoSpin);
        Assert.True(wheel.IsSpinning);
        Assert.Equal(2, game.Data.GetNumberWatchDailyVideo());
        game.TickSeconds(3.1f);
        Assert.Equal("2", wheel.txtNumberDaily!.Value);
        game.ClaimPrizeIfShown();

        game.Click(wheel.btnVideoSpin);
        // The request waits a while for an ad before it gives up, so the message is read only
        // after 2.5 s.
        game.TickSeconds(2.5f);
        Assert.Equal("No Video!", game.Message);
        Assert.False(wheel.IsSpinning);
        // A failed request costs nothing: both the daily number and the milestone total stay as
        // the first spin left them.
        Assert.Equal(2, game.Data.GetNumberWatchDailyVideo());
        Assert.Equal(1, game.Data.GetNumberWatchVideoSpin());
    }

    [Theory]
    [InlineData(7, 4, "7 prizes")]
    [InlineData(8, 3, "3 spin-track milestones")]
    public void Data_shorter_than_the_wheel_is_refused_with_an_error_naming_it(int prizes, int milestones, string named)
    {
        // The content is complete at first and then cut from the end: one prize short of eight in
        // the first case, one milestone short of four in the second. The other list keeps the
        // length the wheel needs.
        var data = LuckyWheelContent.Create();
        data.Name = "ShortWheel";
        data.ListDataRewrds.RemoveRange(prizes, data.ListDataRewrds.Count - prizes);
        data.ListDataReceiveFrees.RemoveRange(milestones, data.ListDataReceiveFrees.Count - milestones);
        using var log = Log.Capture();
        using var game = new MetaGame(wheelData: data);
        game.Click(game.Ui.UiMainLobby!.btnLuckySpin);

        Assert.Contains(log.Errors, e => e.Contains("\"ShortWheel\"") && e.Contains(named));
        Assert.False(game.Wheel.btnFreeSpin!.Interactable);
        Assert.False(game.Wheel.btnVideoSpin!.Interactable);
        // Called directly because the buttons are locked. Even so, the refused data must not let a
        // spin run: no exception is logged and no spin is counted.
        game.Wheel.StartRotateWheel(true);
        game.TickSeconds(3.2f);
        Assert.Equal(0, log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("Exception")));
        Assert.Equal(0, game.Data.GetNumberWatchVideoSpin());
    }
}
