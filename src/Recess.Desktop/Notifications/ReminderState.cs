namespace Recess.Desktop.Notifications;

/// <summary>Where a recorded reminder stands. The names are written in the record file.</summary>
public enum ReminderState
{
    /// <summary>Waiting for its fire time.</summary>
    Scheduled,

    /// <summary>Shown, by the desktop's notification service or by the game.</summary>
    Delivered,

    /// <summary>Fell due while nothing outside the game could show it: the game shows it at its next chance.</summary>
    Missed,
}
