namespace Recess.Game.Platform;

/// <summary>What became of a reminder. A service may answer other values, which callers leave alone.</summary>
public enum NotificationStatus
{
    /// <summary>No reminder with that identifier.</summary>
    None = 0,

    Scheduled = 1,

    Delivered = 2,
}
