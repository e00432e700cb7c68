/*
 * Mirrors the state of HouseAdNetwork on screen by polling it. Create builds one canvas with a
 * hidden card and a hidden banner, and each LateUpdate compares the network's current card and
 * banner flag with what is already displayed and changes only the differences. Control goes back
 * the other way only through the close button, which calls CloseCard; the network then drops its
 * current card and a later LateUpdate hides the panel. Instances have to come from Create, because
 * LateUpdate and the public properties use fields that only Build fills.
 */
using System.Globalization;
using System.Numerics;
using Recess.Engine;

namespace Recess.Desktop.Services;

/// <summary>
/// Draws the house-ad network: the full-screen card with its countdown and close button, and the banner strip
/// at the bottom of the window. It sits above every other canvas and survives scene changes.
/// </summary>
public sealed class HouseAdScreen : Behaviour
{
    public const int SortOrder = 32000;
    public const float BannerHeight = Recess.Game.Ads.BannerSpace.Height;
    public const string CloseButtonName = "HouseAdClose";

    private static readonly Color Overlay = new(0.04f, 0.05f, 0.12f, 0.94f);
    private static readonly Color PanelColor = new(1f, 0.8f, 0.22f);
    private static readonly Color Ink = new(0.12f, 0.1f, 0.2f);

    private HouseAdNetwork network = null!;
    private GameObject card = null!;
    private GameObject closeButton = null!;
    private Text title = null!;
    private Text line = null!;
    private Text countdown = null!;
    private GameObject banner = null!;
    private Image bannerImage = null!;
    private Text bannerText = null!;
    /// <summary>
    /// The card whose texts are on screen, or null when none is. It is compared by reference, so
    /// two ads in a row that promote the same feature still count as a change.
    /// </summary>
    private HouseAdCard? shown;
    /// <summary>
    /// Seconds last written to the countdown. SecondsLeft is never below 0, so -1 matches no real
    /// value and forces the first text of a new card to be written.
    /// </summary>
    private int shownSeconds = -1;

    public Button CloseButton { get; private set; } = null!;

    public bool IsCardVisible => card.ActiveSelf;

    public bool IsBannerVisible => banner.ActiveSelf;

    public string CountdownText => countdown.Value;

    public static HouseAdScreen Create(HouseAdNetwork network)
    {
        var canvas = Canvas.Create("HouseAds", SortOrder);
        // The network calls Create only once, so a canvas lost with its scene would not be built
        // again.
        DontDestroyOnLoad(canvas.GameObject);
        var screen = canvas.GameObject.AddComponent<HouseAdScreen>();
        screen.Build(network, canvas.RectTransform);
        return screen;
    }

    private void Build(HouseAdNetwork owner, RectTransform root)
    {
        network = owner;

        var cardRect = RectTransform.Create("Card", root).Stretch();
        cardRect.GameObject.AddComponent<Image>().Color = Overlay; // catches every press while the card is up
        card = cardRect.GameObject;

        var panel = RectTransform.Create("Panel", cardRect).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100f, 620f));
        panel.GameObject.AddComponent<Image>().Color = PanelColor;
        Label(panel, "Tag", "AD · RECESS", 30f, TextAnchor.UpperLeft, new Vector2(0f, 1f), new Vector2(36f, -30f), new Vector2(500f, 50f), Ink);
        title = Label(panel, "Title", string.Empty, 76f, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.68f), Vector2.Zero, new Vector2(1000f, 180f), Ink);
        line = Label(panel, "Line", string.Empty, 42f, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(960f, 120f), Ink);
        countdown = Label(panel, "Countdown", string.Empty, 38f, TextAnchor.LowerRight, new Vector2(1f, 0f), new Vector2(-36f, 30f), new Vector2(600f, 60f), Ink);

        var close = RectTransform.Create(CloseButtonName, cardRect).Place(new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(220f, 96f));
        var closeImage = close.GameObject.AddComponent<Image>();
        closeImage.Color = Color.White;
        Label(close, "Label", "CLOSE", 44f, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 96f), Ink);
        CloseButton = close.GameObject.AddComponent<Button>();
        CloseButton.TargetGraphic = closeImage;
        CloseButton.IsCancel = true;
        // The result can be ignored: CloseCard itself refuses while the countdown is still
        // running.
        CloseButton.OnClick.AddListener(() => network.CloseCard());
        closeButton = close.GameObject;

        var strip = RectTransform.Create("Banner", root);
        // The anchors span the full width of the bottom edge, so the zero width in SizeDelta adds
        // nothing to it, and the pivot at the bottom makes the strip grow upwards by BannerHeight.
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1f, 0f);
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.AnchoredPosition = Vector2.Zero;
        strip.SizeDelta = new Vector2(0f, BannerHeight);
        bannerImage = strip.GameObject.AddComponent<Image>();
        bannerImage.RaycastTarget = false; // a strip over the bottom edge must not swallow the player's presses
        bannerText = Label(strip, "Text", string.Empty, 30f, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1600f, BannerHeight), Color.White);
        banner = strip.GameObject;

        // Hidden is the state that matches a null shown card. LateUpdate toggles the card only on
        // a change, so a card left active here would cover the game until the first ad had come
        // and gone.
        card.SetActive(false);
        banner.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var current = network.Current;
        if (current != shown)
        {
            shown = current;
            shownSeconds = -1;
            card.SetActive(current is not null);
            if (current is not null)
            {
                // Build adds the banner after the card, so the card has to move to the end to lie
                // over the strip.
                card.Transform.SetAsLastSibling();
                title.Value = current.Feature.Title;
                line.Value = current.Feature.Line;
            }
        }
        if (current is not null)
        {
            // Rewrites the text once per whole second instead of every frame. A 5 s video shows
            // "Reward in 5" at first and "Reward in 1" at 4.2 s elapsed. SecondsLeft reaches 0
            // exactly when IsWatched turns true, so the final text is written as well.
            if (current.SecondsLeft != shownSeconds)
            {
                shownSeconds = current.SecondsLeft;
                countdown.Value = Countdown(current);
            }
            // Build leaves the button active, and it is still active from the previous video when
            // a new card opens; this hides it until the new countdown ends. For an interstitial it
            // stays hidden throughout.
            if (closeButton.ActiveSelf != current.HasCloseButton) closeButton.SetActive(current.HasCloseButton);
        }

        bool bannerWanted = network.Banner.IsVisible;
        if (bannerWanted != banner.ActiveSelf)
        {
            // Colour and title are copied only when visibility flips, so the strip keeps the
            // background it had at that moment until the next flip.
            var bg = network.Banner.Background;
            bannerImage.Color = new Color(bg.X, bg.Y, bg.Z, bg.W);
            bannerText.Value = "RECESS · " + network.Banner.Feature.Title;
            banner.SetActive(bannerWanted);
        }
    }

    private static string Countdown(HouseAdCard c)
    {
        string seconds = c.SecondsLeft.ToString(CultureInfo.InvariantCulture);
        // The network closes an interstitial in the same update that finds it watched, so the
        // empty text is only a fallback. A watched video stays up until it is closed and needs a
        // text of its own.
        if (c.Kind == HouseAdKind.Interstitial) return c.IsWatched ? string.Empty : "Closes in " + seconds;
        return c.IsWatched ? "Reward earned!" : "Reward in " + seconds;
    }

    private static Text Label(RectTransform parent, string name, string value, float size, TextAnchor alignment,
        Vector2 anchor, Vector2 position, Vector2 extent, Color color)
    {
        var rt = RectTransform.Create(name, parent).Place(anchor, position, extent);
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color;
        return text;
    }
}
