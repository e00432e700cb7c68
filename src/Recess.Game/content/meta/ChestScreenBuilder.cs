/*
 * Builds the chest popup's whole object tree under the given canvas and fills the fields of its
 * PopupChestKey with the parts it will drive. Build lays out the card from top to bottom: title,
 * key slots, chest grid, prize panel and buttons, calling BuildChest once for each grid cell. The
 * popup is returned inactive, with its video and done buttons hidden as well, so the caller has to
 * open it. No rewards are chosen and no clicks are handled here.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.Content.UI;
using Recess.Game.UI;

namespace Recess.Game.Content.Meta;

/// <summary>The chest popup: the keys held, nine chests, the grand prize and the video, done and close buttons.</summary>
public static class ChestScreenBuilder
{
    public const int ChestCount = 9;
    /// <summary>
    /// The slot positions below are centred for three keys; another count needs a new offset there
    /// as well as a change here.
    /// </summary>
    public const int KeySlots = 3;

    public static PopupChestKey Build(RectTransform canvas)
    {
        var root = ScreenKit.Fill("PopupChestKey", canvas);
        // Switched off before the popup component and its children are added, so the half-built
        // screen is not shown.
        root.GameObject.SetActive(false);
        var popup = root.GameObject.AddComponent<PopupChestKey>();
        popup.isDisableWhenClosed = true;
        popup.isAutoSetSortingLayer = true;
        ScreenKit.Shade(root);

        var card = ScreenKit.Panel("Card", root, ScreenKit.Center, new Vector2(0f, -70f), new Vector2(1500f, 900f), Palette.Orange);
        var cardRect = card.RectTransform;
        var title = ScreenKit.Panel("Title", cardRect, ScreenKit.Top, Vector2.Zero, new Vector2(640f, 130f), Palette.Sun);
        // A centred pivot with no offset makes the title straddle the card's top edge, 65 above it
        // and 65 below.
        title.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        ScreenKit.Caption(title.RectTransform, "OPEN A CHEST", 80f, Palette.Navy);

        var keys = ScreenKit.Node("Keys", cardRect, ScreenKit.Top, new Vector2(-220f, -125f), new Vector2(360f, 110f));
        for (int i = 0; i < KeySlots; i++)
        {
            var slotRect = ScreenKit.Node("Slot" + i, keys, ScreenKit.Center, new Vector2((i - 1) * 120f, 0f), new Vector2(100f, 100f));
            // The empty picture stays in place beneath the key, so hiding the key object alone
            // makes the slot look used. That is why the list takes only the key.
            ScreenKit.Icon("Empty", slotRect, UiArt.KeyOff, ScreenKit.Center, Vector2.Zero, new Vector2(96f, 96f));
            var key = ScreenKit.Icon("Key", slotRect, UiArt.KeyOn, ScreenKit.Center, Vector2.Zero, new Vector2(96f, 96f));
            popup.listObjKeys.Add(key.GameObject);
        }

        var grid = ScreenKit.Node("Chests", cardRect, ScreenKit.Center, new Vector2(-220f, -75f), new Vector2(780f, 600f));
        for (int i = 0; i < ChestCount; i++)
        {
            // Turns the index into a column and a row, filling from the top left. Index 5 gives
            // column 5 % 3 - 1 = 1 and row 1 - 5 / 3 = 0, so it sits at (260, 0), the right end of
            // the middle row. The division is an integer one and must stay so.
            var position = new Vector2((i % 3 - 1) * 260f, (1 - i / 3) * 200f);
            popup.listChest.Add(BuildChest(grid, i, position));
        }

        var prize = ScreenKit.Panel("GrandPrize", cardRect, ScreenKit.Right, new Vector2(-300f, 80f), new Vector2(420f, 500f), Palette.Grape);
        ScreenKit.Label("Caption", prize.RectTransform, "GRAND PRIZE", 52f, Palette.Sun, ScreenKit.Top, new Vector2(0f, -60f), new Vector2(400f, 70f));
        ScreenKit.Panel("Glow", prize.RectTransform, ScreenKit.Center, new Vector2(0f, -10f), new Vector2(300f, 300f), new Color(1f, 1f, 1f, 0.2f),
            MetaArt.Disc);
        // Has no sprite yet; the prize picture has to be set before the panel is shown complete.
        popup.imgIconReward = ScreenKit.Icon("Icon", prize.RectTransform, null, ScreenKit.Center, new Vector2(0f, -10f), new Vector2(200f, 200f));
        popup.txtPrizeHint = ScreenKit.Label("Hint", prize.RectTransform, PopupChestKey.HintWatch, 30f, Palette.White, ScreenKit.Bottom,
            new Vector2(0f, 60f), new Vector2(400f, 90f));

        var (video, videoLabel) = ScreenKit.Button("BtnVideo", cardRect, "+3 KEYS", ScreenKit.BottomRight, new Vector2(-300f, 110f),
            new Vector2(420f, 150f), Palette.Mint, Palette.MintDark, 64f);
        // Insets the label to make room for the video picture placed at the button's left.
        videoLabel.RectTransform.Stretch(100f, 0f, 0f, 0f);
        ScreenKit.Icon("Video", video.GetComponent<RectTransform>()!, MetaArt.Video, ScreenKit.Left, new Vector2(80f, 8f), new Vector2(100f, 76f));
        popup.btnVideo = video;
        // Done takes the same place and size as the video button, so at most one of the two should
        // be active; both are switched off at the end of this method.
        popup.btnDone = ScreenKit.Button("BtnDone", cardRect, "DONE", ScreenKit.BottomRight, new Vector2(-300f, 110f), new Vector2(420f, 150f),
            Palette.Mint, Palette.MintDark, 72f).Button;
        popup.btnClose = ScreenKit.RoundButton("BtnClose", cardRect, "X", ScreenKit.TopRight, new Vector2(-40f, -45f), 110f, Palette.Berry, 64f).Button;
        popup.btnClose.IsCancel = true;
        // Closing gives up the keys still held: say so beside the button that does it.
        ScreenKit.Label("CloseHint", cardRect, "closing gives up\nthe keys left", 26f, Palette.Navy, ScreenKit.TopRight, new Vector2(-230f, -45f),
            new Vector2(240f, 80f));
        popup.btnVideo.GameObject.SetActive(false);
        popup.btnDone.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Builds one cell with the contents underneath and the closed chest on top. The closed chest's
    /// node carries both the picture and the button, so switching that node off reveals the
    /// contents and stops further clicks in one step.
    /// </summary>
    private static ItemChest BuildChest(RectTransform grid, int index, Vector2 position)
    {
        var node = ScreenKit.Node("Chest" + index, grid, ScreenKit.Center, position, new Vector2(220f, 190f));
        var chest = node.GameObject.AddComponent<ItemChest>();
        ScreenKit.Icon("Open", node, MetaArt.ChestOpen, ScreenKit.Center, Vector2.Zero, new Vector2(200f, 175f));
        var coin = ScreenKit.Icon("Coin", node, UiArt.Coin, ScreenKit.Center, new Vector2(0f, 40f), new Vector2(90f, 90f));
        chest.objRewardCoin = coin.GameObject;
        // Shares the coin's spot, since a chest shows either coins or an item; the sprite is empty
        // until a reward is known.
        chest.imgIconReward = ScreenKit.Icon("Item", node, null, ScreenKit.Center, new Vector2(0f, 40f), new Vector2(128f, 128f));
        var amount = ScreenKit.Label("Amount", node, "+0", 50f, Palette.White, ScreenKit.Bottom, new Vector2(0f, 48f), new Vector2(220f, 60f));
        chest.txtAmountCoin = amount;

        var closed = ScreenKit.Node("ClosedChest", node, ScreenKit.Center, Vector2.Zero, new Vector2(200f, 175f));
        var picture = closed.GameObject.AddComponent<Image>();
        picture.Sprite = MetaArt.ChestClosed;
        picture.PreserveAspect = true;
        chest.btnChest = closed.GameObject.AddComponent<Button>();
        // The button reacts through the closed chest's picture, which lives on the same object.
        chest.btnChest.TargetGraphic = picture;
        return chest;
    }
}
