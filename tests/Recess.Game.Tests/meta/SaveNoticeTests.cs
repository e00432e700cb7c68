/*
 * Checks what the lobby notice says when saved data is unreadable or cannot be written. Each test
 * prepares the stored state, starts a real game on it, and reads the notice once LobbyNotice has
 * ticked the game into the lobby.
 */
using Recess.Engine;
using Recess.Game.Tests.Shell;
using Recess.Game.UI;

namespace Recess.Game.Tests.Meta;

public sealed class SaveNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test, so each test has its own folder. Dispose removes it
    /// after the test method has already disposed the games and stores using it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "recess-notice-" + Guid.NewGuid().ToString("N"));

    public SaveNoticeTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static ReminderNotice LobbyNotice(GameHarness game)
    {
        game.TickUntil(() => game.State == GameState.LOBBY && game.Ui.UiMainLobby!.IsShow, what: "the lobby");
        // Inactive objects are searched too, because the notice may be hidden when there is
        // nothing to tell.
        return game.Ui.UiMainLobby!.GetComponentInChildren<ReminderNotice>(includeInactive: true)!;
    }

    [Fact]
    public void A_save_that_was_set_aside_is_told_in_the_lobby_the_first_time_only()
    {
        // The JSON breaks off in the middle, so it cannot be parsed. The file is expected to be
        // kept under a new name, and the notice must give that full path.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "{\"GOLD\":{\"i\":");
        using var game = new GameHarness(dataFolder: folder);
        var notice = LobbyNotice(game);

        string kept = Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
        Assert.True(notice.panel!.ActiveSelf);
        Assert.Equal($"Your saved game could not be read; it was kept as {kept} .", notice.txtContent!.Value);

        game.Click(notice.btnDismiss!);
        game.Ui.UiMainLobby!.Show(false, true);
        game.Ui.UiMainLobby.Show(true, true);
        Assert.False(notice.panel.ActiveSelf);
    }

    [Fact]
    public void A_progress_record_that_was_set_aside_is_told_too()
    {
        // The game is created but not started, so the broken record is in the preferences before
        // the progress is read.
        using var game = new GameHarness(start: false);
        Preferences.SetString("DataLevel2_0", "{\"displayLevel\":");
        game.Start();
        var notice = LobbyNotice(game);

        string kept = Assert.Single(Preferences.Store.Keys, k => k.StartsWith("DataLevel2_0.unreadable.", StringComparison.Ordinal));
        Assert.Equal($"Your saved game could not be read; it was kept as {kept} .", notice.txtContent!.Value);
    }

    [Fact]
    public void A_second_copy_of_the_game_says_on_screen_that_it_cannot_save()
    {
        // This store holds the folder for the whole test, so the game's own store opens without
        // being able to save.
        using var first = PreferenceStore.Open(new DataFolder(folder));
        Assert.True(first.IsPersistent);
        using var game = new GameHarness(dataFolder: folder);
        var notice = LobbyNotice(game);

        Assert.False(Preferences.Store.IsPersistent);
        Assert.True(notice.panel!.ActiveSelf);
        Assert.Contains("Another copy of the game", notice.txtContent!.Value);
        Assert.Contains("will not be saved", notice.txtContent.Value);
    }

    [Fact]
    public void A_sound_save_says_nothing()
    {
        // The folder is empty, so a game without any save yet must not be reported as a problem.
        using var game = new GameHarness(dataFolder: folder);
        Assert.False(LobbyNotice(game).panel!.ActiveSelf);
    }
}
