/*
 * Checks when NotificationManager schedules, moves or cancels its reminders. Start gives a fresh
 * runtime a recording service, sets the texts and the clock on the manager and runs one tick,
 * during which the channels are registered and the come-back reminder is scheduled. The tests then
 * move the clock or the recorded status and call the send methods. What the manager does depends
 * on the status of its last reminder: none schedules, scheduled replaces, delivered cancels.
 */
using Recess.Engine;
using Recess.Game.Platform;
using Recess.Game.Services;

namespace Recess.Game.Tests.Services;

public class NotificationManagerTests
{
    private static readonly DateTime Morning = new(2030, 5, 2, 8, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The data and the clock are set before the first tick, because the start-up in that tick
    /// already needs both. With null data there would be no texts to schedule from.
    /// </summary>
    private static (EngineRuntime Runtime, RecordingNotifications Service, NotificationManager Manager) Start(DataNotification? data)
    {
        var runtime = EngineRuntime.CreateNew();
        SceneManager.CreateScene("main");
        var service = new RecordingNotifications();
        NotificationPlatform.Current.Service = service;
        var clock = Morning;
        var manager = new GameObject("Notifications").AddComponent<NotificationManager>();
        manager.data = data;
        manager.now = () => clock;
        runtime.Tick(1f / 60f);
        return (runtime, service, manager);
    }

    /// <summary>
    /// The Open_App texts are marked as never read because the come-back reminder takes its title
    /// and text from the Spin entry too.
    /// </summary>
    private static DataNotification Texts() => new()
    {
        DictDataNoti =
        {
            [TypeNoti.Spin] = new DataNoti { ListTitles = { "Spin time" }, ListContents = { "Your free spin is back" } },
            [TypeNoti.Open_App] = new DataNoti { ListTitles = { "never read" }, ListContents = { "never read" } },
        },
    };

    [Fact]
    public void At_start_both_channels_are_registered_and_a_come_back_reminder_fires_a_day_later()
    {
        var (_, service, manager) = Start(Texts());

        Assert.Equal(new[] { ("channel_lucky", "Spin Channel", "Spin notifications", 3), ("channel_open_app", "Open App Channel", "Open App notifications", 3) },
            service.Channels.Select(c => (c.Id, c.Name, c.Description, c.Importance)));
        var (notification, channel, _) = service.Reminders[manager.IdentifierOpenApp];
        Assert.Equal("channel_open_app", channel);
        Assert.Equal(("Spin time", "Your free spin is back", "icon_small", "icon_large"),
            (notification.Title, notification.Text, notification.SmallIcon, notification.LargeIcon));
        // The reminder fires 24 hours after the manager's own clock, which keeps the expected time
        // fixed.
        Assert.Equal(Morning.AddHours(24), notification.FireTime);
    }

    [Fact]
    public void A_second_free_spin_moves_the_waiting_reminder_and_a_delivered_one_is_only_taken_away()
    {
        var (_, service, manager) = Start(Texts());
        // The lambda captures the variable and not its value, so assigning clock later moves the
        // manager's time.
        var clock = Morning.AddHours(1);
        manager.now = () => clock;

        manager.SendNotiLuckyWheel();
        int id = manager.IdentifierSpin;
        clock = Morning.AddHours(5);
        manager.SendNotiLuckyWheel();

        Assert.Equal(id, manager.IdentifierSpin);
        // Skip(1) passes over the come-back reminder scheduled at start. That one took id 41, the
        // first the recorder gives out, so the spin reminder has 42, and the replacement keeps it.
        Assert.Equal(new[] { $"schedule {id} channel_lucky", $"replace {id} channel_lucky" }, service.Calls.Skip(1));
        // The second spin came at hour 5, and 5 + 24 = 29: the delay restarts from the latest
        // spin.
        Assert.Equal(Morning.AddHours(29), service.Reminders[id].Notification.FireTime);

        // For a delivered reminder the call only cancels and schedules nothing, so it takes one
        // more call to get a new reminder.
        service.SetStatus(id, NotificationStatus.Delivered);
        manager.SendNotiLuckyWheel();
        Assert.Equal($"cancel {id}", service.Calls[^1]);
        Assert.Equal(NotificationStatus.None, service.CheckStatus(id));

        // With the old one gone, the next spin schedules afresh.
        manager.SendNotiLuckyWheel();
        Assert.StartsWith("schedule ", service.Calls[^1]);
    }

    [Fact]
    public void An_unknown_status_leaves_the_reminder_alone()
    {
        var (_, service, manager) = Start(Texts());
        int id = manager.IdentifierOpenApp;
        // The cast makes a status the manager has no case for. An unchanged call count shows that
        // it neither scheduled, replaced nor cancelled.
        service.SetStatus(id, (NotificationStatus)7);
        int calls = service.Calls.Count;

        manager.SendNotiOpenApp();

        Assert.Equal(calls, service.Calls.Count);
    }

    [Fact]
    public void Without_spin_texts_nothing_is_scheduled_and_the_reason_is_logged()
    {
        using var log = Log.Capture();
        var data = Texts();
        // Only the contents are emptied while the title stays, so one empty list is enough to stop
        // scheduling. The come-back reminder is missing as well, since it uses the same texts.
        data.DictDataNoti[TypeNoti.Spin].ListContents.Clear();

        var (_, service, manager) = Start(data);
        manager.SendNotiLuckyWheel();

        Assert.Empty(service.Reminders);
        Assert.Contains(log.Warnings, w => w.Contains("no Spin titles and texts"));
    }
}
