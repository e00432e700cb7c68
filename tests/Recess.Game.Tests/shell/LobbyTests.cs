/*
 * Checks what the lobby offers and shows: the timed gift, key slots, coin counter, joystick and
 * walking figures, along with the contestant numbers the game hands out. Each test starts a
 * harness and waits for the lobby before touching it, because the screen and its characters are
 * not there from the first frame. Gift tests replace the lobby's clock or shop stock, while the
 * others change the profile or the game directly and tick until the display has caught up.
 */
using System.Globalization;
using System.Numerics;
using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game.Tests.Shell;

public class LobbyTests
{
    [Fact]
    public void The_gift_is_offered_on_a_fresh_install_and_then_every_ten_minutes_from_the_last_offer()
    {
        using var game = new GameHarness();
        game.TickUntil(() => game.Ui.UiMainLobby!.IsShow, what: "the lobby");
        var lobby = game.Ui.UiMainLobby!;
        var clock = new DateTime(2030, 5, 1, 12, 0, 0);
        // The lobby takes the time from this delegate, which reads the local variable, so
        // assigning clock later moves the lobby's time without waiting.
        lobby.now = () => clock;
        Assert.True(lobby.btnGift!.GameObject.ActiveSelf);
        Assert.True(lobby.isFistOpen);
        lobby.dataShopSkin = null;

        lobby.OnRewardGift(1);
        Assert.False(lobby.btnGift.GameObject.ActiveSelf);
        int gold = game.Game.Profile.GetGold();
        Assert.InRange(gold, 200, 999); // no shop stock given: the first gift pays coins

        var seen = new List<bool>();
        foreach (int minutes in new[] { 9, 10, 19, 20 })
        {
            clock = new DateTime(2030, 5, 1, 12, 0, 0).AddMinutes(minutes);
            seen.Add(lobby.IsShowGift());
        }
        // 9 min: too early; 10 min: offered, which restarts the ten minutes; 19 min: too early again; 20: offered.
        Assert.Equal(new[] { false, true, false, true }, seen);

        // Text that is no date must not lock the gift away: it is offered, one warning is logged,
        // and the current time overwrites the bad value so that the next check can read it.
        game.Game.PlayerDataManager.SetTimeLoginOpenGift("the day after tomorrow");
        using var log = Log.Capture();
        Assert.True(lobby.IsShowGift());
        Assert.Single(log.Warnings);
        // The time is stored as text in the current culture, so the expected value has to be
        // formatted the same way.
        Assert.Equal(clock.ToString(CultureInfo.CurrentCulture), game.Game.PlayerDataManager.GetTimeLoginOpenGift());
    }

    [Fact]
    public void The_first_gift_gives_a_skin_not_on_the_wheel_else_a_hat()
    {
        using var game = new GameHarness();
        game.TickUntil(() => game.Ui.UiMainLobby!.IsShow, what: "the lobby");
        var lobby = game.Ui.UiMainLobby!;
        var data = game.Game.PlayerDataManager;
        // Skin 1 can be had only from the wheel and is passed over, so skin 2 is the gift. Hat 5
        // is the fallback and is not reached while a skin qualifies.
        lobby.dataShopSkin = new DataShopSkin
        {
            listDataShopSkins =
            {
                new DataShop { idSkin = 1, typeUnlock = TypeUnlockSkin.SPIN },
                new DataShop { idSkin = 2, typeUnlock = TypeUnlockSkin.COIN | TypeUnlockSkin.VIDEO },
            },
            listDataShopHats = { new DataShop { idSkin = 5, typeUnlock = TypeUnlockSkin.COIN } },
        };
        Assert.True(lobby.IsShowGift());

        lobby.OnRewardGift(1);
        Assert.True(data.GetUnlockSkin(TypeEquipment.SKIN, 2));
        Assert.False(data.GetUnlockSkin(TypeEquipment.SKIN, 1));
        Assert.Equal(2, data.GetIdEquipSkin(TypeEquipment.SKIN));
        Assert.True(game.Ui.PopupRewardEndGame!.IsShow);
        Assert.True(game.Ui.PopupRewardEndGame.btnClaim!.GameObject.ActiveSelf);
        Assert.Equal("A NEW OUTFIT", game.Ui.PopupRewardEndGame.txtRewardName!.Value);
        // A gift that is a skin pays no coins as well.
        Assert.Equal(0, game.Game.Profile.GetGold());
    }

    [Fact]
    public void Keys_light_up_to_three_slots_and_the_coin_counter_counts_to_the_balance()
    {
        using var game = new GameHarness();
        game.TickUntil(() => game.Ui.UiMainLobby!.IsShow, what: "the lobby");
        var profile = game.Game.Profile;
        var top = game.Ui.UiTop!;

        profile.AddGold(125, "test");
        // Catches the counter on its way, above 0 and below 125. By 0.35 seconds in all it has
        // arrived.
        game.TickSeconds(0.15f);
        Assert.InRange(top.DisplayedCoins, 1, 124);
        game.TickSeconds(0.2f);
        Assert.Equal("125", top.txtGold!.Value);
        profile.AddGold(2225, "test");
        game.TickSeconds(0.5f);
        Assert.Equal("2350", top.txtGold!.Value); // the plain number, no thousands separator

        var icons = game.Game.PlayerDataManager.DataTexture!;
        var slots = game.Ui.UiMainLobby!.listImgKeys;
        // Five keys light only three slots, but the balance keeps all five. Taking three away
        // therefore leaves two lit, where a balance capped at three would leave none.
        for (int i = 0; i < 5; i++) profile.AddKey(1, "test");
        // Called by hand after each change so that the slots are redrawn from the current balance
        // before they are compared.
        game.Ui.UiMainLobby.SetLayoutKey();
        Assert.All(slots, image => Assert.Same(icons.GetIconKey(true), image.Sprite));
        profile.AddKey(-3, "test");
        game.Ui.UiMainLobby.SetLayoutKey();
        Assert.Equal(new[] { true, true, false }, slots.Select(image => image.Sprite == icons.GetIconKey(true)));
        profile.AddKey(-2, "test");
        game.Ui.UiMainLobby.SetLayoutKey();
        Assert.All(slots, image => Assert.Same(icons.GetIconKey(false), image.Sprite));

        // The key panel slides down to show the new key, and back up two seconds later.
        profile.AddKey(1, "test");
        game.TickSeconds(1.1f);
        Assert.Equal(-50f, top.objKey!.AnchoredPosition.Y, 1);
        game.TickSeconds(2.1f);
        Assert.Equal(135f, top.objKey.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Resuming_in_the_lobby_keeps_the_stick_off_and_numbers_are_handed_out_once_each()
    {
        using var game = new GameHarness();
        game.TickUntil(() => game.State == GameState.LOBBY, what: "the lobby");
        var stick = game.Ui.Joystick!;
        game.Game.Pause();
        Assert.Equal(0f, Time.TimeScale);
        game.Game.Resume();
        Assert.Equal(1f, Time.TimeScale);
        // Resume restores the time scale but must not switch the stick on in the lobby. The same
        // pair of calls during play, below, leaves it on.
        Assert.False(stick.IsActiveAndEnabled);

        game.PlayFromLobby();
        game.Game.Pause();
        game.Game.Resume();
        Assert.True(stick.IsActiveAndEnabled);

        var numbers = new HashSet<int>();
        // Number 0 belongs to the player, so the 99 handed to others must be distinct and never 0.
        Assert.Equal(0, game.Game.GetNumber(null, isPlayer: true));
        for (int i = 0; i < 99; i++) Assert.True(numbers.Add(game.Game.GetNumber(null, isPlayer: false)));
        Assert.DoesNotContain(0, numbers);
        using var log = Log.Capture();
        // With all 99 given out, the next request gets -1 and an error, not a repeated number.
        Assert.Equal(-1, game.Game.GetNumber(null, isPlayer: false));
        Assert.Contains("Reached max numbers.", log.Errors);
        game.Game.ReturnNumber(42);
        // A second return of 42 and a return of -3, which was never a valid number, are both
        // ignored. Otherwise two contestants could later be given the same one.
        game.Game.ReturnNumber(42);
        game.Game.ReturnNumber(-3);
        Assert.Equal(new[] { 42 }, game.Game.FreeNumbers);
    }

    [Fact]
    public void The_lobby_holds_the_players_figure_numbered_contestants_and_wanderers_that_walk()
    {
        using var game = new GameHarness();
        game.TickUntil(() => game.State == GameState.LOBBY, what: "the lobby");
        var characters = LevelManager.Instance!.Characters;
        // Assert.Single fails on a second player figure as well as on none, and returns the one it
        // found.
        var player = Assert.Single(characters.OfType<CharacterLobby>(), c => c.IsPlayer);
        Assert.Equal(0, player.SkinCharacter!.Number);
        var numbers = characters.Select(c => c.SkinCharacter!.Number).ToList();
        Assert.Equal(numbers.Count, numbers.Distinct().Count());
        // -1 is what GetNumber gives when it has run out, so its presence would mean a contestant
        // went without a number.
        Assert.DoesNotContain(-1, numbers);

        var walkers = characters.OfType<Bot>().ToList();
        Assert.Equal(3, walkers.Count);
        // ToList takes the positions now. A lazy query would read them after the ticks and find
        // every distance to be zero.
        var before = walkers.Select(w => w.Transform.Position).ToList();
        game.TickSeconds(2f);
        Assert.All(walkers.Zip(before), pair => Assert.True(Vector3.Distance(pair.First.Transform.Position, pair.Second) > 0.5f));
    }
}
