using Recess.Game.Challenges.Tug;

namespace Recess.Game.Tests.Challenges.Tug;

/// <summary>A player mashing Space to pull keeps mashing past the end of the match: none of it reaches the screens.</summary>
public sealed class TugMashTests
{
    private static Recess.Game.UI.UiWin? Win => LevelManager.Instance?.UIWin;

    [Fact]
    public void Mashing_space_through_the_end_neither_collects_nor_plays_on_nor_takes_the_offer()
    {
        using var match = new TugMatch(TugMatch.AlwaysInZone with { GameTime = 2f });
        var game = match.Game;
        game.Ads.Rewarded.Ready = true;
        game.Ads.Interstitial.Ready = true;
        match.Start();
        int gold = game.Game.Profile!.GetGold();

        // Ten taps a second, through the end of the match and three seconds of the result screen.
        bool resultSeen = false;
        for (int i = 0; i < 100; i++)
        {
            match.Tap();
            game.Tick(4);
            resultSeen |= Win is { IsShow: true };
        }
        Assert.True(resultSeen, "the win screen did not come up");
        Assert.True(Win!.IsShow);
        Assert.Equal(gold, game.Game.Profile.GetGold());
        Assert.Equal(GameState.END_GAME, game.State);
        Assert.Empty(game.Ads.Rewarded.Shown);

        // Hands at rest a moment, one press collects; then Space at the next tug's offer never accepts the video.
        game.TickSeconds(0.5f);
        match.Tap();
        game.TickUntil(() => game.State == GameState.LOBBY && game.Ui.UiMainLobby!.IsShow, what: "the lobby");
        Assert.True(game.Game.Profile.GetGold() > gold);
        game.TickSeconds(0.5f);
        match.Tap();
        game.TickUntil(() => LevelModeTugManager.Instance is { IsChoosingPosition: true }, what: "the next tug's offer");
        for (int i = 0; i < 30; i++)
        {
            match.Tap();
            game.Tick(4);
        }
        Assert.Empty(game.Ads.Rewarded.Shown);
    }
}
