using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.UI;

namespace Recess.Game.Content.UI;

/// <summary>The top bar: the coin counter at the top left, the settings button at the right, and the key panel that slides down.</summary>
public static class TopBarBuilder
{
    public static UiTop Build(RectTransform canvas, out Button settings)
    {
        var root = ScreenKit.Fill("UiTop", canvas);
        root.GameObject.SetActive(false);
        var top = root.GameObject.AddComponent<UiTop>();

        var pill = ScreenKit.Panel("Coins", root, ScreenKit.TopLeft, new Vector2(40f, -40f), new Vector2(420f, 110f), Palette.Navy);
        pill.RectTransform.Pivot = new Vector2(0f, 1f);
        var coin = ScreenKit.Icon("CoinIcon", pill.RectTransform, UiArt.Coin, ScreenKit.Left, new Vector2(62f, 0f), new Vector2(104f, 104f));
        top.transCoin = coin.Transform;
        top.txtGold = ScreenKit.Label("Gold", pill.RectTransform, "0", 72f, Palette.Sun, ScreenKit.Left, new Vector2(130f, 0f),
            new Vector2(270f, 100f), TextAnchor.MiddleLeft);
        top.txtGold.RectTransform.Pivot = new Vector2(0f, 0.5f);
        // The coin swells over the count for a moment when coins come in.
        SitsOn.Declare(coin.GameObject, top.txtGold.GameObject);

        var (gear, _) = ScreenKit.RoundButton("BtnSetting", root, "II", ScreenKit.TopRight, new Vector2(-100f, -95f), 120f, Palette.Grape, 56f);
        top.btnSetting = gear;
        // Escape and the pad's Start stand in for it; left out of the focus, it never takes a tap meant for play.
        gear.Navigable = false;
        settings = gear;

        // Right of the middle, where a level's clock stands: a key picked up in play slides in beside the clock, not over it.
        var keyPanel = ScreenKit.Panel("KeyPanel", root, ScreenKit.Top, new Vector2(375f, UiTop.KeyHiddenY), new Vector2(360f, 124f), Palette.Navy);
        keyPanel.RectTransform.Pivot = new Vector2(0.5f, 1f);
        top.objKey = keyPanel.RectTransform;
        for (int i = 0; i < 3; i++)
        {
            top.listImgKeys.Add(ScreenKit.Icon("Key" + i, keyPanel.RectTransform, UiArt.KeyOff, ScreenKit.Center, new Vector2((i - 1) * 115f, 0f),
                new Vector2(100f, 100f)));
        }
        root.GameObject.SetActive(true);
        return top;
    }
}
