using System.Numerics;
using Recess.Engine;
using Recess.Game.UI;

namespace Recess.Game.Content.UI;

/// <summary>The lobby screen: the day banner, the keys, a big play button, the side buttons and the gift.</summary>
public static class LobbyScreenBuilder
{
    public static UiMainLobby Build(RectTransform canvas)
    {
        var root = ScreenKit.Fill("UiMainLobby", canvas);
        var lobby = root.GameObject.AddComponent<UiMainLobby>();

        var banner = ScreenKit.Panel("DayBanner", root, ScreenKit.Top, new Vector2(0f, -150f), new Vector2(560f, 150f), Palette.Candy);
        lobby.txtCurentLevel = ScreenKit.Caption(banner.RectTransform, "DAY 1", 104f, Palette.White);

        var keys = ScreenKit.Node("Keys", root, ScreenKit.Top, new Vector2(0f, -275f), new Vector2(330f, 90f));
        for (int i = 0; i < 3; i++)
        {
            var slot = ScreenKit.Icon("Key" + i, keys, UiArt.KeyOff, ScreenKit.Center, new Vector2((i - 1) * 105f, 0f), new Vector2(84f, 84f),
                UiArt.KeyOff == null ? Palette.Sun : null);
            lobby.listImgKeys.Add(slot);
        }

        var (play, playLabel) = ScreenKit.Button("BtnPlay", root, "PLAY", ScreenKit.Bottom, new Vector2(0f, 190f), new Vector2(560f, 190f),
            Palette.Mint, Palette.MintDark, 104f);
        _ = playLabel;
        lobby.btnHide = play;

        var left = ScreenKit.Node("AnimationLeft", root, ScreenKit.Left, new Vector2(130f, 40f), new Vector2(220f, 480f));
        lobby.AnimationLeft = left.GameObject;
        lobby.btnLuckySpin = ScreenKit.Button("BtnLuckySpin", left, "SPIN", ScreenKit.Top, new Vector2(0f, -100f), new Vector2(200f, 190f),
            Palette.Grape, Palette.Navy, 54f).Button;
        lobby.btnSkin = ScreenKit.Button("BtnShop", left, "SHOP", ScreenKit.Bottom, new Vector2(0f, 100f), new Vector2(200f, 190f),
            Palette.Orange, Palette.OrangeDark, 54f).Button;

        var right = ScreenKit.Node("AnimationRight", root, ScreenKit.Right, new Vector2(-130f, 40f), new Vector2(220f, 480f));
        lobby.AnimationRight = right.GameObject;
        var (gift, giftLabel) = ScreenKit.Button("BtnGift", right, "GIFT", ScreenKit.Center, Vector2.Zero, new Vector2(200f, 200f),
            Palette.Candy, Palette.Berry, 54f);
        giftLabel.RectTransform.Stretch(0f, 0f, 0f, 90f);
        giftLabel.Value = "FREE\nGIFT";
        giftLabel.FontSize = 46f;
        if (UiArt.Gift != null)
            ScreenKit.Icon("Picture", gift.GetComponent<RectTransform>()!, UiArt.Gift, ScreenKit.Top, new Vector2(0f, -58f), new Vector2(96f, 96f));
        lobby.btnGift = gift;
        return lobby;
    }
}
