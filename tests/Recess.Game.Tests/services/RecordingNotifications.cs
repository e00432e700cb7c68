/*
 * Plays the notification service in memory. Reminders holds the current state by id, while Calls
 * keeps an ordered text log of schedule, replace and cancel, so tests can check both the result
 * and the way to it. Registering channels and changing a status through SetStatus aren't logged.
 */
using Recess.Game.Platform;

namespace Recess.Game.Tests.Services;

/// <summary>A notification service that keeps what it is asked, with statuses the test may change.</summary>
public sealed class RecordingNotifications : INotificationService
{
    public readonly List<NotificationChannel> Channels = new();
    public readonly Dictionary<int, (LocalNotification Notification, string Channel, NotificationStatus Status)> Reminders = new();
    public readonly List<string> Calls = new();
    private int nextId = 41;

    public void RegisterChannel(NotificationChannel channel) => Channels.Add(channel);

    public int Schedule(LocalNotification notification, string channelId)
    {
        int id = nextId++;
        Reminders[id] = (notification, channelId, NotificationStatus.Scheduled);
        Calls.Add($"schedule {id} {channelId}");
        return id;
    }

    /// <summary>
    /// An id that was cancelled or never given out reads as None.
    /// </summary>
    public NotificationStatus CheckStatus(int identifier) =>
        Reminders.TryGetValue(identifier, out var r) ? r.Status : NotificationStatus.None;

    public void Replace(LocalNotification notification, string channelId, int identifier)
    {
        // The status goes back to Scheduled under the same id, even if the old reminder was
        // already delivered.
        Reminders[identifier] = (notification, channelId, NotificationStatus.Scheduled);
        Calls.Add($"replace {identifier} {channelId}");
    }

    public void Cancel(int identifier)
    {
        // Removing an absent id does nothing, but the call is logged all the same.
        Reminders.Remove(identifier);
        Calls.Add($"cancel {identifier}");
    }

    /// <summary>What the next <see cref="TakeMissed"/> hands over.</summary>
    public readonly List<LocalNotification> Missed = new();

    public IReadOnlyList<LocalNotification> TakeMissed()
    {
        // Copied before clearing; returning Missed itself would hand over a list that is then
        // emptied.
        var missed = Missed.ToList();
        Missed.Clear();
        return missed;
    }

    public void SetStatus(int identifier, NotificationStatus status)
    {
        // The id must exist, since the dictionary throws for an unknown key.
        var r = Reminders[identifier];
        Reminders[identifier] = (r.Notification, r.Channel, status);
    }
}
