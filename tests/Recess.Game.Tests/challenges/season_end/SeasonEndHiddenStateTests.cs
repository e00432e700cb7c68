using Recess.Engine;
using Recess.Game.Autoplay;
using Recess.Game.Challenges.SeasonEnd;
using Recess.Game.Tests.Autoplay;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.SeasonEnd;

/// <summary>The autopilot takes the season's prize from the card as drawn, not from the level's own flags.</summary>
public sealed class SeasonEndHiddenStateTests
{
    [Fact]
    public void A_prize_marked_taken_behind_an_unturned_card_leaves_the_presses_alike()
    {
        var (shown, fed) = Play(alter: null);
        // The level's own "received" flag, set while the card still shows its face and RECEIVE.
        var (shownAltered, fedAltered) = Play(alter: level => typeof(EndSeasonLevelManager).GetProperty(nameof(EndSeasonLevelManager.IsReceived))!.SetValue(level, true));

        int differ = InputLog.AssertSameWhileShownAlike(shown, shownAltered, fed, fedAltered, delayFrames: 0);

        // The card turned in both plays, on the same frame: RECEIVE was pressed alike.
        Assert.Equal(shown.Count, differ);
        Assert.Contains(shown, s => s.StartsWith("True", StringComparison.Ordinal));
    }

    /// <summary>The season end from its first frame until the card has turned, what was drawn each frame and what the hands fed.</summary>
    private static (List<string> Shown, InputLog Fed) Play(Action<EndSeasonLevelManager>? alter)
    {
        using var game = GameHarness.AtLevel(11, new SeasonEndScene(maxSpawn: 10));
        game.TickUntil(() => game.State == GameState.LOBBY && game.Ui.UiMainLobby!.IsShow, what: "the lobby");
        game.Click(game.Ui.UiMainLobby!.BtnPlay!);
        game.TickUntil(() => EndSeasonLevelManager.Instance is not null && game.State == GameState.IN_GAME, what: "the season end");
        var level = EndSeasonLevelManager.Instance!;
        alter?.Invoke(level);
        var pilot = new Autopilot(Input.State, 4);
        var fed = new InputLog(Input.State);
        var shown = new List<string>();
        try
        {
            for (int frame = 0; frame < 60 * 8 && level; frame++)
            {
                pilot.BeforeFrame(GameHarness.FrameTime);
                bool turned = level.nextSeasonUI!.ActiveInHierarchy;
                shown.Add(string.Join("|", turned, level.btnReceive!.IsInteractable(), level.txtSeasonCount!.Value, level.txtGold!.Value));
                if (turned) break;
                game.Tick();
            }
        }
        finally
        {
            pilot.Stop();
            fed.Dispose();
        }
        return (shown, fed);
    }
}
