/*
 * Checks that a new GameObject joins the scene of the level running at that moment and is
 * destroyed when the game leaves it.
 */
using Recess.Engine;

namespace Recess.Game.Tests.Shell;

public class LevelSceneOwnershipTests
{
    [Fact]
    public void What_a_level_makes_while_it_runs_goes_with_its_scene()
    {
        using var game = new GameHarness();
        var level = game.PlayFromLobby();
        var made = new GameObject("made during play");
        Assert.Same(level.GameObject.Scene, made.Scene);

        level.Decide(LevelResult.Win);
        game.TickUntil(() => game.State == GameState.END_GAME, what: "the end of the level");
        game.Click(level.UIWin!.btnCollectGold!);
        game.TickUntil(() => game.State == GameState.LOBBY, what: "the lobby");

        // The variable still holds a reference, so this relies on the object's bool conversion,
        // which is false once it is destroyed.
        Assert.False(made);
        var lobby = LevelManager.Instance!;
        Assert.Same(lobby.GameObject.Scene, new GameObject("made in the lobby").Scene);
    }
}
