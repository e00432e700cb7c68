namespace Recess.Desktop.Notifications;

/// <summary>The stored form of the reminder record.</summary>
public sealed class ReminderBookFile
{
    public int nextId = 1;
    public List<ReminderRecord> reminders = new();
}
