namespace Recess.Desktop.Notifications;

/// <summary>One reminder as the record file keeps it. Times are universal, so a change of time zone moves nothing.</summary>
public sealed class ReminderRecord
{
    public int id;
    public string channel = "";
    public string title = "";
    public string text = "";
    public string smallIcon = "";
    public string largeIcon = "";
    public DateTime fireTimeUtc;
    public ReminderState state;
}
