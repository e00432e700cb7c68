/*
 * Checks that progress outlives the game by running two harnesses, one after the other, on the
 * same data folder. The first starts from nothing, wins a level and changes the key, stat and skin
 * data; the second must read all of it back. Each test instance has its own folder, removed in
 * Dispose.
 */
using Recess.Engine;
using Recess.Game.Progress;

namespace Recess.Game.Tests.Shell;

public class RestartTests : IDisposable
{
    /// <summary>
    /// The random part keeps runs from finding each other's saves, which the day 1 check relies on.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "recess-restart-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The preferences are closed before their folder is deleted, and the folder may not exist
        // if the test failed early.
        Preferences.Close();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_fresh_data_folder_opens_on_day_one_and_what_the_player_earns_survives_a_restart()
    {
        // The block disposes the first game before the second opens the folder, and that is the
        // restart being tested.
        using (var first = new GameHarness(dataFolder: folder))
        {
            first.TickUntil(() => first.Ui.UiMainLobby!.IsShow, what: "the lobby");
            Assert.Equal("DAY 1", first.Ui.UiMainLobby!.txtCurentLevel!.Value);
            Assert.Equal("0", first.Ui.UiTop!.txtGold!.Value);
            Assert.True(first.Ui.UiMainLobby.btnGift!.GameObject.ActiveSelf);

            var win = first.PlayTo(LevelResult.Win).UIWin!;
            first.TickSeconds(1f);
            first.Click(win.btnCollectGold!);
            first.TickUntil(() => first.State == GameState.LOBBY, what: "the lobby");
            first.Game.Profile.AddKey(1, "test");
            GameManager.Stats.Upgrade(Stats.Type.Speed);
            first.Game.PlayerDataManager.SetUnlockSkin(TypeEquipment.HAT, 2);
        }

        using var second = new GameHarness(dataFolder: folder);
        second.TickUntil(() => second.Ui.UiMainLobby!.IsShow, what: "the lobby");
        // One win moved the day from 1 to 2, and the gold from 0 to 100.
        Assert.Equal("DAY 2", second.Ui.UiMainLobby!.txtCurentLevel!.Value);
        Assert.Equal("100", second.Ui.UiTop!.txtGold!.Value);
        Assert.Equal(1, second.Game.Profile.GetKey());
        Assert.Equal(1, GameManager.Stats.GetUpgradeLevel(Stats.Type.Speed));
        // The first run only called SetUnlockSkin for hat 2, so unlocking is expected to equip it
        // as well.
        Assert.Equal(2, second.Game.PlayerDataManager.GetIdEquipSkin(TypeEquipment.HAT));
        Assert.Equal(1, second.Game.PlayerDataManager.GetProcessReceiveRewardEndGame());
        Assert.True(File.Exists(Path.Combine(folder, "prefs.json")));
    }
}
