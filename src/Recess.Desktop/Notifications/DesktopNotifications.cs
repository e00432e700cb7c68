using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Desktop.Notifications;

/// <summary>
/// Local reminders on the desktop. A desktop has no service that fires a notification at a later time while the
/// game is closed, so the schedule is kept in a record in the data folder. A reminder whose time has come is shown
/// through the desktop's notification service when there is one (while the game runs, or at its next start);
/// otherwise, or when that fails, the game is handed it to show in the lobby.
/// </summary>
public sealed class DesktopNotifications : EngineSystem, INotificationService
{
    /// <summary>Real seconds between looks at the schedule.</summary>
    public const float CheckInterval = 1f;

    private readonly ReminderBook book;
    private readonly NotifySend? notifier;
    private readonly Func<DateTime> utcNow;
    private readonly Dictionary<string, NotificationChannel> channels = new();
    private float sinceCheck;

    public DesktopNotifications(string recordPath, NotifySend? notifier, Func<DateTime>? utcNow = null)
    {
        this.notifier = notifier;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        book = ReminderBook.Load(recordPath, this.utcNow());
    }

    public ReminderBook Book => book;

    public bool HasDesktopService => notifier != null;

    /// <summary>
    /// Makes the backend for this run, gives it to the game and looks at once for reminders that fell due while the
    /// game was closed. <paramref name="notifier"/> is the desktop's service (<see cref="NotifySend.Find"/>), or none.
    /// </summary>
    public static DesktopNotifications Install(DataFolder dataFolder, NotifySend? notifier, Func<DateTime>? utcNow = null)
    {
        var backend = new DesktopNotifications(dataFolder.PathOf(ReminderBook.FileName), notifier, utcNow);
        EngineRuntime.Current.AddSystem(backend);
        NotificationPlatform.Current.Service = backend;
        backend.CheckDue();
        return backend;
    }

    public void RegisterChannel(NotificationChannel channel) => channels[channel.Id] = channel;

    /// <summary>
    /// Schedules the reminder. A reminder of the same channel still waiting from an earlier run is dropped: the
    /// game forgets its identifiers when it closes, and two reminders of one kind would only say the same thing
    /// twice (and pile up in the record, one per start).
    /// </summary>
    public int Schedule(LocalNotification notification, string channelId)
    {
        WarnUnknownChannel(channelId);
        book.RemoveScheduled(channelId);
        var record = new ReminderRecord { id = book.TakeId() };
        Fill(record, notification, channelId);
        book.Add(record);
        book.Save();
        return record.id;
    }

    public NotificationStatus CheckStatus(int identifier) => book.Find(identifier)?.state switch
    {
        ReminderState.Scheduled => NotificationStatus.Scheduled,
        // A missed reminder is waiting on the screen, as a delivered one would be.
        ReminderState.Delivered or ReminderState.Missed => NotificationStatus.Delivered,
        _ => NotificationStatus.None,
    };

    public void Replace(LocalNotification notification, string channelId, int identifier)
    {
        WarnUnknownChannel(channelId);
        var record = book.Find(identifier);
        if (record == null)
        {
            if (identifier <= 0)
            {
                Log.Warning($"No reminder {identifier} to replace; nothing is scheduled");
                return;
            }
            Log.Warning($"No reminder {identifier} to replace; it is scheduled anew");
            record = new ReminderRecord { id = identifier };
            book.Add(record);
        }
        Fill(record, notification, channelId);
        book.Save();
    }

    public void Cancel(int identifier)
    {
        if (book.Remove(identifier)) book.Save();
    }

    /// <summary>The newest missed reminder of each channel; all missed ones count as shown from now on.</summary>
    public IReadOnlyList<LocalNotification> TakeMissed()
    {
        var newest = new Dictionary<string, ReminderRecord>();
        foreach (var r in book.Reminders)
        {
            if (r.state != ReminderState.Missed) continue;
            if (!newest.TryGetValue(r.channel, out var seen) || r.fireTimeUtc > seen.fireTimeUtc) newest[r.channel] = r;
            r.state = ReminderState.Delivered;
        }
        if (newest.Count == 0) return Array.Empty<LocalNotification>();
        book.Save();
        var missed = new List<LocalNotification>(newest.Count);
        foreach (var r in newest.Values.OrderBy(r => r.fireTimeUtc))
            missed.Add(new LocalNotification(r.title, r.text, r.smallIcon, r.largeIcon, r.fireTimeUtc.ToLocalTime()));
        return missed;
    }

    public override void Update(float deltaTime)
    {
        sinceCheck += Time.UnscaledDeltaTime;
        if (sinceCheck < CheckInterval) return;
        sinceCheck = 0f;
        CheckDue();
    }

    /// <summary>Shows every scheduled reminder whose time has come.</summary>
    public void CheckDue()
    {
        var now = utcNow();
        bool changed = false;
        foreach (var r in book.Reminders)
        {
            if (r.state != ReminderState.Scheduled || r.fireTimeUtc > now) continue;
            changed = true;
            if (notifier == null)
            {
                r.state = ReminderState.Missed;
                continue;
            }
            r.state = ReminderState.Delivered;
            int id = r.id;
            var fireTime = r.fireTimeUtc;
            int importance = channels.TryGetValue(r.channel, out var channel) ? channel.Importance : NotificationChannel.DefaultImportance;
            MainThreadQueue.Current.WhenDone(notifier.ShowAsync(r.title, r.text, importance), t => Shown(id, fireTime, t));
        }
        if (changed) book.Save();
    }

    private void Shown(int id, DateTime fireTime, Task<bool> outcome)
    {
        if (outcome.IsCompletedSuccessfully && outcome.Result) return;
        // The reminder may have been replaced or cancelled since; only the one that was sent falls back.
        var record = book.Find(id);
        if (record == null || record.state != ReminderState.Delivered || record.fireTimeUtc != fireTime) return;
        Log.Info($"The desktop could not show reminder {id}; the game will show it");
        record.state = ReminderState.Missed;
        book.Save();
    }

    private static void Fill(ReminderRecord record, LocalNotification notification, string channelId)
    {
        record.channel = channelId;
        record.title = notification.Title;
        record.text = notification.Text;
        record.smallIcon = notification.SmallIcon;
        record.largeIcon = notification.LargeIcon;
        record.fireTimeUtc = notification.FireTime.ToUniversalTime();
        record.state = ReminderState.Scheduled;
    }

    private void WarnUnknownChannel(string channelId)
    {
        if (!channels.ContainsKey(channelId)) Log.Warning($"Reminder posted on the unregistered channel \"{channelId}\"");
    }
}
