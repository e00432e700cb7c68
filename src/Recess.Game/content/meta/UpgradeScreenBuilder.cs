/*
 * Builds the upgrade panel and returns it inactive with its item list and close button set. Build
 * makes the shade, card and title, then calls BuildItem once for each stat. Each box carries a
 * UIUpgradeItem that holds its stat type, its labels and its two purchase buttons.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.Content.UI;
using Recess.Game.Progress;
using Recess.Game.UI;

namespace Recess.Game.Content.Meta;

/// <summary>The upgrade panel: running speed and coin income side by side, each with its level, price and two ways to buy.</summary>
public static class UpgradeScreenBuilder
{
    public static UIUpgrade Build(RectTransform canvas)
    {
        var root = ScreenKit.Fill("UIUpgrade", canvas);
        root.GameObject.SetActive(false);
        var panel = root.GameObject.AddComponent<UIUpgrade>();
        ScreenKit.Shade(root);

        var card = ScreenKit.Panel("Card", root, ScreenKit.Center, new Vector2(0f, -60f), new Vector2(1240f, 820f), Palette.Grape);
        var cardRect = card.RectTransform;
        var title = ScreenKit.Panel("Title", cardRect, ScreenKit.Top, Vector2.Zero, new Vector2(560f, 130f), Palette.Sun);
        // With the pivot in the middle and no offset from the card's top edge, the title straddles
        // that edge, 65 above and 65 below.
        title.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        ScreenKit.Caption(title.RectTransform, "UPGRADES", 80f, Palette.Navy);

        // Boxes 520 wide at -290 and 290 leave 60 between them and 70 to each side of the 1240
        // card.
        panel.items.Add(BuildItem(cardRect, Stats.Type.Speed, "SPEED", "run faster", MetaArt.Speed, new Vector2(-290f, -30f)));
        panel.items.Add(BuildItem(cardRect, Stats.Type.Money, "INCOME", "more coins per win", UiArt.Coin, new Vector2(290f, -30f)));
        panel.btnClose = ScreenKit.RoundButton("BtnClose", cardRect, "X", ScreenKit.TopRight, new Vector2(-20f, -20f), 110f, Palette.Berry, 64f).Button;
        panel.btnClose.IsCancel = true;
        return panel;
    }

    /// <summary>
    /// Fills one box and hands its changing parts to the item. Name, icon and hint are fixed here,
    /// so no reference to them is kept.
    /// </summary>
    private static UIUpgradeItem BuildItem(RectTransform card, Stats.Type type, string name, string hint, Sprite icon, Vector2 position)
    {
        var box = ScreenKit.Panel(type.ToString(), card, ScreenKit.Center, position, new Vector2(520f, 600f), Palette.Cream);
        var rect = box.RectTransform;
        var item = box.GameObject.AddComponent<UIUpgradeItem>();
        item.statsType = type;
        ScreenKit.Label("Name", rect, name, 64f, Palette.Navy, ScreenKit.Top, new Vector2(0f, -60f), new Vector2(500f, 80f));
        ScreenKit.Icon("Icon", rect, icon, ScreenKit.Center, new Vector2(0f, 90f), new Vector2(150f, 150f));
        item.txtLevel = ScreenKit.Label("Level", rect, "Lvl 1", 60f, Palette.Grape, ScreenKit.Center, new Vector2(0f, -20f), new Vector2(400f, 76f));
        ScreenKit.Label("Hint", rect, hint, 30f, Palette.Navy, ScreenKit.Center, new Vector2(0f, -77f), new Vector2(480f, 36f));
        item.txtNext = ScreenKit.Label("Next", rect, "", 28f, Palette.MintDark, ScreenKit.Center, new Vector2(0f, -112f), new Vector2(500f, 34f));

        var (coins, coinLabel) = ScreenKit.Button("BtnCoins", rect, "", ScreenKit.Bottom, new Vector2(0f, 100f), new Vector2(400f, 140f),
            Palette.Mint, Palette.MintDark, 64f);
        // The button's own caption is hidden because the coin and a separate price label take its
        // place.
        coinLabel.GameObject.SetActive(false);
        var face = coins.GetComponent<RectTransform>()!;
        ScreenKit.Icon("Coin", face, UiArt.Coin, ScreenKit.Left, new Vector2(80f, 8f), new Vector2(80f, 80f));
        item.txtPrice = ScreenKit.Label("Price", face, "50", 64f, Palette.White, ScreenKit.Center, new Vector2(40f, 8f), new Vector2(260f, 90f));
        item.btnAction = coins;

        // This button has the same position and size as the coin button and is created later, so
        // it lies on top while both are active. Whatever shows the item has to choose between
        // them.
        var (video, videoLabel) = ScreenKit.Button("BtnVideo", rect, "FREE", ScreenKit.Bottom, new Vector2(0f, 100f), new Vector2(400f, 140f),
            Palette.Candy, Palette.Berry, 64f);
        // Insets the caption so that FREE leaves room for the video icon.
        videoLabel.RectTransform.Stretch(100f, 0f, 0f, 0f);
        ScreenKit.Icon("Video", video.GetComponent<RectTransform>()!, MetaArt.Video, ScreenKit.Left, new Vector2(80f, 8f), new Vector2(100f, 76f));
        item.btnWatchVideo = video;
        return item;
    }
}
