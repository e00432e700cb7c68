/*
 * Follows the game through its states, from lobby to play to end and back, and checks when the day
 * counter moves. Levels are decided by hand with Decide, after which the game stays IN_GAME for a
 * short delay before it enters END_GAME. A win advances the progression, while a loss or a revive
 * leaves it alone. The last test turns the harness's fixed test level off, so that the progression
 * itself picks the scenes.
 */
using Recess.Engine;

namespace Recess.Game.Tests.Shell;

public class GameFlowTests
{
    [Fact]
    public void A_won_level_pays_on_the_win_screen_and_the_lobby_shows_the_next_day()
    {
        using var game = new GameHarness();
        Assert.Equal("DAY 1", game.Ui.UiMainLobby!.txtCurentLevel!.Value);

        var level = game.PlayFromLobby();
        Assert.Equal(1, level.StartCount);
        level.Decide(LevelResult.Win);
        game.Tick(); // the level sees its result
        // The two waits bracket the delay after a win: still playing at 0.45 seconds, ended by
        // 0.55.
        game.TickSeconds(0.45f);
        Assert.Equal(GameState.IN_GAME, game.State);
        game.TickSeconds(0.1f);
        Assert.Equal(GameState.END_GAME, game.State);

        var win = level.UIWin!;
        Assert.True(win.IsShow);
        Assert.Equal("COLLECT 100", win.txtCoin!.Value);
        Assert.Equal("+500", win.txtCoinBonus!.Value);
        Assert.Equal(2, game.Game.DataLevel.DisplayLevel); // progression advanced after the end was entered

        game.Click(win.btnCollectGold!);
        Assert.Equal(100, game.Game.Profile.GetGold());
        // The LOBBY state alone is not enough, as the label is read from the lobby screen, so the
        // wait also asks for that screen to be shown.
        game.TickUntil(() => game.State == GameState.LOBBY && game.Ui.UiMainLobby.IsShow, what: "the lobby again");
        Assert.Equal("DAY 2", game.Ui.UiMainLobby.txtCurentLevel.Value);
        Assert.Equal(100, game.Game.Profile.GetGold());
        // The coin counter runs up to the balance over several frames, so its text is read only
        // after half a second.
        game.TickSeconds(0.5f);
        Assert.Equal("100", game.Ui.UiTop!.txtGold!.Value);
    }

    [Fact]
    public void A_lost_level_shows_the_coffin_room_then_the_lose_screen_and_retry_replays_the_same_level()
    {
        using var game = new GameHarness();
        var level = game.PlayFromLobby();
        level.Decide(LevelResult.Lose);
        game.Tick();
        // A loss waits longer than a win before END_GAME: not yet at 1.25 seconds, reached by
        // 1.35.
        game.TickSeconds(1.25f);
        Assert.Equal(GameState.IN_GAME, game.State);
        game.TickSeconds(0.1f);
        Assert.Equal(GameState.END_GAME, game.State);
        Assert.True(game.Ui.UiLose!.IsShow);
        Assert.False(level.UIWin!.IsShow);
        Assert.Equal(1, game.Game.DataLevel.DisplayLevel);

        game.TickSeconds(2.6f);
        // The retry label has faded in by now. Its alpha is compared to two decimals, since it is
        // built up frame by frame.
        Assert.Equal(0.8f, game.Ui.UiLose.txtRetry!.Color.A, 2);
        game.Click(game.Ui.UiLose.btnRetry!);
        game.TickUntil(() => game.State == GameState.LOBBY && game.Ui.UiMainLobby!.IsShow, what: "the lobby");
        Assert.Equal("DAY 1", game.Ui.UiMainLobby!.txtCurentLevel!.Value);
        Assert.Equal(0, game.Game.Profile.GetGold());
    }

    [Fact]
    public void A_revive_restarts_the_same_level_and_a_second_win_advances_once()
    {
        using var game = new GameHarness();
        var level = game.PlayFromLobby();
        level.Decide(LevelResult.Lose);
        game.TickUntil(() => game.State == GameState.END_GAME, what: "the end");

        // Called on the game directly, with no video, to test the revive alone. The same level
        // object is started a second time, hence a StartCount of 2, and its old result is cleared
        // so that it can be decided again.
        game.Game.Revive();
        game.Tick();
        Assert.Equal(GameState.IN_GAME, game.State);
        Assert.Equal(1, level.ReviveCount);
        Assert.Equal(2, level.StartCount);
        Assert.Equal(LevelResult.NotDecided, level.Result);

        level.Decide(LevelResult.Win);
        game.TickUntil(() => game.State == GameState.END_GAME, what: "the end");
        // Day 2 and not 3: the loss before the revive did not count as progress.
        Assert.Equal(2, game.Game.DataLevel.DisplayLevel);
    }

    [Fact]
    public void At_the_season_end_the_lobby_is_skipped_and_a_build_index_outside_the_list_stays_in_the_lobby()
    {
        using var game = new GameHarness(everyLevelIsTheTestLevel: false);
        game.TickUntil(() => game.State == GameState.LOBBY, what: "the lobby");
        // Each advance moves on through the scenes in the build until the progression names the season end.
        for (int i = 0; i < 20 && game.Game.DataLevel.LevelType != LevelType.EndSeason; i++) game.Game.IncreaseLevel();
        Assert.Equal(LevelType.EndSeason, game.Game.DataLevel.LevelType);

        game.Game.LoadLobby();
        game.Tick(3);
        // The season end is played straight away, with no lobby between.
        Assert.Equal(11, SceneManager.GetSceneAt(1).BuildIndex);
        Assert.IsNotType<LobbyManager>(LevelManager.Instance);
        Assert.False(game.Ui.UiMainLobby!.IsShow);

        using var log = Log.Capture();
        // The override wins over the progression. Index 40 has no scene, so the load is given up
        // with an error, the state stays LOBBY and the loading flag is cleared.
        game.Game.levelOverride = 40;
        game.Game.LoadLevel();
        game.Tick(3);
        Assert.Contains("No valid scene is found! \nFailed buildIndex: 40", log.Errors);
        Assert.Equal(GameState.LOBBY, game.State);
        Assert.False(game.Game.IsLevelLoading);
    }
}
