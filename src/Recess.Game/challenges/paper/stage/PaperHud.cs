using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.Content.UI;
using Recess.Game.UI;

namespace Recess.Game.Challenges.Paper;

/// <summary>
/// The level's own interface: the tap prompt, the clock, the aim (its ring and the bouncing marker over the
/// screen's centre, where the top-down view shows the red tile), the power bar and the win screen.
/// </summary>
public sealed class PaperHud
{
    public const float BarHeight = 103.01f;

    public GameObject TapToPlay { get; private set; } = null!;
    public GameObject ClockPanel { get; private set; } = null!;
    public Text Clock { get; private set; } = null!;
    public GameObject AimArea { get; private set; } = null!;
    public RectTransform Marker { get; private set; } = null!;
    public Image MarkerImage { get; private set; } = null!;
    public ForceBarPaper PowerBar { get; private set; } = null!;
    public UiWin Win { get; private set; } = null!;
    public FirstPlayLesson Lesson { get; private set; } = null!;

    public static PaperHud Build()
    {
        var hud = new PaperHud();
        var canvas = Canvas.Create("LevelCanvas", 10);
        canvas.FollowsInterfaceScale = true;
        var root = canvas.RectTransform;

        var prompt = ScreenKit.Panel("TapToPlay", root, ScreenKit.Bottom, new Vector2(0f, 260f), new Vector2(720f, 130f), Palette.Dim);
        prompt.RaycastTarget = false;
        ScreenKit.Caption(prompt.RectTransform, "TAP TO PLAY", 84f, Palette.White).RaycastTarget = false;
        hud.TapToPlay = prompt.GameObject;

        hud.Clock = LevelHudKit.Clock(root, out var clockPanel);
        hud.ClockPanel = clockPanel;

        // The ring marks the good area: the marker's centre inside it (±200 each way) is a good aim.
        var ring = ScreenKit.Icon("AimRing", root, PaperSprites.TargetRing, ScreenKit.Center, Vector2.Zero,
            new Vector2(LevelPaperHitController.GoodArea * 2f, LevelPaperHitController.GoodArea * 2f));
        hud.AimArea = ring.GameObject;
        var marker = ScreenKit.Icon("AimMarker", root, PaperSprites.Good, ScreenKit.Center, Vector2.Zero, new Vector2(150f, 150f));
        SitsOn.Declare(marker.GameObject, ring.GameObject);
        hud.Marker = marker.RectTransform;
        hud.MarkerImage = marker;

        hud.PowerBar = BuildPowerBar(root);
        // Under the clock, above the ring's resting place and the power bar.
        hud.Lesson = LessonKit.Build(root, ScreenKit.Top, new Vector2(0f, -250f));
        hud.Win = WinScreenBuilder.Build<UiWin>(root);
        return hud;
    }

    private static ForceBarPaper BuildPowerBar(RectTransform root)
    {
        const float bound = 730f;
        var frame = ScreenKit.Panel("PowerBar", root, ScreenKit.Bottom, new Vector2(0f, 230f), new Vector2(bound + 40f, BarHeight + 40f), Palette.Navy);
        frame.RaycastTarget = false;
        // Above the needle's tip, which stands out of the track.
        var title = ScreenKit.Panel("PowerTitle", frame.RectTransform, ScreenKit.Top, new Vector2(0f, 42f), new Vector2(260f, 70f), Palette.Navy);
        title.RaycastTarget = false;
        ScreenKit.Caption(title.RectTransform, "POWER", 50f, Palette.Sun).RaycastTarget = false;
        var track = ScreenKit.Node("Track", frame.RectTransform, ScreenKit.Center, Vector2.Zero, new Vector2(bound, BarHeight));
        ScreenKit.Paint(track, new Color(0.16f, 0.22f, 0.4f)).RaycastTarget = false;
        // The fill, the safe zone and the needle are drawn on each other: one gauge.
        SitsOn.Layered(track.GameObject);

        var fillRect = ScreenKit.Fill("Fill", track);
        var fill = fillRect.GameObject.AddComponent<Image>();
        fill.Color = Palette.Orange.WithAlpha(0.75f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        var zone = RectTransform.Create("SafeZone", track).Place(ScreenKit.Left, Vector2.Zero, new Vector2(198f, BarHeight), ScreenKit.Left);
        var zoneImage = zone.GameObject.AddComponent<Image>();
        zoneImage.Color = Palette.Mint.WithAlpha(0.85f);
        zoneImage.RaycastTarget = false;

        var needle = RectTransform.Create("Needle", track).Place(ScreenKit.Left, Vector2.Zero, new Vector2(16f, BarHeight + 44f));
        var needleImage = ScreenKit.Paint(needle, Palette.White);
        needleImage.RaycastTarget = false;

        var bar = frame.GameObject.AddComponent<ForceBarPaper>();
        bar.targetForce = needle;
        bar.imgForceBarPlayer = fill;
        bar.areSafe = zone;
        bar.bound = bound;
        frame.GameObject.SetActive(false);
        return bar;
    }
}
