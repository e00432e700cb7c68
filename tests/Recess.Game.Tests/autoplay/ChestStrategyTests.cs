/*
 * Lets the autopilot play the chest popup in a full game: three keys are granted, a level is won,
 * and the pilot must spend the keys and return to the lobby.
 */
using Recess.Engine;
using Recess.Game.Autoplay;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Autoplay;

public class ChestStrategyTests
{
    [Fact]
    public void The_autopilot_opens_chests_while_keys_last_and_then_leaves_the_popup()
    {
        using var game = new GameHarness();
        game.TickUntil(() => game.State == GameState.LOBBY && game.Ui.UiMainLobby!.IsShow, what: "the lobby");
        game.Game.Profile.AddKey(3, "test");
        var pilot = new Autopilot(Input.State, seed: 3);
        // Back in the lobby with three keys, the chests come up.
        game.PlayTo(LevelResult.Win);
        var chest = game.Ui.PopupChestKey!;
        bool opened = false;
        game.TickUntil(() =>
        {
            pilot.BeforeFrame(GameHarness.FrameTime);
            // Remembers that the popup was seen. A hidden popup alone would also match the moment
            // before it first opens.
            opened |= chest.IsShow;
            return opened && !chest.IsShow && game.State == GameState.LOBBY;
        }, seconds: 60f, what: "the chests to be opened and left");
        Assert.Equal(0, game.Game.Profile.GetKey());
    }
}
