/*
 * Drives the skin shop through the real game, from the lobby's button to buying, wearing, removing
 * and previewing hats, skins and pets. Open starts a MetaGame with optional saved data and enters
 * the shop; Card finds an item by tab and id, Offered lists the actions it shows, and Press clicks
 * one of them. Each test then compares up to three views of the same state: the stored player
 * data, the preview figure and the card's own buttons. An item's tab has to be open before its
 * buttons can be pressed, since MetaGame.Click rejects a button that is not visible.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Characters;
using Recess.Game.UI;

namespace Recess.Game.Tests.Meta;

public class ShopTests
{
    /// <summary>
    /// Saved data must be given here, because it is written before the game starts and reads it.
    /// </summary>
    private static MetaGame Open(Action<PlayerDataPresets>? before = null)
    {
        var game = new MetaGame(before);
        game.Click(game.Ui.UiMainLobby!.btnSkin);
        Assert.True(game.Shop.IsShow);
        return game;
    }

    /// <summary>
    /// Looks up by item id, not by position on the page. Tabs 0, 1 and 2 hold hats, skins and pets.
    /// Single throws if the id is missing or appears twice.
    /// </summary>
    private static ItemSkinShop Card(MetaGame game, int tab, int id) =>
        game.Shop.listContents[tab].Cards.Single(c => c.dataShop!.idSkin == id);

    /// <summary>
    /// The result follows the enum's value order, so expected arrays must be written in that order:
    /// SPIN, then UNLOCK_BY_COIN, then UNLOCK_BY_VIDEO.
    /// </summary>
    private static TypeButtonBehavior[] Offered(ItemSkinShop card) =>
        Enum.GetValues<TypeButtonBehavior>().Where(card.IsShown).ToArray();

    private static void Press(MetaGame game, ItemSkinShop card, TypeButtonBehavior action) => game.Click(card.ButtonOf(action));

    [Fact]
    public void Opening_shows_the_hats_with_the_ways_each_one_can_be_had()
    {
        using var game = Open();
        var shop = game.Shop;
        Assert.Equal(0, shop.ActiveTab);
        Assert.Equal(new[] { true, false, false }, shop.listContents.Select(c => c.GameObject.ActiveSelf));
        Assert.Equal(2, shop.listObjTabBottom.Count(m => m.GameObject.ActiveSelf)); // eleven hats on two pages

        // The four hats cover different offers: coins only, wheel only, wheel or coins, and coins
        // or videos.
        Assert.Equal(new[] { TypeButtonBehavior.UNLOCK_BY_COIN }, Offered(Card(game, 0, 1)));
        Assert.Equal(new[] { TypeButtonBehavior.SPIN }, Offered(Card(game, 0, 4)));
        Assert.Equal(new[] { TypeButtonBehavior.SPIN, TypeButtonBehavior.UNLOCK_BY_COIN }, Offered(Card(game, 0, 8)));
        var both = Card(game, 0, 6);
        Assert.Equal(new[] { TypeButtonBehavior.UNLOCK_BY_COIN, TypeButtonBehavior.UNLOCK_BY_VIDEO }, Offered(both));
        Assert.Equal("400", both.txtCoin!.Value);
        Assert.Equal("0/3", both.txtVideo!.Value);
        Assert.Same(game.Data.DataTexture!.GetIconHat(6), both.icon!.Sprite);

        game.Click(shop.listTabsTop[2].btnTab);
        Assert.Equal(2, shop.ActiveTab);
        // The pets need a single page, so one page marker is left showing.
        Assert.Equal(1, shop.listObjTabBottom.Count(m => m.GameObject.ActiveSelf));
    }

    [Fact]
    public void Exactly_enough_coins_buy_the_item_and_leave_nothing_and_the_video_count_stays()
    {
        // 400 is exactly hat 6's price. The one video already watched is there to show that buying
        // does not reset the count.
        using var game = Open(p => p.Int("GOLD", 400).Int("DataNumberWatchVideoHAT6", 1));
        var card = Card(game, 0, 6);
        // Read once the shop is open, so saves made during start-up are not counted.
        long saves = Engine.Preferences.Store.Saves;
        Press(game, card, TypeButtonBehavior.UNLOCK_BY_COIN);

        // The item, worn, and its price reach the disk together.
        Assert.Equal(1, Engine.Preferences.Store.Saves - saves);
        Assert.Equal(0, game.Profile.GetGold());
        Assert.True(game.Data.GetUnlockSkin(TypeEquipment.HAT, 6));
        Assert.Equal(6, game.Data.GetIdEquipSkin(TypeEquipment.HAT));
        Assert.Equal(1, game.Data.GetNumberWatchVideoSkin(TypeEquipment.HAT, 6));
        Assert.Equal(6, game.Shop.skinChanger!.TypeHat);
        // An item that is owned and worn offers nothing but its removal.
        Assert.Equal(new[] { TypeButtonBehavior.REMOVE }, Offered(card));
        Assert.Same(game.Data.DataTexture!.ListSprBgItemShops[1], card.imgBg!.Sprite);
    }

    [Fact]
    public void Too_few_coins_show_the_notice_on_the_card_for_a_moment_and_change_nothing()
    {
        // One coin short of the price of 400, the other side of the boundary from the exact
        // purchase.
        using var game = Open(p => p.Int("GOLD", 399));
        var card = Card(game, 0, 6);
        Press(game, card, TypeButtonBehavior.UNLOCK_BY_COIN);

        var notice = game.Shop.objNotEnoughtGold!;
        Assert.True(notice.ActiveSelf);
        // The notice is a field of the shop, not of the card, so its parent shows which card it
        // was attached to.
        Assert.Same(card.Transform, notice.Transform.Parent);
        Assert.Equal(399, game.Profile.GetGold());
        Assert.False(game.Data.GetUnlockSkin(TypeEquipment.HAT, 6));
        // 1.6 seconds is enough for the notice to have hidden itself again.
        game.TickSeconds(1.6f);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void Three_videos_unlock_and_equip_an_item_counting_on_the_card()
    {
        using var game = Open();
        // The skins tab must be opened first, or the card's video button would count as not
        // visible.
        game.Click(game.Shop.listTabsTop[1].btnTab);
        var card = Card(game, 1, 4); // coins or three videos
        var seen = new List<string> { card.txtVideo!.Value };
        for (int i = 0; i < 3; i++)
        {
            game.WatchVideo(card.ButtonOf(TypeButtonBehavior.UNLOCK_BY_VIDEO));
            // The third video unlocks the skin and removes the button, so no "3/3" is recorded;
            // the list ends at "2/3".
            if (card.IsShown(TypeButtonBehavior.UNLOCK_BY_VIDEO)) seen.Add(card.txtVideo.Value);
        }
        Assert.Equal(new[] { "0/3", "1/3", "2/3" }, seen);
        Assert.Equal(3, game.Data.GetNumberWatchVideoSkin(TypeEquipment.SKIN, 4));
        Assert.True(game.Data.GetUnlockSkin(TypeEquipment.SKIN, 4));
        Assert.Equal(4, game.Data.GetIdEquipSkin(TypeEquipment.SKIN));
        Assert.Equal(new[] { TypeButtonBehavior.REMOVE }, Offered(card));
        Assert.Equal(4, game.Shop.skinChanger!.TypeSkin);
        // The ad network records one placement name for each video shown.
        Assert.Equal(new[] { "video_shop_skin", "video_shop_skin", "video_shop_skin" }, game.Ads.Rewarded.Shown);
    }

    [Fact]
    public void Removing_takes_the_item_off_the_figure_and_use_puts_an_owned_one_back_on()
    {
        // Capture begins before the game starts, so errors logged while loading the saved outfit
        // are included in the final check.
        using var log = Log.Capture();
        // Skin 3 and hat 2 are owned and worn; hat 5 is owned but not worn, ready for the USE
        // step.
        using var game = Open(p => p.Int("DataTypeSkinSKIN3", 1).Int("DataEquipSkinSKIN", 3).Int("DataTypeSkinHAT2", 1)
            .Int("DataEquipSkinHAT", 2).Int("DataTypeSkinHAT5", 1));
        var shop = game.Shop;
        Assert.Equal(2, shop.skinChanger!.TypeHat); // the figure starts in what the player wears
        Assert.Equal(3, shop.skinChanger.TypeSkin);

        Press(game, Card(game, 0, 2), TypeButtonBehavior.REMOVE);
        // Wearing nothing is stored as -1, while the figure shows it as 0; the two values must not
        // be mixed up.
        Assert.Equal(-1, game.Data.GetIdEquipSkin(TypeEquipment.HAT));
        Assert.Equal(0, shop.skinChanger.TypeHat);
        // Removal keeps ownership, so the card offers USE and not a second purchase.
        Assert.Equal(new[] { TypeButtonBehavior.USE }, Offered(Card(game, 0, 2)));

        Press(game, Card(game, 0, 5), TypeButtonBehavior.USE);
        Assert.Equal(5, game.Data.GetIdEquipSkin(TypeEquipment.HAT));
        Assert.Equal(5, shop.skinChanger.TypeHat);
        Assert.Equal(new[] { TypeButtonBehavior.REMOVE }, Offered(Card(game, 0, 5)));

        game.Click(shop.listTabsTop[1].btnTab);
        var skin = Card(game, 1, 3);
        Press(game, skin, TypeButtonBehavior.REMOVE);
        Assert.Equal(-1, game.Data.GetIdEquipSkin(TypeEquipment.SKIN));
        Assert.Equal(0, shop.skinChanger.TypeSkin);
        Assert.Equal(new[] { TypeButtonBehavior.USE }, Offered(skin));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_lobby_steps_aside_for_the_preview_window_and_the_coins_stay_in_sight()
    {
        using var game = Open();
        Assert.False(game.Ui.UiMainLobby!.IsShow);
        Assert.True(game.Shop.previewStage!.ActiveSelf);
        var top = game.Ui.UiTop!.Transform;
        // The coin bar must be the last child of its parent: among five children its index would
        // be 4.
        Assert.Equal(top.Parent!.ChildCount - 1, top.GetSiblingIndex());

        // Closing has to undo both changes: the preview stage goes off and the lobby returns with
        // its play button.
        game.Click(game.Shop.btnClose);
        Assert.False(game.Shop.previewStage.ActiveSelf);
        Assert.True(game.Ui.UiMainLobby.IsShow);
        Assert.True(game.Ui.UiMainLobby.BtnPlay!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Spin_closes_the_shop_and_opens_the_wheel_without_unlocking_anything()
    {
        using var game = Open();
        // Hat 4 can be had only from the wheel, so the button leads there and leaves the hat
        // locked.
        Press(game, Card(game, 0, 4), TypeButtonBehavior.SPIN);
        Assert.False(game.Shop.IsShow);
        Assert.True(game.Wheel.IsShow);
        Assert.False(game.Data.GetUnlockSkin(TypeEquipment.HAT, 4));
    }

    [Fact]
    public void The_previewing_view_button_does_not_equip()
    {
        using var game = Open();
        game.Click(Card(game, 0, 3).btnView);
        // Only the figure puts on hat 3; the stored -1 says that the player still wears none.
        Assert.Equal(3, game.Shop.skinChanger!.TypeHat);
        Assert.Equal(-1, game.Data.GetIdEquipSkin(TypeEquipment.HAT));
    }

    [Fact]
    public void An_equipped_pet_stands_in_the_preview_and_does_its_trick_after_ten_seconds_then_every_five()
    {
        using var game = Open(p => p.Int("DataTypeSkinPET3", 1).Int("DataEquipSkinPET", 3));
        var shop = game.Shop;
        Assert.Equal(3, shop.CurrentPetId);
        Assert.True(shop.currentPet!.ActiveInHierarchy);
        Assert.Null(shop.currentPet.GetComponent<Pet>()); // it stands still in the preview
        // The waits fall on either side of the due times: no trick by 9.8 s, one by 10.2 s, and
        // three by 20.2 s, after those at 10, 15 and 20.
        game.TickSeconds(9.8f);
        Assert.Equal(0, shop.ActionsDone);
        game.TickSeconds(0.4f);
        Assert.Equal(1, shop.ActionsDone);
        game.TickSeconds(10f);
        Assert.Equal(3, shop.ActionsDone);

        // Opening the pets tab makes the REMOVE button visible, so it can be pressed.
        game.Click(shop.listTabsTop[2].btnTab);
        Press(game, Card(game, 2, 3), TypeButtonBehavior.REMOVE);
        Assert.Null(shop.CurrentPetId);
        // Passes whether the pet object is gone or merely inactive.
        Assert.False(shop.currentPet?.ActiveInHierarchy ?? false);
        Assert.Equal(-1, game.Data.GetIdEquipSkin(TypeEquipment.PET));
    }

    [Fact]
    public void A_stored_video_count_past_the_target_unlocks_without_changing_what_is_worn()
    {
        // The log is captured first because the warning may be written while the saved data loads.
        using var log = Log.Capture();
        // Hat 3 has a stored count of 7 but no unlock flag, while hat 1 is owned and worn.
        using var game = Open(p => p.Int("DataNumberWatchVideoHAT3", 7).Int("DataTypeSkinHAT1", 1).Int("DataEquipSkinHAT", 1));
        Assert.True(game.Data.GetUnlockSkin(TypeEquipment.HAT, 3));
        Assert.Equal(1, game.Data.GetIdEquipSkin(TypeEquipment.HAT));
        // USE shows that the hat is unlocked but has not replaced hat 1.
        Assert.Equal(new[] { TypeButtonBehavior.USE }, Offered(Card(game, 0, 3)));
        Assert.Contains(log.Warnings, w => w.Contains("HAT 3") && w.Contains("unlocked"));
    }

    [Fact]
    public void A_swipe_turns_the_page_and_it_snaps_into_place()
    {
        using var game = Open();
        var tab = game.Shop.listContents[0];
        var viewport = tab.GetComponent<RectTransform>()!;
        game.Drag(viewport, new Vector2(-700f, 0f));
        // Gives the scroll time to settle before its position is read.
        game.TickSeconds(1f);

        Assert.Equal(1, tab.scrollViewController!.CurrentPage);
        Assert.Equal(1, tab.currentIndex);
        // The second page sits one page width to the left. Both values are rounded to whole units,
        // which allows for a small remainder in the snap.
        Assert.Equal(-ShopScreenBuilderWidth(), tab.rectTransParent!.AnchoredPosition.X, 0);
        // The first tab colour marks the current page, so only the second marker may have it.
        Assert.Equal(new[] { false, true }, game.Shop.listObjTabBottom.Take(2).Select(m => m.imgIcon!.Color == m.listColorTab[0]));

        // A short drag springs back to the page it started on.
        game.Drag(viewport, new Vector2(150f, 0f), frames: 30);
        // The drag covered 150 units at 5 a frame towards the first page, against 700 at 87.5 a
        // frame for the swipe, and the second page must stay current.
        game.TickSeconds(1f);
        Assert.Equal(1, tab.scrollViewController.CurrentPage);
        Assert.Equal(-ShopScreenBuilderWidth(), tab.rectTransParent.AnchoredPosition.X, 0);
    }

    /// <summary>
    /// Reads the width from the screen's builder, so the expected position follows a change of
    /// layout.
    /// </summary>
    private static float ShopScreenBuilderWidth() => Recess.Game.Content.Meta.ShopScreenBuilder.PageWidth;
}
