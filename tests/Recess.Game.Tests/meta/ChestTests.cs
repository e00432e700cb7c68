/*
 * Plays the key chest popup through the real game: stored keys open it at the lobby, chests pay
 * coins, and a rewarded video refills the keys and puts the grand prize in the next chest.
 * WithKeys starts a MetaGame with the stored data in place, and Open clicks one chest as a player
 * would. The tests then compare the popup's state with the profile and the stored reward index.
 * Order matters throughout, because keys are spent one per chest and the video button appears only
 * once they run out.
 */
using Recess.Game.UI;

namespace Recess.Game.Tests.Meta;

public class ChestTests
{
    /// <summary>The game started with keys in hand: the lobby opens the chest with the current end-game reward.</summary>
    private static MetaGame WithKeys(int keys, Action<PlayerDataPresets>? more = null)
    {
        // The presets run before the game starts, so it reads them as saved data. The extra ones
        // come last and could override the key count.
        var game = new MetaGame(p =>
        {
            p.Int("KEY", keys);
            more?.Invoke(p);
        });
        // Needs enough keys for the popup to open; a count of 2 would fail here.
        Assert.True(game.Chest.IsShow);
        return game;
    }

    /// <summary>
    /// The index is zero-based. MetaGame.Click also asserts that the button is visible, so a hidden
    /// chest button fails the test.
    /// </summary>
    private static void Open(MetaGame game, int chest) => game.Click(game.Chest.listChest[chest].btnChest);

    private static int ActiveKeys(PopupChestKey chest) => chest.listObjKeys.Count(k => k.ActiveSelf);

    [Fact]
    public void Two_keys_do_not_open_the_chest_but_three_do()
    {
        // Built directly because WithKeys insists on an open chest. The block disposes this game
        // before the next one starts, as both set up shared platform services.
        using (var two = new MetaGame(p => p.Int("KEY", 2))) Assert.False(two.Chest.IsShow);
        using var three = WithKeys(3);
        var reward = three.Data.DataRewardEndGame!.Datas[0];
        Assert.Same(reward, three.Chest.reward);
        Assert.Same(three.Data.DataTexture!.GetIconSkin(reward.Id), three.Chest.imgIconReward!.Sprite);
    }

    [Fact]
    public void Without_a_video_every_key_opens_a_chest_of_coins_and_then_the_video_is_offered()
    {
        using var game = WithKeys(3);
        var chest = game.Chest;
        Assert.False(chest.btnVideo!.GameObject.ActiveSelf);
        int gold = 0;
        for (int i = 0; i < 3; i++)
        {
            // Taken anew for each chest, so the difference counts the saves of that one opening.
            long saves = Engine.Preferences.Store.Saves;
            Open(game, i);
            // The key and the coins it opened reach the disk together.
            Assert.Equal(1, Engine.Preferences.Store.Saves - saves);
            // The payout is the growth of the running total, so the label can be checked against
            // what the profile really received.
            int paid = game.Profile.GetGold() - gold;
            gold += paid;
            Assert.InRange(paid, 100, 249);
            Assert.Equal("+" + paid, chest.listChest[i].txtAmountCoin!.Value);
            Assert.True(chest.listChest[i].IsOpened);
            Assert.Equal(2 - i, ActiveKeys(chest));
        }
        Assert.Equal(0, game.Profile.GetKey());
        Assert.True(chest.btnVideo.GameObject.ActiveSelf);
        // Three coin chests leave the reward index at 0: the grand prize is still to be won.
        Assert.Equal(0, game.Data.GetCurrentIndexRewardEndGame());

        // With no keys left, a fourth chest is refused, stays closed and pays nothing.
        Open(game, 3);
        Assert.Equal("Not Enough Key", game.Message);
        Assert.False(chest.listChest[3].IsOpened);
        Assert.Equal(gold, game.Profile.GetGold());
    }

    [Fact]
    public void After_a_video_the_next_chest_holds_the_grand_prize_once_and_a_second_video_ends_with_done()
    {
        using var game = WithKeys(3);
        var chest = game.Chest;
        // Kept from the start, because winning moves the reward index on from 0 to 1.
        var prize = chest.reward!;
        for (int i = 0; i < 3; i++) Open(game, i);

        game.WatchVideo(chest.btnVideo);
        Assert.Equal(3, game.Profile.GetKey());
        Assert.Equal(3, ActiveKeys(chest));
        Assert.False(chest.btnVideo!.GameObject.ActiveSelf);

        // The snapshot shows that the fourth chest gives the skin, already equipped, and no coins.
        int gold = game.Profile.GetGold();
        Open(game, 3);
        Assert.True(game.Data.GetUnlockSkin(prize.Type, prize.Id));
        Assert.Equal(prize.Id, game.Data.GetIdEquipSkin(prize.Type));
        Assert.Equal(1, game.Data.GetCurrentIndexRewardEndGame());
        Assert.Equal(gold, game.Profile.GetGold());
        Assert.True(chest.listChest[3].imgIconReward!.GameObject.ActiveSelf);
        // The video's other two keys pay coins only, and the index staying at 1 shows that the
        // prize was not granted again.
        Open(game, 4);
        Open(game, 5);
        Assert.True(game.Profile.GetGold() > gold);
        Assert.Equal(1, game.Data.GetCurrentIndexRewardEndGame());
        Assert.True(chest.btnVideo.GameObject.ActiveSelf);
        Assert.False(chest.btnDone!.GameObject.ActiveSelf);

        // The second video's three keys open the last of the nine chests (3 + 3 + 3), so Done
        // takes the place of the video button.
        game.WatchVideo(chest.btnVideo);
        for (int i = 6; i < 9; i++) Open(game, i);
        Assert.Equal(1, game.Data.GetCurrentIndexRewardEndGame());
        Assert.True(chest.btnDone.GameObject.ActiveSelf);
        Assert.False(chest.btnVideo.GameObject.ActiveSelf);

        game.Click(chest.btnDone);
        Assert.False(chest.IsShow);
        Assert.True(game.Ui.UiMainLobby!.IsShow);
    }

    [Fact]
    public void A_grand_prize_owned_already_pays_its_coins_instead()
    {
        // The stored flag must name the first reward, or the coin icon checked below would not
        // replace the skin's.
        using var game = WithKeys(3, p => p.Int("DataTypeSkinSKIN1", 1));
        var chest = game.Chest;
        var prize = chest.reward!;
        Assert.Same(game.Data.DataTexture!.IconCoin, chest.imgIconReward!.Sprite);
        for (int i = 0; i < 3; i++) Open(game, i);
        game.WatchVideo(chest.btnVideo);
        // Taken after three coin chests and the video, so the later difference is the fourth
        // chest's payout alone.
        int gold = game.Profile.GetGold();

        Open(game, 3);

        Assert.Equal(gold + prize.NumberCoinReplace, game.Profile.GetGold());
        Assert.Equal("+" + prize.NumberCoinReplace, chest.listChest[3].txtAmountCoin!.Value);
        Assert.Same(game.Data.DataTexture.IconCoin, chest.listChest[3].imgIconReward!.Sprite);
        // Coins in place of the skin still use up the reward.
        Assert.Equal(1, game.Data.GetCurrentIndexRewardEndGame());
    }

    [Fact]
    public void Closing_forfeits_the_keys_left_and_shows_the_lobby()
    {
        using var game = WithKeys(3);
        Open(game, 0);
        Assert.Equal(2, game.Profile.GetKey());

        game.Click(game.Chest.btnClose);

        Assert.Equal(0, game.Profile.GetKey());
        Assert.False(game.Chest.IsShow);
        Assert.True(game.Ui.UiMainLobby!.IsShow);
    }

    [Fact]
    public void A_missing_video_says_so_and_changes_nothing()
    {
        using var game = WithKeys(3);
        // All keys go first, because Click requires the video button to be visible.
        for (int i = 0; i < 3; i++) Open(game, i);
        // A plain Click is used because WatchVideo would first mark an ad as ready.
        game.Click(game.Chest.btnVideo);
        Assert.Equal("No Video!", game.Message);
        Assert.Equal(0, game.Profile.GetKey());
        Assert.Equal(0, game.Chest.NumberWatchVideo);
    }
}
