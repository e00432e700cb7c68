/*
 * Assembles the win screen's object tree under a canvas and stores the pieces that change while it
 * is shown in the fields of a UiWin component. The tree runs from root to card to sections, and
 * positions are offsets within the parent, so moving the card or a section carries its contents
 * along. Where one graphic covers another on purpose, the pair is declared through SitsOn. The
 * screen is still hidden when it is returned, so the caller must activate it.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.UI;

namespace Recess.Game.Content.UI;

/// <summary>
/// A level's win screen: the "YOU SURVIVED" card with the coins counting up, the reward track, the video bonus and
/// collect. Each level scene builds its own (challenges pass their own subclass).
/// </summary>
public static class WinScreenBuilder
{
    /// <summary>
    /// T lets a level ask for its own subclass, but the constraint exposes just UiWin's members
    /// here. A subclass has to fill any fields it adds by itself.
    /// </summary>
    public static T Build<T>(RectTransform canvas) where T : UiWin, new()
    {
        var root = ScreenKit.Fill("UiWin", canvas);
        // Hidden before the component is added, so the fields below are filled while the object is
        // inactive; otherwise T would sit on a live object with its references still null.
        root.GameObject.SetActive(false);
        var win = root.GameObject.AddComponent<T>();
        win.isAutoSetSortingLayer = true;
        ScreenKit.Shade(root);

        var card = ScreenKit.Panel("Card", root, ScreenKit.Center, new Vector2(0f, -20f), new Vector2(1000f, 900f), Palette.Cream).RectTransform;
        var header = ScreenKit.Panel("Header", card, ScreenKit.Top, Vector2.Zero, new Vector2(860f, 170f), Palette.Mint);
        ScreenKit.Caption(header.RectTransform, "YOU SURVIVED!", 96f, Palette.White);

        // Three stars pop up over the title once the card has opened.
        var fx = ScreenKit.Node("Fx", card, ScreenKit.Top, new Vector2(0f, -150f), new Vector2(600f, 150f));
        ScreenKit.Icon("StarLeft", fx, UiArt.Star, ScreenKit.Center, new Vector2(-190f, -12f), new Vector2(110f, 110f));
        ScreenKit.Icon("StarMiddle", fx, UiArt.Star, ScreenKit.Center, new Vector2(0f, 8f), new Vector2(150f, 150f));
        ScreenKit.Icon("StarRight", fx, UiArt.Star, ScreenKit.Center, new Vector2(190f, -12f), new Vector2(110f, 110f));
        win.objFx = fx.GameObject;
        SitsOn.Declare(fx.GameObject, header.GameObject);

        // The level's coins, counting up large.
        var coins = ScreenKit.Node("Coins", card, ScreenKit.Top, new Vector2(0f, -290f), new Vector2(700f, 150f));
        ScreenKit.Icon("CoinIcon", coins, UiArt.Coin, ScreenKit.Center, new Vector2(-170f, 0f), new Vector2(130f, 130f));
        win.txtGoldBig = ScreenKit.Label("CoinsBig", coins, "0", 130f, Palette.OrangeDark, ScreenKit.Center, new Vector2(0f, 0f),
            new Vector2(300f, 150f), TextAnchor.MiddleLeft);
        // With the pivot on the left edge, x = -80 fixes where the number starts. Together with
        // the left alignment, extra digits grow to the right, away from the coin icon.
        win.txtGoldBig.RectTransform.Pivot = new Vector2(0f, 0.5f);
        win.txtGoldBig.RectTransform.AnchoredPosition = new Vector2(-80f, 0f);

        // The reward track: the next item's picture filling up, and the percentage on a bar.
        var track = ScreenKit.Panel("RewardTrack", card, ScreenKit.Top, new Vector2(0f, -470f), new Vector2(880f, 200f), Palette.Sky).RectTransform;
        var slot = ScreenKit.Panel("RewardSlot", track, ScreenKit.Left, new Vector2(110f, 0f), new Vector2(180f, 180f), Palette.Navy).RectTransform;
        // Both pictures start with no sprite and share one size and centre, so the same sprite
        // must be given to both for the filled copy to cover the faded one exactly.
        win.iconRewardBg = ScreenKit.Icon("IconRewardBg", slot, null, ScreenKit.Center, Vector2.Zero, new Vector2(150f, 150f),
            new Color(0.5f, 0.55f, 0.7f, 0.45f));
        win.iconReward = ScreenKit.Icon("IconReward", slot, null, ScreenKit.Center, Vector2.Zero, new Vector2(150f, 150f));
        win.iconReward.Type = ImageType.Filled;
        // The picture fills up over its own faded copy.
        SitsOn.Declare(win.iconReward.GameObject, win.iconRewardBg.GameObject);
        win.iconReward.FillMethod = FillMethod.Vertical;
        win.txtCoinReward = ScreenKit.Label("TxtCoinReward", slot, "+0", 46f, Palette.Sun, ScreenKit.Bottom, new Vector2(0f, 30f),
            new Vector2(180f, 56f));
        var title = ScreenKit.Label("TrackTitle", track, "NEXT REWARD", 46f, Palette.Navy, ScreenKit.Left, new Vector2(235f, 48f),
            new Vector2(560f, 60f), TextAnchor.MiddleLeft);
        title.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var bar = ScreenKit.Panel("Bar", track, ScreenKit.Left, new Vector2(235f, -32f), new Vector2(600f, 70f), Palette.Navy).RectTransform;
        // The left pivot makes 235 the bar's left edge, in line with the title above. The bar then
        // runs from 235 to 835 inside the 880 wide track.
        bar.Pivot = new Vector2(0f, 0.5f);
        var fillRect = RectTransform.Create("Fill", bar);
        // An inset of 8 on every side leaves a navy rim: a full strip measures 584 by 54 inside
        // the 600 by 70 bar.
        fillRect.Stretch(8f, 8f, 8f, 8f);
        // A filled picture does not slice, so the moving bar is a plain strip.
        var fill = fillRect.GameObject.AddComponent<Image>();
        fill.Color = Palette.Sun;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty to agree with the "0%" caption; code that changes one has to change the
        // other.
        fill.FillAmount = 0f;
        win.imgProcessReward = fill;
        win.txtProcessReward = ScreenKit.Caption(bar, "0%", 50f, Palette.White);
        SitsOn.Declare(win.txtProcessReward.GameObject, fillRect.GameObject);

        var (bonus, bonusLabel) = ScreenKit.Button("BtnX3Coin", card, "+500", ScreenKit.Bottom, new Vector2(0f, 232f),
            new Vector2(640f, 140f), Palette.Orange, Palette.OrangeDark, 84f);
        ScreenKit.Icon("Coin", bonus.GetComponent<RectTransform>()!, UiArt.Coin, ScreenKit.Left, new Vector2(90f, 8f), new Vector2(90f, 90f));
        ScreenKit.Badge(bonus.GetComponent<RectTransform>()!, "AD", Palette.Sun);
        win.btnX3Coin = bonus;
        win.txtCoinBonus = bonusLabel;

        var (collect, collectLabel) = ScreenKit.Button("BtnCollect", card, "COLLECT 100", ScreenKit.Bottom, new Vector2(0f, 82f),
            new Vector2(480f, 110f), Palette.Mint, Palette.MintDark, 52f);
        win.btnCollectGold = collect;
        collect.FocusFirst = true;
        win.txtCoin = collectLabel;
        // Parented to the root, not the card, so the panel does not move with the card.
        MoreGamePanelBuilder.Build(root);
        return win;
    }
}
