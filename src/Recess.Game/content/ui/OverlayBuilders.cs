using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.UI;

namespace Recess.Game.Content.UI;

/// <summary>
/// The overlays every screen shares, each on a canvas of its own above the screens: the message dialog, the
/// busy overlay and the rate prompt; and the loading cover of the main canvas.
/// </summary>
public static class OverlayBuilders
{
    /// <summary>
    /// The three orders decide what covers what when overlays are open together: the dialog lies
    /// over the busy overlay, and that over the rate prompt. Keep them in this order when changing
    /// a value.
    /// </summary>
    public const int RateSortOrder = 80;
    public const int WaitingSortOrder = 90;
    public const int DialogSortOrder = 100;

    public static PopupDialogCanvas Dialog()
    {
        var canvas = Canvas.Create("PopupDialogCanvas", DialogSortOrder);
        var root = canvas.RectTransform;
        var panel = ScreenKit.Panel("Panel", root, ScreenKit.Center, new Vector2(0f, -60f), new Vector2(720f, 160f), Palette.Navy);
        var dialog = canvas.GameObject.AddComponent<PopupDialogCanvas>();
        // A one-line message over whatever is up, gone at a press.
        SitsOn.OnAnything(panel.GameObject);
        dialog.panel = panel.GameObject;
        dialog.txt = ScreenKit.Caption(panel.RectTransform, string.Empty, 72f, Palette.Sun);
        var button = panel.GameObject.AddComponent<Button>();
        button.TargetGraphic = panel;
        dialog.btnClose = button;
        button.IsCancel = true;
        button.FocusFirst = true;
        return dialog;
    }

    public static WaitingCanvas Waiting()
    {
        var canvas = Canvas.Create("WaitingCanvas", WaitingSortOrder);
        // The shade covers the whole canvas and takes the presses, so nothing under it can be used
        // while the panel is active.
        var panel = ScreenKit.Shade(canvas.RectTransform, new Color(0f, 0f, 0f, 0.55f));
        var waiting = canvas.GameObject.AddComponent<WaitingCanvas>();
        waiting.panel = panel.GameObject;
        ScreenKit.Label("Dots", panel.RectTransform, "...", 140f, Palette.White, ScreenKit.Center, new Vector2(0f, 40f), new Vector2(400f, 200f));
        waiting.txt = ScreenKit.Label("Text", panel.RectTransform, string.Empty, 56f, Palette.White, ScreenKit.Center, new Vector2(0f, -80f),
            new Vector2(1000f, 100f));
        return waiting;
    }

    public static PopupRateGame Rate()
    {
        var canvas = Canvas.Create("PopupRateGame", RateSortOrder);
        var panel = ScreenKit.Shade(canvas.RectTransform);
        var rate = canvas.GameObject.AddComponent<PopupRateGame>();
        rate.panel = panel.GameObject;
        var card = ScreenKit.Panel("Card", panel.RectTransform, ScreenKit.Center, Vector2.Zero, new Vector2(900f, 660f), Palette.Cream);
        ScreenKit.Label("Title", card.RectTransform, "ENJOYING RECESS?", 70f, Palette.Navy, ScreenKit.Top, new Vector2(0f, -90f),
            new Vector2(860f, 100f));
        rate.listSprStar.Add(UiArt.StarEmpty);
        rate.listSprStar.Add(UiArt.Star);
        for (int i = 0; i < 5; i++)
        {
            var star = ScreenKit.Icon("Star" + (i + 1), card.RectTransform, UiArt.StarEmpty, ScreenKit.Center, new Vector2((i - 2) * 150f, 60f),
                new Vector2(130f, 130f));
            star.RaycastTarget = true;
            var button = star.GameObject.AddComponent<Button>();
            button.TargetGraphic = star;
            rate.listImgStar.Add(star);
            rate.listBtnStar.Add(button);
        }
        rate.btnConfirm = ScreenKit.Button("BtnConfirm", card.RectTransform, "RATE", ScreenKit.Bottom, new Vector2(0f, 170f),
            new Vector2(380f, 120f), Palette.Mint, Palette.MintDark, 64f).Button;
        // A quiet way out without a rating, which Escape and the pad's back button press too.
        var notNow = ScreenKit.Node("BtnNotNow", card.RectTransform, ScreenKit.Bottom, new Vector2(0f, 55f), new Vector2(340f, 80f));
        var notNowHit = notNow.GameObject.AddComponent<Image>();
        notNowHit.Color = Color.Clear;
        rate.btnNotNow = notNow.GameObject.AddComponent<Button>();
        rate.btnNotNow.TargetGraphic = notNowHit;
        rate.btnNotNow.IsCancel = true;
        ScreenKit.Caption(notNow, "NOT NOW", 44f, Palette.Cobalt);
        return rate;
    }

    /// <summary>A full-screen cover shown while a scene loads.</summary>
    public static GameObject Loading(RectTransform canvas)
    {
        var cover = ScreenKit.Fill("Loading", canvas);
        // The Image is added directly because ScreenKit.Paint would give it the rounded picture,
        // and this cover has to fill the screen to its corners.
        var image = cover.GameObject.AddComponent<Image>();
        image.Color = Palette.Sky;
        ScreenKit.Label("Text", cover, "LOADING...", 96f, Palette.White, ScreenKit.Center, Vector2.Zero, new Vector2(900f, 160f));
        return cover.GameObject;
    }

    /// <summary>
    /// The word that comes up the moment the player is out, big and red over the play, with its cause under it: the
    /// two fill the middle of the screen, between the clock and counters at the top and the prompts and bars low down.
    /// </summary>
    public static Image Eliminated(RectTransform canvas)
    {
        var banner = ScreenKit.Panel("Eliminated", canvas, ScreenKit.Center, new Vector2(0f, 95f), new Vector2(980f, 180f), Palette.Berry);
        banner.RaycastTarget = false;
        var label = ScreenKit.Caption(banner.RectTransform, "ELIMINATED", 120f, Palette.White);
        label.RaycastTarget = false;
        // Why, under the word and popping up with it: as wide as the word, the longest cause in two lines.
        CauseLine(banner.RectTransform, ScreenKit.Bottom, new Vector2(0f, -80f), new Vector2(980f, 140f), 96);
        banner.GameObject.SetActive(false);
        return banner;
    }

    /// <summary>A dark band holding the player's cause of elimination in large words, fitted to the band.</summary>
    public static EliminationCauseLine CauseLine(RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, int largest)
    {
        var band = ScreenKit.Panel("Cause", parent, anchor, position, size, Palette.Navy);
        band.RaycastTarget = false;
        var text = ScreenKit.Caption(band.RectTransform, string.Empty, largest, Palette.Sun);
        // A margin inside the band, so a long cause fitted to it never touches its edges.
        text.RectTransform.Stretch(36f, 8f, 36f, 8f);
        text.RaycastTarget = false;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.BestFit = true;
        text.MinSize = 36;
        text.MaxSize = largest;
        var line = band.GameObject.AddComponent<EliminationCauseLine>();
        line.text = text;
        return line;
    }

    /// <summary>The tutorial hand: a finger that sweeps between two points near the bottom of the screen.</summary>
    public static TutHand TutorialHand(RectTransform canvas)
    {
        var area = ScreenKit.Fill("TutHand", canvas);
        area.GameObject.SetActive(false);
        var hand = area.GameObject.AddComponent<TutHand>();
        var from = ScreenKit.Node("From", area, ScreenKit.Bottom, new Vector2(-260f, 170f), Vector2.One);
        var to = ScreenKit.Node("To", area, ScreenKit.Bottom, new Vector2(260f, 170f), Vector2.One);
        hand.listTransPoint.Add(from.Transform);
        hand.listTransPoint.Add(to.Transform);
        hand.listTransPoint.Add(from.Transform);
        // Low on the screen, where the stick is: never over the player, who stands in the middle of the view.
        var picture = ScreenKit.Icon("Hand", area, UiArt.Hand, ScreenKit.Bottom, new Vector2(-260f, 170f), new Vector2(150f, 150f));
        hand.transHands = picture.Transform;
        // On a dark band of its own, above the crowd and the player (who stand at the middle and below) and under the
        // far end of the field: white letters straight on the pale sand among the crowd's heads were hard to read,
        // and hid the player's marker.
        var band = ScreenKit.Panel("HintBand", area, ScreenKit.Center, new Vector2(0f, 200f), new Vector2(940f, 100f), Palette.Dim);
        band.RaycastTarget = false;
        hand.hint = ScreenKit.Caption(band.RectTransform, TutHand.HintFor(new KeyBindings()), 56f, Palette.White);
        hand.hint.RaycastTarget = false;
        return hand;
    }
}
