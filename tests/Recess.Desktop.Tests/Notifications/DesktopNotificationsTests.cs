/*
 * Exercises the reminder backend on a temporary data folder with a clock the tests set by hand. A
 * test moves the clock, then ticks the engine or installs the backend anew, so that due reminders
 * are noticed. Restart followed by Install plays the part of quitting and starting again, with
 * only the record file carried over. With null for the notifier, due reminders wait for
 * TakeMissed; with the fake notify-send, the arguments of each call are recorded and its exit code
 * decides the outcome.
 */
using Recess.Desktop.Notifications;
using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Desktop.Tests.Notifications;

public class DesktopNotificationsTests
{
    private static readonly NotificationChannel Lucky = new("channel_lucky", "Spin Channel", "Spin notifications");
    private static readonly NotificationChannel OpenApp = new("channel_open_app", "Open App Channel", "Open App notifications");

    /// <summary>
    /// 70 ticks are about 1.17 s of engine time, within which the tests rely on the backend having
    /// checked for due reminders. The settable clock does not move here.
    /// </summary>
    private static void TickPastCheck(ReminderFixture f)
    {
        for (int i = 0; i < 70; i++) f.Runtime.Tick(1f / 60f);
    }

    [Fact]
    public void The_schedule_outlives_the_run_and_replacing_keeps_the_identifier()
    {
        using var f = new ReminderFixture();
        var first = f.Install(null);
        first.RegisterChannel(Lucky);
        int id = first.Schedule(f.Reminder("spin", TimeSpan.FromHours(24)), Lucky.Id);
        Assert.NotEqual(0, id);
        Assert.Equal(NotificationStatus.Scheduled, first.CheckStatus(id));
        first.Replace(f.Reminder("spin again", TimeSpan.FromHours(30)), Lucky.Id, id);

        // The next start reads the record back.
        f.Restart();
        f.UtcNow += TimeSpan.FromHours(25);
        var second = f.Install(null);
        // 25 hours have passed, more than the first reminder's 24 but less than the replacement's
        // 30. Still being scheduled therefore shows that the new time was stored, with five hours
        // left.
        Assert.Equal(NotificationStatus.Scheduled, second.CheckStatus(id));
        var kept = second.Book.Find(id)!;
        Assert.Equal("spin again", kept.title);
        Assert.Equal(f.UtcNow + TimeSpan.FromHours(5), kept.fireTimeUtc);

        second.Cancel(id);
        Assert.Equal(NotificationStatus.None, second.CheckStatus(id));
        // The cancelled identifier is free again, yet the new one must be higher, so the counter
        // may not step back.
        int next = second.Schedule(f.Reminder("later", TimeSpan.FromHours(24)), Lucky.Id);
        Assert.True(next > id, "identifiers are never handed out twice");
    }

    [Fact]
    public void Each_start_leaves_one_waiting_reminder_of_a_kind_not_one_per_start()
    {
        using var f = new ReminderFixture();
        var ids = new List<int>();
        for (int start = 0; start < 3; start++)
        {
            f.Restart();
            var run = f.Install(null);
            run.RegisterChannel(OpenApp);
            run.RegisterChannel(Lucky);
            // Starts are two hours apart, so the previous reminder is still 22 hours from due when
            // the new one on the same channel takes its place.
            ids.Add(run.Schedule(f.Reminder("come back " + start, TimeSpan.FromHours(24)), OpenApp.Id));
            // Scheduled at the first start only, it must survive the later ones, which replace
            // reminders on the other channel.
            if (start == 0) run.Schedule(f.Reminder("spin", TimeSpan.FromHours(24)), Lucky.Id);
            f.UtcNow += TimeSpan.FromHours(2);
        }
        var book = f.Install(null).Book;
        Assert.Equal(new[] { "spin", "come back 2" }, book.Reminders.Select(r => r.title));
        // Holds only if the identifiers rise and none repeats: 1, 3, 4 would pass, while 1, 1, 2
        // or 3, 1, 4 would fail.
        Assert.Equal(ids.OrderBy(i => i), ids.Distinct());
    }

    [Fact]
    public void Without_a_desktop_service_reminders_due_at_the_next_start_are_handed_to_the_game_once()
    {
        using var f = new ReminderFixture();
        var run = f.Install(null);
        run.RegisterChannel(Lucky);
        run.RegisterChannel(OpenApp);
        int first = run.Schedule(f.Reminder("spin", TimeSpan.FromHours(1)), Lucky.Id);
        f.UtcNow += TimeSpan.FromHours(1.5);
        TickPastCheck(f); // falls due while the game runs: it waits for the game
        // The first reminder has already fallen due, so this one on the same channel does not
        // replace it and both are kept.
        run.Schedule(f.Reminder("spin again", TimeSpan.FromHours(1)), Lucky.Id);
        int later = run.Schedule(f.Reminder("come back", TimeSpan.FromHours(30)), OpenApp.Id);

        f.Restart();
        // In hours from the beginning, the reminders are due at 1, 2.5 and 31.5. The clock now
        // stands at 4.5, so two are overdue and one waits; the later step to 32.5 passes that one
        // as well.
        f.UtcNow += TimeSpan.FromHours(3);
        var next = f.Install(null);

        // Of the two lucky-wheel reminders the newer says it all.
        Assert.Equal(new[] { "spin again" }, next.TakeMissed().Select(m => m.Title));
        // The older reminder counts as delivered although its title was not handed out, because
        // the newer one on its channel stood for both.
        Assert.Equal(NotificationStatus.Delivered, next.CheckStatus(first));
        Assert.Equal(NotificationStatus.Scheduled, next.CheckStatus(later));
        // Taking the missed reminders uses them up, so a second call has nothing to give.
        Assert.Empty(next.TakeMissed());

        f.UtcNow += TimeSpan.FromHours(28);
        TickPastCheck(f);
        Assert.Equal("come back", Assert.Single(next.TakeMissed()).Title);
    }

    [Fact]
    public void Notify_send_gets_the_texts_as_plain_arguments_after_the_end_of_options()
    {
        using var f = new ReminderFixture();
        var backend = f.Install(f.FakeNotifySend());
        backend.RegisterChannel(Lucky);
        // The title looks like an option, and both texts contain shell syntax. They arrive
        // unchanged only if each is passed as one argument with no shell in between.
        string title = "-u critical $(touch owned)";
        string text = "two\nlines; `id` && rm -rf ~";
        int id = backend.Schedule(new LocalNotification(title, text, "icon_small", "icon_large", (f.UtcNow + TimeSpan.FromMinutes(1)).ToLocalTime()), Lucky.Id);

        // The reminder is a minute away and the clock has not moved, so ticking alone must not
        // send it.
        TickPastCheck(f);
        Assert.Empty(f.Calls());
        f.UtcNow += TimeSpan.FromMinutes(2);
        // The fake runs as a separate process, so its call appears after some real time; TickUntil
        // keeps the engine going while it waits.
        Assert.True(f.TickUntil(() => f.Calls().Count == 1));

        Assert.Equal(new[] { "--app-name=Recess", "--urgency=normal", "--", title, text }, f.Calls()[0]);
        Assert.Equal(NotificationStatus.Delivered, backend.CheckStatus(id));
        // Further checks must neither send a delivered reminder again nor leave it for the game.
        TickPastCheck(f);
        Assert.Single(f.Calls());
        Assert.Empty(backend.TakeMissed());
    }

    [Fact]
    public void A_desktop_service_that_fails_leaves_the_reminder_for_the_game()
    {
        using var f = new ReminderFixture();
        var backend = f.Install(f.FakeNotifySend(exitCode: 1));
        backend.RegisterChannel(OpenApp);
        int id = backend.Schedule(f.Reminder("come back", TimeSpan.FromHours(24)), OpenApp.Id);
        f.UtcNow += TimeSpan.FromHours(25);

        // The failure is known only once the program has ended with code 1, so the state is polled
        // until it turns to Missed.
        Assert.True(f.TickUntil(() => backend.Book.Find(id)!.state == ReminderState.Missed));
        Assert.Single(f.Calls());
        Assert.Equal("come back", Assert.Single(backend.TakeMissed()).Title);
    }

    [Fact]
    public void An_unreadable_record_is_moved_aside_and_reminders_start_afresh()
    {
        using var f = new ReminderFixture();
        // The JSON breaks off inside the array, so it cannot be parsed.
        File.WriteAllText(f.RecordPath, "{\"nextId\": 4, \"reminders\": [");
        using var log = Log.Capture();

        var backend = f.Install(null);

        Assert.Contains(log.Errors, e => e.Contains("reminder record") && e.Contains("not readable"));
        Assert.Single(Directory.GetFiles(f.Root, "reminders.json.corrupt-*"));
        // Numbering starts at 1 and not at the 4 in the broken text, so nothing is salvaged from
        // that record.
        Assert.Equal(1, backend.Schedule(f.Reminder("fresh", TimeSpan.FromHours(24)), OpenApp.Id));
        Assert.Contains("fresh", File.ReadAllText(f.RecordPath));
    }

    [Fact]
    public void Identifiers_at_the_integer_limit_do_not_wrap_round_to_zero_or_below()
    {
        using var f = new ReminderFixture();
        // The next identifier is the largest int and already taken, and so is 1. Neither counting
        // on nor starting over at 1 gives a free number, so the backend has to find an unused one.
        File.WriteAllText(f.RecordPath, $$"""
            {"nextId": 2147483647, "reminders": [
              {"id": 2147483647, "channel": "channel_lucky", "title": "spin", "fireTimeUtc": "{{f.UtcNow.AddDays(1):O}}", "state": "Scheduled"},
              {"id": 1, "channel": "channel_other", "title": "other", "fireTimeUtc": "{{f.UtcNow.AddDays(1):O}}", "state": "Scheduled"}]}
            """);
        var backend = f.Install(null);
        backend.RegisterChannel(OpenApp);

        var ids = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // Each reminder gets a channel of its own, so none replaces another and their
            // identifiers must all differ.
            ids.Add(backend.Schedule(f.Reminder("come back " + i, TimeSpan.FromHours(24)), "channel_open_app_" + i));
        }
        // Here the caller picks the identifier, one below the limit, and the next Schedule must
        // cope with that as well.
        backend.Replace(f.Reminder("spin", TimeSpan.FromHours(2)), Lucky.Id, int.MaxValue - 1);
        ids.Add(backend.Schedule(f.Reminder("after", TimeSpan.FromHours(24)), "channel_after"));

        var all = backend.Book.Reminders.Select(r => r.id).ToList();
        Assert.All(ids, id => Assert.True(id > 0, $"identifier {id}"));
        Assert.Equal(all.Count, all.Distinct().Count());
        // The stored reminder keeps its identifier, even though Replace used the same channel
        // under another number.
        Assert.Contains(int.MaxValue, all);
    }

    [Fact]
    public void The_desktop_service_is_found_only_as_an_executable_on_an_absolute_search_path()
    {
        using var f = new ReminderFixture();
        var fake = f.FakeNotifySend();
        string bin = Path.GetDirectoryName(fake.Program)!;
        // The relative entry comes first and must be passed over in favour of the absolute one
        // behind it. The lambda takes the place of the environment, so the real search path plays
        // no part.
        Assert.Equal(fake.Program, NotifySend.Find(v => v == "PATH" ? "relative/bin" + Path.PathSeparator + bin : null)?.Program);
        Assert.Null(NotifySend.Find(v => v == "PATH" ? "relative/bin" : null));
        if (OperatingSystem.IsWindows()) return;
        // With only the read permission left, the same file on the same absolute path must no
        // longer be found. Windows has no such permission bits, hence the return above.
        File.SetUnixFileMode(fake.Program, UnixFileMode.UserRead);
        Assert.Null(NotifySend.Find(v => v == "PATH" ? bin : null));
    }
}
