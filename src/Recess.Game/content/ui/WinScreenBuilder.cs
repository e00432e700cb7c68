using System.Numerics;
using Recess.Engine;
using Recess.Game.UI;

namespace Recess.Game.Content.UI;

/// <summary>
/// A level's win screen: the "YOU SURVIVED" card with the coins, the reward track, the video bonus and collect.
/// Each level scene builds its own (challenges pass their own subclass).
/// </summary>
public static class WinScreenBuilder
{
    public static T Build<T>(RectTransform canvas) where T : UiWin, new()
    {
        var root = ScreenKit.Fill("UiWin", canvas);
        root.GameObject.SetActive(false);
        var win = root.GameObject.AddComponent<T>();
        win.isAutoSetSortingLayer = true;
        ScreenKit.Shade(root);

        var card = ScreenKit.Panel("Card", root, ScreenKit.Center, new Vector2(0f, 40f), new Vector2(900f, 780f), Palette.Cream);
        var header = ScreenKit.Panel("Header", card.RectTransform, ScreenKit.Top, new Vector2(0f, 10f), new Vector2(820f, 170f), Palette.Mint);
        header.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        ScreenKit.Caption(header.RectTransform, "YOU SURVIVED!", 92f, Palette.White);

        var fx = ScreenKit.Node("Fx", card.RectTransform, ScreenKit.Top, new Vector2(0f, -40f), new Vector2(980f, 160f));
        var stars = fx.GameObject.AddComponent<Text>();
        stars.Value = "<color=#FFD23F>*</color>   <color=#FF5D8F>*</color>   <color=#3EC1F3>*</color>   <color=#FFD23F>*</color>";
        stars.FontSize = 120f;
        win.objFx = fx.GameObject;

        // The coins of the level, shown large.
        var coins = ScreenKit.Node("Coins", card.RectTransform, ScreenKit.Top, new Vector2(0f, -235f), new Vector2(700f, 140f));
        ScreenKit.Icon("CoinIcon", coins, UiArt.Coin, ScreenKit.Left, new Vector2(150f, 0f), new Vector2(120f, 120f),
            UiArt.Coin == null ? Palette.Sun : null);

        // The reward track: the next item's picture filling up, and the percentage.
        var track = ScreenKit.Panel("RewardTrack", card.RectTransform, ScreenKit.Center, new Vector2(0f, -10f), new Vector2(760f, 200f), Palette.Sky);
        var slot = ScreenKit.Panel("RewardSlot", track.RectTransform, ScreenKit.Left, new Vector2(110f, 0f), new Vector2(170f, 170f), Palette.Navy);
        win.iconRewardBg = ScreenKit.Icon("IconRewardBg", slot.RectTransform, null, ScreenKit.Center, Vector2.Zero, new Vector2(140f, 140f),
            new Color(1f, 1f, 1f, 0.25f));
        win.iconReward = ScreenKit.Icon("IconReward", slot.RectTransform, null, ScreenKit.Center, Vector2.Zero, new Vector2(140f, 140f));
        win.iconReward.Type = ImageType.Filled;
        win.iconReward.FillMethod = FillMethod.Vertical;
        win.txtCoinReward = ScreenKit.Label("TxtCoinReward", slot.RectTransform, "+0", 44f, Palette.Sun, ScreenKit.Bottom, new Vector2(0f, 24f),
            new Vector2(170f, 50f));
        var bar = ScreenKit.Panel("Bar", track.RectTransform, ScreenKit.Right, new Vector2(-250f, -30f), new Vector2(440f, 56f), Palette.Navy);
        var fill = ScreenKit.Panel("Fill", bar.RectTransform, ScreenKit.Center, Vector2.Zero, new Vector2(424f, 40f), Palette.Sun);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        win.imgProcessReward = fill;
        win.txtProcessReward = ScreenKit.Label("TxtPercent", track.RectTransform, "0%", 64f, Palette.White, ScreenKit.Right,
            new Vector2(-250f, 45f), new Vector2(440f, 80f));
        ScreenKit.Label("TrackTitle", track.RectTransform, "NEXT REWARD", 34f, Palette.Navy, ScreenKit.Top, new Vector2(95f, -14f),
            new Vector2(440f, 50f));

        var (bonus, bonusLabel) = ScreenKit.Button("BtnX3Coin", card.RectTransform, "+500", ScreenKit.Bottom, new Vector2(0f, 230f),
            new Vector2(620f, 140f), Palette.Orange, Palette.OrangeDark, 70f);
        win.btnX3Coin = bonus;
        win.txtCoinBonus = bonusLabel;
        var videoMark = ScreenKit.Label("VideoMark", bonus.GetComponent<RectTransform>()!, "VIDEO", 30f, Palette.Navy, ScreenKit.Left,
            new Vector2(95f, 8f), new Vector2(140f, 50f));
        _ = videoMark;

        var (collect, collectLabel) = ScreenKit.Button("BtnCollect", card.RectTransform, "COLLECT 100", ScreenKit.Bottom, new Vector2(0f, 80f),
            new Vector2(460f, 110f), Palette.Mint, Palette.MintDark, 52f);
        win.btnCollectGold = collect;
        win.txtCoin = collectLabel;

        // The big number under the title repeats what collect pays.
        win.txtGoldBig = ScreenKit.Label("CoinsBig", coins, "0", 120f, Palette.OrangeDark, ScreenKit.Center, new Vector2(70f, 0f),
            new Vector2(460f, 140f));
        return win;
    }
}
