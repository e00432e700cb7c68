namespace Recess.Game.Platform;

/// <summary>
/// The device's local notification service: channels, reminders that fire at a later time, and what became of
/// each. Identifiers are the service's own; 0 is never handed out.
/// </summary>
public interface INotificationService
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules the reminder on the channel and answers its identifier.</summary>
    int Schedule(LocalNotification notification, string channelId);

    /// <summary>What became of the reminder with this identifier (<see cref="NotificationStatus.None"/> when unknown).</summary>
    NotificationStatus CheckStatus(int identifier);

    /// <summary>Puts <paramref name="notification"/> in place of the scheduled reminder, keeping its identifier.</summary>
    void Replace(LocalNotification notification, string channelId, int identifier);

    /// <summary>Cancels a scheduled reminder, or takes a delivered one off the screen.</summary>
    void Cancel(int identifier);

    /// <summary>
    /// Reminders that fell due while nothing outside the game could show them, each handed over once, so the game
    /// can show them itself. Empty on a device whose service always shows them.
    /// </summary>
    IReadOnlyList<LocalNotification> TakeMissed();
}
