using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.Content.UI;
using Recess.Game.UI;

namespace Recess.Game.Challenges.RedLight;

/// <summary>The level's own interface: the clock, the survivors, the light, the two pop-ups and the win screen.</summary>
public sealed class RedLightHud
{
    public Text Clock { get; private set; } = null!;
    public Text Survivors { get; private set; } = null!;
    public RedLightGreenLight Light { get; private set; } = null!;
    public Image GreenPopUp { get; private set; } = null!;
    public Image RedPopUp { get; private set; } = null!;
    public RLGLUiWin Win { get; private set; } = null!;
    public FirstPlayLesson Lesson { get; private set; } = null!;

    public static RedLightHud Build()
    {
        var hud = new RedLightHud();
        var canvas = Canvas.Create("LevelCanvas", 10);
        canvas.FollowsInterfaceScale = true;
        var root = canvas.RectTransform;

        hud.Clock = LevelHudKit.Clock(root, out _);
        hud.Survivors = LevelHudKit.Counter(root, "ALIVE", out _);

        var lightRoot = ScreenKit.Panel("LightIndicator", root, ScreenKit.TopRight, new Vector2(-40f, -190f), new Vector2(190f, 190f), Palette.Dim,
            UiArt.Circle);
        lightRoot.RectTransform.Pivot = new Vector2(1f, 1f);
        var bulb = ScreenKit.Icon("Bulb", lightRoot.RectTransform, LightSprites.Green, ScreenKit.Center, Vector2.Zero, new Vector2(160f, 160f));
        var light = lightRoot.GameObject.AddComponent<RedLightGreenLight>();
        light.images = new List<Image> { bulb };
        light.redLightSprite = LightSprites.Red;
        light.greenLightSprite = LightSprites.Green;
        light.flickTime = 0.12f;
        lightRoot.GameObject.SetActive(false);
        hud.Light = light;

        hud.GreenPopUp = PopUp(root, "GreenLightPopUp", "GREEN LIGHT!", Palette.Mint);
        hud.RedPopUp = PopUp(root, "RedLightPopUp", "RED LIGHT!", Palette.Berry);

        // Along the bottom, under the player's feet: the field ahead, the Doll and the crowd stay in view; the
        // hand's stick is beside it on the left.
        hud.Lesson = LessonKit.Build(root, ScreenKit.Bottom, new Vector2(60f, 145f), new Vector2(1180f, 120f));
        hud.Win = WinScreenBuilder.Build<RLGLUiWin>(root);
        var card = hud.Win.Transform.Find("Card")?.GetComponent<RectTransform>();
        if (card is not null)
        {
            // Inside the card beside the coins, clear of the title and stars above: above the card it ran off a
            // short window's top edge.
            var badge = ScreenKit.Panel("RankBadge", card, ScreenKit.TopRight, new Vector2(-40f, -290f), new Vector2(200f, 76f), Palette.Grape);
            badge.RectTransform.Pivot = new Vector2(1f, 0.5f);
            badge.RaycastTarget = false;
            hud.Win.txtRank = ScreenKit.Caption(badge.RectTransform, "TOP #1", 44f, Palette.White);
        }
        return hud;
    }

    private static Image PopUp(RectTransform root, string name, string caption, Color color)
    {
        // At the right edge below the middle: never over the Doll at the far end of the field, the one thing the
        // player must watch (beside the lamp, a window squarer than 16:9 brought the Doll under it), under the band
        // where "ELIMINATED" comes up and clear of the captions down the left.
        var banner = ScreenKit.Panel(name, root, ScreenKit.Right, new Vector2(-40f, -150f), new Vector2(560f, 130f), color);
        banner.RectTransform.Pivot = new Vector2(1f, 0.5f);
        banner.RaycastTarget = false;
        var label = ScreenKit.Caption(banner.RectTransform, caption, 80f, Palette.White);
        label.RaycastTarget = false;
        banner.Transform.LocalScale = Vector3.Zero;
        return banner;
    }
}
