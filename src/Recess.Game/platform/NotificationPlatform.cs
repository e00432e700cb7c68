using Recess.Engine;

namespace Recess.Game.Platform;

/// <summary>The local notification service of this run, given by the host at start-up; none means no reminders.</summary>
public sealed class NotificationPlatform
{
    public static NotificationPlatform Current => EngineRuntime.Current.GetService<NotificationPlatform>();

    public INotificationService? Service { get; set; }
}
