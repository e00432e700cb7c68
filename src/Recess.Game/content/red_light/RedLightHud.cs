/*
 * Builds the red light level's canvas and returns an object holding the parts the level drives.
 * Build makes the panels, the lamp, both pop-ups and the win screen in turn. The clock, survivor
 * panel and lamp start inactive, while the pop-ups start active at zero scale, so the two kinds
 * are revealed in different ways.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.RedLight;
using Recess.Game.Content.Art;
using Recess.Game.Content.UI;

namespace Recess.Game.Content.RedLight;

/// <summary>The level's own interface: the clock, the survivors, the light, the two pop-ups and the win screen.</summary>
public sealed class RedLightHud
{
    /// <summary>
    /// These properties are null until Build has run; nothing outside this class can set them.
    /// </summary>
    public Text Clock { get; private set; } = null!;
    public Text Survivors { get; private set; } = null!;
    public RedLightGreenLight Light { get; private set; } = null!;
    public Image GreenPopUp { get; private set; } = null!;
    public Image RedPopUp { get; private set; } = null!;
    public RLGLUiWin Win { get; private set; } = null!;

    public static RedLightHud Build()
    {
        var hud = new RedLightHud();
        var canvas = Canvas.Create("LevelCanvas", 10);
        var root = canvas.RectTransform;

        var clockPanel = ScreenKit.Panel("ClockPanel", root, ScreenKit.Top, new Vector2(0f, -30f), new Vector2(330f, 130f), Palette.Navy);
        // With the pivot on the top edge, the offset of -30 is the gap between the canvas top and
        // the panel.
        clockPanel.RectTransform.Pivot = new Vector2(0.5f, 1f);
        hud.Clock = ScreenKit.Caption(clockPanel.RectTransform, "00:00", 96f, Palette.Sun);
        // Hides the whole panel, so setting the Clock text is not enough to show it: its parent
        // must be activated.
        clockPanel.GameObject.SetActive(false);

        var countPanel = ScreenKit.Panel("SurvivorPanel", root, ScreenKit.TopLeft, new Vector2(40f, -190f), new Vector2(300f, 110f), Palette.Dim);
        countPanel.RectTransform.Pivot = new Vector2(0f, 1f);
        ScreenKit.Label("SurvivorTitle", countPanel.RectTransform, "ALIVE", 34f, Palette.Cream, ScreenKit.Left, new Vector2(80f, 0f),
            new Vector2(140f, 60f));
        hud.Survivors = ScreenKit.Label("SurvivorCount", countPanel.RectTransform, "0", 72f, Palette.White, ScreenKit.Right,
            new Vector2(-70f, 0f), new Vector2(160f, 90f));
        countPanel.GameObject.SetActive(false);

        var lightRoot = ScreenKit.Panel("LightIndicator", root, ScreenKit.TopRight, new Vector2(-40f, -190f), new Vector2(190f, 190f), Palette.Dim,
            UiArt.Circle);
        lightRoot.RectTransform.Pivot = new Vector2(1f, 1f);
        var bulb = ScreenKit.Icon("Bulb", lightRoot.RectTransform, LightSprites.Green, ScreenKit.Center, Vector2.Zero, new Vector2(160f, 160f));
        var light = lightRoot.GameObject.AddComponent<RedLightGreenLight>();
        // The lamp works on a list of images, here the single bulb, which already shows the green
        // sprite.
        light.images = new List<Image> { bulb };
        light.redLightSprite = LightSprites.Red;
        light.greenLightSprite = LightSprites.Green;
        light.flickTime = 0.12f;
        lightRoot.GameObject.SetActive(false);
        hud.Light = light;

        hud.GreenPopUp = PopUp(root, "GreenLightPopUp", "GREEN LIGHT!", Palette.Mint);
        hud.RedPopUp = PopUp(root, "RedLightPopUp", "RED LIGHT!", Palette.Berry);

        hud.Win = WinScreenBuilder.Build<RLGLUiWin>(root);
        var card = hud.Win.Transform.Find("Card")?.GetComponent<RectTransform>();
        // Without a "Card" child on the win screen the badge is left out and txtRank is not set
        // here.
        if (card is not null)
        {
            // A badge above the card's corner, clear of the title's header (which rises 85 above the card) and the stars.
            var badge = ScreenKit.Panel("RankBadge", card, ScreenKit.TopRight, new Vector2(20f, 95f), new Vector2(250f, 90f), Palette.Grape);
            // The pivot is the badge's lower right corner, so its bottom edge lies 95 above the
            // card, 10 clear of the header.
            badge.RectTransform.Pivot = new Vector2(1f, 0f);
            badge.RaycastTarget = false;
            hud.Win.txtRank = ScreenKit.Caption(badge.RectTransform, "TOP #1", 52f, Palette.White);
        }
        return hud;
    }

    /// <summary>
    /// The lamp is 190 wide and starts 40 from the right, so it ends at 230; the banner's right
    /// edge at 250 leaves 20 between them. The lamp's middle is at -190 - 95 = -285, the banner's
    /// own height.
    /// </summary>
    private static Image PopUp(RectTransform root, string name, string caption, Color color)
    {
        // Beside the lamp, never over the Doll at the far end of the field: the one thing the player must watch.
        var banner = ScreenKit.Panel(name, root, ScreenKit.TopRight, new Vector2(-250f, -285f), new Vector2(560f, 130f), color);
        banner.RectTransform.Pivot = new Vector2(1f, 0.5f);
        banner.RaycastTarget = false;
        var label = ScreenKit.Caption(banner.RectTransform, caption, 80f, Palette.White);
        label.RaycastTarget = false;
        // Zero scale hides the banner while it stays active, so it appears once its scale is
        // raised.
        banner.Transform.LocalScale = Vector3.Zero;
        return banner;
    }
}
