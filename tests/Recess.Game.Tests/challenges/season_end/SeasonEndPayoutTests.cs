/*
 * Follows the season's share from the profile to the coin counter on the screen. The profile holds
 * the full sum as soon as the level is entered, while the counter stays at the old sum, climbs as
 * the coins fly in and ends level with the profile.
 */
using Recess.Engine;
using Recess.Game.Challenges.SeasonEnd;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.SeasonEnd;

public sealed class SeasonEndPayoutTests
{
    [Fact]
    public void The_share_paid_on_entering_flies_into_the_coin_counter_which_counts_up_to_it()
    {
        using var game = GameHarness.AtLevel(11, new SeasonEndScene(10));
        game.TickUntil(() => game.State == GameState.LOBBY && game.Ui.UiMainLobby!.IsShow, what: "the lobby");
        // Read before the click, because entering the level already pays the share.
        int before = game.Game.Profile.GetGold();
        game.Click(game.Ui.UiMainLobby!.BtnPlay!);
        game.TickUntil(() => EndSeasonLevelManager.Instance is not null && game.State == GameState.IN_GAME, what: "the season end");
        game.Tick();
        var level = EndSeasonLevelManager.Instance!;
        var top = game.Ui.UiTop!;
        var payout = EngineObject.FindObjectOfType<SeasonEndPayout>()!;

        Assert.Equal(before + level.gold, game.Game.Profile.GetGold());
        Assert.Equal(before, top.DisplayedCoins);
        game.TickUntil(() => payout.coins.Any(c => c.GameObject.ActiveSelf), seconds: 2f, what: "coins in flight");
        Assert.True(top.DisplayedCoins < before + level.gold, "the counter waits for the coins");
        int shown = top.DisplayedCoins;
        // A value strictly between the two sums shows that the counter climbs and does not jump.
        game.TickUntil(() => top.DisplayedCoins > shown && top.DisplayedCoins < before + level.gold, seconds: 2f, what: "the count under way");
        game.TickUntil(() => top.DisplayedCoins == before + level.gold && !payout.IsFlying, seconds: 4f, what: "the share counted in");
        // Every coin must be switched off again once the flight is over.
        Assert.All(payout.coins, c => Assert.False(c.GameObject.ActiveSelf));
    }
}
