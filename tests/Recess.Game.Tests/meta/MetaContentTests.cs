/*
 * Checks that the shop, the wheel and the painted wheel face agree with each other. The content
 * tests build the real shop and wheel data and compare the items in both directions, then look up
 * a picture for each shop item. The wheel face test needs an engine and a scene, so it creates its
 * own and compares the painted colour at an angle with the piece that belongs there.
 */
using Recess.Engine;
using Recess.Game.Content.Meta;
using Recess.Game.UI;

namespace Recess.Game.Tests.Meta;

public class MetaContentTests
{
    [Fact]
    public void Every_tab_offers_every_way_to_unlock_and_every_spin_item_can_be_won()
    {
        var shop = ShopContent.Create();
        var wheel = LuckyWheelContent.Create();
        Assert.True(wheel.Fits(LuckyWheel.NUMBER_PIECE_OF_WHEEL, 4, out string problem), problem);
        var tabs = new[] { (TypeEquipment.HAT, shop.listDataShopHats), (TypeEquipment.SKIN, shop.listDataShopSkins), (TypeEquipment.PET, shop.listDataShopPets) };
        // The counts pin the content, so adding or removing a shop item means changing these
        // numbers too.
        Assert.Equal(new[] { 11, 12, 6 }, tabs.Select(t => t.Item2.Count));

        // Everything the wheel can give: slots with an item, plus the milestone items. Coin slots
        // have no equipment and are left out. Type and id are paired because ids are only distinct
        // within one tab.
        var wonOnWheel = wheel.ListDataRewrds.Where(p => p.Equipment != null).Select(p => (p.Equipment!.Value, p.IdType))
            .Concat(wheel.ListDataReceiveFrees.Select(m => (m.Type, m.Id))).ToHashSet();
        foreach (var (type, items) in tabs)
        {
            Assert.Equal(items.Count, items.Select(i => i.idSkin).Distinct().Count());
            Assert.Contains(items, i => i.typeUnlock == TypeUnlockSkin.COIN);
            Assert.Contains(items, i => i.typeUnlock == TypeUnlockSkin.VIDEO);
            Assert.Contains(items, i => i.typeUnlock == (TypeUnlockSkin.COIN | TypeUnlockSkin.VIDEO));
            Assert.Contains(items, i => i.typeUnlock == TypeUnlockSkin.SPIN);
            foreach (var item in items)
            {
                Assert.NotEqual(TypeUnlockSkin.NONE, item.typeUnlock);
                if (item.typeUnlock.HasFlag(TypeUnlockSkin.COIN)) Assert.True(item.numberCoinUnlock > 0);
                if (item.typeUnlock.HasFlag(TypeUnlockSkin.VIDEO)) Assert.True(item.numberVideoUnlock > 0);
                // Only items with the spin as their sole unlock are checked here, since without a
                // place on the wheel they could not be obtained at all.
                if (item.typeUnlock == TypeUnlockSkin.SPIN) Assert.Contains((type, item.idSkin), wonOnWheel);
            }
        }
        // Whatever the wheel hands out is in the shop with the spin unlock.
        foreach (var (type, id) in wonOnWheel)
        {
            var item = tabs.Single(t => t.Item1 == type).Item2.Single(i => i.idSkin == id);
            Assert.True(item.typeUnlock.HasFlag(TypeUnlockSkin.SPIN), $"{type} {id}");
        }
    }

    [Fact]
    public void Every_item_has_its_picture()
    {
        foreach (var item in ShopContent.Create().listDataShopHats) Assert.NotNull(ItemIconArt.Hat(item.idSkin));
        foreach (var item in ShopContent.Create().listDataShopSkins) Assert.NotNull(ItemIconArt.Skin(item.idSkin));
        foreach (var item in ShopContent.Create().listDataShopPets) Assert.NotNull(ItemIconArt.Pet(item.idSkin));
        // Ids start at 0, so the count itself is the first id without a picture, and the lookup
        // answers null.
        Assert.Null(ItemIconArt.Hat(ItemIconArt.HatCount));
    }

    [Theory]
    [InlineData(0f, 90f, 0)]
    [InlineData(0f, 90f - 22f, 0)]
    [InlineData(0f, 90f - 23f, 1)]
    [InlineData(0f, 90f + 23f, 7)]
    [InlineData(0f, 270f, 4)]
    [InlineData(135f, 90f, 3)]
    [InlineData(-2025f, 90f, 3)]
    [InlineData(-2025f, 91f, 3)]
    [InlineData(10f, 90f + 32f, 0)]
    [InlineData(10f, 90f + 33f, 7)]
    public void The_painted_wheel_shows_each_piece_where_its_slot_is(float wheelAngle, float at, int piece)
    {
        // Piece i is centred at 90 + wheelAngle - 45 * i and reaches 22.5 degrees to each side.
        // With the wheel at 10, piece 0 is centred at 100 and ends at 122.5, so 122 still shows
        // piece 0 and 123 shows piece 7.
        EngineRuntime.CreateNew();
        SceneManager.CreateScene("wheel");
        var go = new GameObject("Wheel");
        go.AddComponent<RectTransform>();
        var face = go.AddComponent<WheelFace>();
        // Each piece gets a different colour, so the colour found identifies the piece.
        var colors = Enumerable.Range(0, 8).Select(i => new Color(i / 8f, 0.5f, 1f - i / 8f)).ToList();
        face.pieceColors.AddRange(colors);
        face.baseLayer = Layer("Base");
        for (int i = 0; i < 8; i++) face.layers.Add(Layer("Layer" + i));

        face.Angle = wheelAngle;

        Assert.Equal(colors[piece], face.ColorAt(at));
    }

    private static Image Layer(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        return go.AddComponent<Image>();
    }
}
