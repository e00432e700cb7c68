/*
 * Checks the lobby notice that shows reminders the player missed, one at a time. Missed reminders
 * are added to the recorded notification service while the lobby is open, and hiding and showing
 * the lobby makes the notice collect them.
 */
using Recess.Game.Platform;
using Recess.Game.UI;

namespace Recess.Game.Tests.Meta;

public class ReminderNoticeTests
{
    private static LocalNotification Reminder(string title) => new(title, title + " text", "icon_small", "icon_large", DateTime.Now);

    [Fact]
    public void Missed_reminders_show_in_the_lobby_one_after_the_other_and_once_only()
    {
        using var game = new MetaGame();
        var notice = game.Ui.UiMainLobby!.GetComponentInChildren<ReminderNotice>(includeInactive: true)!;
        Assert.False(notice.panel!.ActiveSelf);

        game.Notifications.Missed.Add(Reminder("Spin time"));
        game.Notifications.Missed.Add(Reminder("Come back"));
        game.Ui.UiMainLobby.Show(false, true);
        game.Ui.UiMainLobby.Show(true, true);

        Assert.True(notice.panel.ActiveSelf);
        Assert.Equal("Spin time", notice.txtTitle!.Value);
        Assert.Equal("Spin time text", notice.txtContent!.Value);
        game.Click(notice.btnDismiss);
        Assert.Equal("Come back", notice.txtTitle.Value);
        // The first notice was closed by its button; this one runs out by itself after its display
        // time.
        game.TickSeconds(notice.showSeconds + 0.1f);
        Assert.False(notice.panel.ActiveSelf);

        // Showing the lobby again must not bring back reminders already shown.
        game.Ui.UiMainLobby.Show(false, true);
        game.Ui.UiMainLobby.Show(true, true);
        Assert.False(notice.panel.ActiveSelf);
    }
}
