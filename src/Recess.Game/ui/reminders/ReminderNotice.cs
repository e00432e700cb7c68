using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Game.UI;

/// <summary>
/// Shows in the lobby the reminders that fell due while nothing outside the game could show them (a desktop
/// without a notification service), and any other word for the player (<see cref="Show"/>): one at a time, each
/// for a few seconds or until pressed.
/// </summary>
public sealed class ReminderNotice : Behaviour
{
    public GameObject? panel;
    public Text? txtTitle;
    public Text? txtContent;
    public Button? btnDismiss;

    /// <summary>Real seconds each reminder stays up.</summary>
    public float showSeconds = 6f;

    private readonly Queue<LocalNotification> waiting = new();
    private float shownFor;

    public LocalNotification? Current { get; private set; }

    protected override void Awake()
    {
        btnDismiss?.OnClick.AddListener(Next);
        if (panel) panel!.SetActive(false);
    }

    /// <summary>Takes the missed reminders from the notification service and shows the first.</summary>
    public void ShowMissed()
    {
        var service = NotificationPlatform.Current.Service;
        if (service == null) return;
        foreach (var reminder in service.TakeMissed()) waiting.Enqueue(reminder);
        if (Current == null) Next();
    }

    /// <summary>Queues a message of the game's own behind what is showing.</summary>
    public void Show(string title, string text)
    {
        waiting.Enqueue(new LocalNotification(title, text, string.Empty, string.Empty, DateTime.Now));
        if (Current == null) Next();
    }

    protected override void Update()
    {
        if (Current == null) return;
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= showSeconds) Next();
    }

    private void Next()
    {
        shownFor = 0f;
        if (!waiting.TryDequeue(out var reminder))
        {
            Current = null;
            if (panel) panel!.SetActive(false);
            return;
        }
        Current = reminder;
        if (txtTitle) txtTitle!.Value = reminder.Title;
        if (txtContent) txtContent!.Value = reminder.Text;
        if (panel)
        {
            panel!.SetActive(true);
            panel.Transform.SetAsLastSibling();
        }
    }
}
