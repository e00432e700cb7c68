/*
 * Builds the reward popup's object tree under the canvas and hands its parts to a
 * PopupRewardEndGame component through that component's fields. The pieces are layered as they are
 * made: shade, card, title, prize, then the buttons. Icon, amount and reward name start empty or
 * as placeholders, and no click handlers are attached here. The popup is returned inactive.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.UI;

namespace Recess.Game.Content.UI;

/// <summary>The reward popup: the prize on a sunburst card, taken by video or claimed.</summary>
public static class RewardPopupBuilder
{
    public static PopupRewardEndGame Build(RectTransform canvas)
    {
        var root = ScreenKit.Fill("PopupRewardEndGame", canvas);
        root.GameObject.SetActive(false);
        var popup = root.GameObject.AddComponent<PopupRewardEndGame>();
        popup.isDisableWhenClosed = true;
        popup.isAutoSetSortingLayer = true;
        ScreenKit.Shade(root);

        var card = ScreenKit.Panel("Card", root, ScreenKit.Center, new Vector2(0f, 20f), new Vector2(780f, 800f), Palette.Grape);
        var title = ScreenKit.Panel("Title", card.RectTransform, ScreenKit.Top, new Vector2(0f, 0f), new Vector2(660f, 140f), Palette.Sun);
        ScreenKit.Caption(title.RectTransform, "NEW REWARD!", 76f, Palette.Navy);

        // The box reaches from 140 to 520 below the card's top edge. The title ends at 70, which
        // leaves the band between them to the reward name (73 to 137).
        var prize = ScreenKit.Node("ParentRewards", card.RectTransform, ScreenKit.Center, new Vector2(0f, 70f), new Vector2(420f, 380f));
        ScreenKit.Panel("Glow", prize, ScreenKit.Center, Vector2.Zero, new Vector2(340f, 340f), new Color(1f, 1f, 1f, 0.18f), UiArt.Circle);
        popup.imgIcon = ScreenKit.Icon("Icon", prize, null, ScreenKit.Center, Vector2.Zero, new Vector2(260f, 260f));
        // Find depends on the name "Glow" given to the panel above, so rename both together.
        SitsOn.Declare(popup.imgIcon.GameObject, prize.Transform.Find("Glow")!.GameObject);
        popup.txtCoinReplace = ScreenKit.Label("CoinReplace", prize, "+0", 72f, Palette.Sun, ScreenKit.Bottom, new Vector2(0f, 10f),
            new Vector2(420f, 90f));
        popup.objParentRewards = prize.GameObject;
        // Between the title and the picture: what was won, in words.
        popup.txtRewardName = ScreenKit.Label("RewardName", card.RectTransform, "", 52f, Palette.White, ScreenKit.Top,
            new Vector2(0f, -105f), new Vector2(700f, 64f));

        popup.btnVideo = ScreenKit.Button("BtnVideo", card.RectTransform, "GET IT", ScreenKit.Bottom, new Vector2(0f, 200f),
            new Vector2(480f, 140f), Palette.Mint, Palette.MintDark, 72f).Button;
        ScreenKit.Badge(popup.btnVideo.GetComponent<RectTransform>()!, "AD", Palette.Sun);
        // Has the same anchor, offset and size as BtnVideo, so the two share one spot; move or
        // resize them together.
        popup.btnClaim = ScreenKit.Button("BtnClaim", card.RectTransform, "CLAIM", ScreenKit.Bottom, new Vector2(0f, 200f),
            new Vector2(480f, 140f), Palette.Mint, Palette.MintDark, 72f).Button;

        var closeRect = ScreenKit.Node("BtnClose", card.RectTransform, ScreenKit.Bottom, new Vector2(0f, 70f), new Vector2(360f, 80f));
        var closeHit = closeRect.GameObject.AddComponent<Image>();
        // The clear image draws nothing but gives the button a target graphic of 360 by 80, larger
        // than the words.
        closeHit.Color = Color.Clear;
        popup.btnClose = closeRect.GameObject.AddComponent<Button>();
        popup.btnClose.TargetGraphic = closeHit;
        popup.btnClose.IsCancel = true;
        ScreenKit.Caption(closeRect, "No, thanks", 44f, new Color(1f, 1f, 1f, 0.75f));
        return popup;
    }
}
