using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Game.Services;

/// <summary>
/// Schedules the two local reminders: a come-back reminder at every start and a lucky-wheel reminder when the free
/// spin is used. Each fires a day after it was scheduled; a second one of a kind moves the first rather than
/// adding to it while it is still waiting.
/// </summary>
public sealed class NotificationManager : Singleton<NotificationManager>
{
    public const string CHANNEL_LUCKY = "channel_lucky";
    public const string CHANNEL_OPEN_APP = "channel_open_app";
    public const string SmallIcon = "icon_small";
    public const string LargeIcon = "icon_large";

    public static readonly TimeSpan ReminderDelay = TimeSpan.FromHours(24);

    /// <summary>Designer-set reminder texts.</summary>
    public DataNotification? data;

    /// <summary>The local clock (replaceable for tests).</summary>
    public Func<DateTime> now = () => GameService.Now();

    public readonly NotificationChannel luckyChanel = new(CHANNEL_LUCKY, "Spin Channel", "Spin notifications");
    public readonly NotificationChannel openAppChanel = new(CHANNEL_OPEN_APP, "Open App Channel", "Open App notifications");

    // The service's identifiers of the last reminder of each kind; a restart begins again from none.
    private int identifierSpin;
    private int identifierOpenApp;

    public int IdentifierSpin => identifierSpin;

    public int IdentifierOpenApp => identifierOpenApp;

    private static INotificationService? Service => NotificationPlatform.Current.Service;

    protected override void Start()
    {
        if (isDestroy) return;
        var service = Service;
        if (service != null)
        {
            service.RegisterChannel(luckyChanel);
            service.RegisterChannel(openAppChanel);
        }
        SendNotiOpenApp();
    }

    public void SendNotiLuckyWheel() => Send(ref identifierSpin, CHANNEL_LUCKY);

    public void SendNotiOpenApp() => Send(ref identifierOpenApp, CHANNEL_OPEN_APP);

    private void Send(ref int identifier, string channel)
    {
        var service = Service;
        if (service == null) return;
        var notification = Build();
        if (notification == null) return;

        var status = service.CheckStatus(identifier);
        switch (status)
        {
            case NotificationStatus.Scheduled:
                service.Replace(notification, channel, identifier);
                break;
            case NotificationStatus.Delivered:
                // Already seen: take it away and let the next occasion schedule afresh.
                service.Cancel(identifier);
                break;
            case NotificationStatus.None:
                identifier = service.Schedule(notification, channel);
                break;
        }
    }

    /// <summary>Both kinds draw from the spin texts; null (with a warning) when the designer data has none.</summary>
    private LocalNotification? Build()
    {
        if (data == null || !data.DictDataNoti.TryGetValue(TypeNoti.Spin, out var texts) || texts == null
            || texts.ListTitles.Count == 0 || texts.ListContents.Count == 0)
        {
            Log.Warning("NotificationManager: the notification data has no Spin titles and texts; no reminder is scheduled");
            return null;
        }
        string title = texts.ListTitles[Rng.Range(0, texts.ListTitles.Count)];
        string text = texts.ListContents[Rng.Range(0, texts.ListContents.Count)];
        return new LocalNotification(title, text, SmallIcon, LargeIcon, now() + ReminderDelay);
    }
}
