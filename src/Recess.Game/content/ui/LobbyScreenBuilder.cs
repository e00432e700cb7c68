/*
 * Builds the lobby as a tree of elements under the given canvas and returns the UiMainLobby
 * component placed on its root. Build adds that component first, then fills its fields with the
 * buttons, labels and key pictures as it makes them, so the component reaches its parts through
 * those fields. No press handlers are attached here and the root is left active.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.UI;

namespace Recess.Game.Content.UI;

/// <summary>The lobby screen: the day banner, the keys, a big play button, the side buttons and the gift.</summary>
public static class LobbyScreenBuilder
{
    public static UiMainLobby Build(RectTransform canvas)
    {
        var root = ScreenKit.Fill("UiMainLobby", canvas);
        var lobby = root.GameObject.AddComponent<UiMainLobby>();

        var banner = ScreenKit.Panel("DayBanner", root, ScreenKit.Top, new Vector2(0f, -125f), new Vector2(600f, 150f), Palette.Candy);
        lobby.txtCurentLevel = ScreenKit.Caption(banner.RectTransform, "DAY 1", 104f, Palette.White);

        var keys = ScreenKit.Panel("Keys", root, ScreenKit.Top, new Vector2(0f, -262f), new Vector2(360f, 108f), new Color(0.11f, 0.17f, 0.33f, 0.85f))
            .RectTransform;
        // Steps of 110 around the middle put the keys at x = -110, 0 and 110; with icons 96 wide
        // they span 316 of the panel's 360. The list runs from left to right.
        for (int i = 0; i < 3; i++)
            lobby.listImgKeys.Add(ScreenKit.Icon("Key" + i, keys, UiArt.KeyOff, ScreenKit.Center, new Vector2((i - 1) * 110f, 0f), new Vector2(96f, 96f)));

        lobby.btnHide = ScreenKit.Button("BtnPlay", root, "PLAY", ScreenKit.Bottom, new Vector2(0f, 175f), new Vector2(600f, 190f),
            Palette.Mint, Palette.MintDark, 108f).Button;
        lobby.btnHide.FocusFirst = true;

        // Both side buttons hang from this one node, so moving or hiding AnimationLeft carries
        // them together.
        var left = ScreenKit.Node("AnimationLeft", root, ScreenKit.Left, new Vector2(160f, 20f), new Vector2(240f, 500f));
        lobby.AnimationLeft = left.GameObject;
        lobby.btnLuckySpin = ScreenKit.Button("BtnLuckySpin", left, "SPIN", ScreenKit.Center, new Vector2(0f, 125f), new Vector2(220f, 200f),
            Palette.Grape, Palette.Navy, 58f).Button;
        lobby.btnSkin = ScreenKit.Button("BtnShop", left, "SHOP", ScreenKit.Center, new Vector2(0f, -125f), new Vector2(220f, 200f),
            Palette.Orange, Palette.OrangeDark, 58f).Button;

        var right = ScreenKit.Node("AnimationRight", root, ScreenKit.Right, new Vector2(-160f, 20f), new Vector2(240f, 500f));
        lobby.AnimationRight = right.GameObject;
        var (gift, giftLabel) = ScreenKit.Button("BtnGift", right, "FREE GIFT", ScreenKit.Center, Vector2.Zero, new Vector2(230f, 240f),
            Palette.Candy, Palette.Berry, 40f);
        // Squeezes the caption into a strip along the bottom of the face, because the gift picture
        // added next takes the space above it.
        giftLabel.RectTransform.Stretch(0f, 10f, 0f, 150f);
        var giftRect = gift.GetComponent<RectTransform>()!;
        ScreenKit.Icon("Picture", giftRect, UiArt.Gift, ScreenKit.Center, new Vector2(0f, 30f), new Vector2(130f, 130f));
        ScreenKit.Badge(giftRect, "AD", Palette.Sun);
        lobby.btnGift = gift;
        return lobby;
    }
}
