/*
 * Builds the whole interface in code and returns a TugHud that only holds references to the
 * pieces. Build makes the canvas and runs one helper for each group of widgets; the helpers hang
 * their nodes under the canvas root and either fill the hud's properties or return the piece. The
 * scoreboard has to exist before the rope gauge, which becomes its child. No match logic runs
 * here: TugScene.Build takes the finished hud, passes its parts to the level manager and gives the
 * bar and the popup their link back to it.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.Content.UI;
using Recess.Game.UI;

namespace Recess.Game.Challenges.Tug;

/// <summary>
/// The tug's interface: the clock, the standing counts, the force bar (its two fills, the zone and the marker),
/// the prompts to tap, the offer of the back place and the win screen. Nothing but the offer's buttons takes a
/// press, so a tap anywhere else reaches the match.
/// </summary>
public sealed class TugHud
{
    public const float BarHeight = 70f;
    /// <summary>
    /// Also the base for the tap prompt, which is placed at BarY + 140 = 310, so moving the bar
    /// moves the prompt with it.
    /// </summary>
    public const float BarY = 170f;

    /// <summary>
    /// The properties are null until Build has filled them; the null! only quiets the compiler, so
    /// code inside Build must not read one before its helper has run.
    /// </summary>
    public Text Clock { get; private set; } = null!;
    public GameObject ClockPanel { get; private set; } = null!;
    public GameObject Scoreboard { get; private set; } = null!;
    public Text CountMine { get; private set; } = null!;
    public Text CountCompetitor { get; private set; } = null!;
    public UiForceBar Bar { get; private set; } = null!;
    /// <summary>
    /// Anchored to the track's left end, so its anchored x is the distance along the bar.
    /// </summary>
    public RectTransform Marker { get; private set; } = null!;
    public GameObject TapToTug { get; private set; } = null!;
    public GameObject TapToStart { get; private set; } = null!;
    public UiChoosePosition ChoosePosition { get; private set; } = null!;
    public UiWin Win { get; private set; } = null!;
    public TugRopeGauge RopeGauge { get; private set; } = null!;
    public FirstPlayLesson Lesson { get; private set; } = null!;

    public static TugHud Build(TugLayout layout)
    {
        var hud = new TugHud();
        var canvas = Canvas.Create("LevelCanvas", 10);
        canvas.FollowsInterfaceScale = true;
        var root = canvas.RectTransform;

        hud.Clock = LevelHudKit.Clock(root, out var clockPanel, "00:30");
        // The match's clock shows from the start: it tells how long the pull will last.
        clockPanel.SetActive(true);
        hud.ClockPanel = clockPanel;

        // Has to come before the rope gauge below, which reads hud.Scoreboard to find its parent.
        BuildScoreboard(hud, root);
        BuildBar(hud, root, layout);
        BuildPrompts(hud, root);
        hud.RopeGauge = TugRopeGaugeBuilder.Build(hud.Scoreboard.GetComponent<RectTransform>()!);
        // Below the scoreboard and its rope gauge, clear of the prompts and the bar at the bottom.
        hud.Lesson = LessonKit.Build(root, ScreenKit.Top, new Vector2(0f, -420f));
        hud.ChoosePosition = BuildChoosePosition(root);
        hud.Win = WinScreenBuilder.Build<UiWin>(root);
        return hud;
    }

    private static void BuildScoreboard(TugHud hud, RectTransform root)
    {
        // Two panels 300 wide share the 620 of the board, which leaves 20 between them: theirs on
        // the left, the player's on the right.
        var board = ScreenKit.Node("Scoreboard", root, ScreenKit.Top, new Vector2(0f, -215f), new Vector2(620f, 90f));
        var mine = ScreenKit.Panel("Mine", board, ScreenKit.Right, new Vector2(-150f, 0f), new Vector2(300f, 90f), Palette.Sky);
        mine.RaycastTarget = false;
        ScreenKit.Label("MineTitle", mine.RectTransform, "YOU", 40f, Palette.White, ScreenKit.Left, new Vector2(80f, 0f), new Vector2(140f, 80f))
            .RaycastTarget = false;
        hud.CountMine = ScreenKit.Label("MineCount", mine.RectTransform, "10", 60f, Palette.White, ScreenKit.Right, new Vector2(-70f, 0f),
            new Vector2(120f, 80f));
        hud.CountMine.RaycastTarget = false;
        var theirs = ScreenKit.Panel("Competitors", board, ScreenKit.Left, new Vector2(150f, 0f), new Vector2(300f, 90f), Palette.Candy);
        theirs.RaycastTarget = false;
        hud.CountCompetitor = ScreenKit.Label("CompetitorCount", theirs.RectTransform, "10", 60f, Palette.White, ScreenKit.Left,
            new Vector2(70f, 0f), new Vector2(120f, 80f));
        hud.CountCompetitor.RaycastTarget = false;
        ScreenKit.Label("CompetitorTitle", theirs.RectTransform, "THEM", 40f, Palette.White, ScreenKit.Right, new Vector2(-80f, 0f),
            new Vector2(140f, 80f)).RaycastTarget = false;
        // Starts hidden, and the rope gauge attached to it later is hidden and shown along with
        // it.
        board.GameObject.SetActive(false);
        hud.Scoreboard = board.GameObject;
    }

    /// <summary>
    /// The bar in its own units: one unit a canvas unit, the marker at fill × bound from the left end. The zone's
    /// track starts 15 units before the bar, so a zone at x covers the marker from x − 15.
    /// </summary>
    private static void BuildBar(TugHud hud, RectTransform root, TugLayout layout)
    {
        // Bound is both the drawn length and the scale of the marker's position, so the two can't
        // drift apart when a layout changes it.
        float length = layout.Bound;
        // The extra 40 is a margin of 20 at either end, matched by the track's x of 20: with a
        // bound of 700 the frame is 740 wide and the track runs from 20 to 720.
        var barRoot = ScreenKit.Node("ForceBar", root, ScreenKit.Bottom, new Vector2(0f, BarY), new Vector2(length + 40f, BarHeight + 60f));
        var frame = ScreenKit.Paint(barRoot, Palette.Navy);
        frame.RaycastTarget = false;
        SitsOn.Layered(barRoot.GameObject);
        var track = RectTransform.Create("Track", barRoot).Place(ScreenKit.Left, new Vector2(20f, 0f), new Vector2(length, BarHeight),
            ScreenKit.Left);
        var trough = track.GameObject.AddComponent<Image>();
        trough.Color = new Color(0.1f, 0.14f, 0.3f);
        trough.RaycastTarget = false;

        // Both fills cover the same track and differ in colour. The red one starts switched off,
        // so the bar opens with the bright one, still empty.
        var fill = Fill("FillInZone", track, Palette.Mint);
        var red = Fill("FillOut", track, Palette.Berry);
        red.GameObject.SetActive(false);

        // Shifted left by the zone's edge allowance, so positions on this track are not positions
        // on the bar. The zone's starting x of 150 with a width of 190 covers the marker from 135
        // to 325.
        var zoneTrack = RectTransform.Create("ZoneTrack", track).Place(ScreenKit.Left, new Vector2(-LevelModeTugManager.ZoneEdge, 0f),
            new Vector2(length, BarHeight), ScreenKit.Left);
        var zone = RectTransform.Create("Zone", zoneTrack).Place(ScreenKit.Left, new Vector2(150f, 0f),
            new Vector2(layout.OffsetBaseSize, UiForceBar.ZoneHeight), ScreenKit.Left);
        var zoneImage = zone.GameObject.AddComponent<Image>();
        // Mostly transparent, so the fill underneath still shows through the zone.
        zoneImage.Color = new Color(1f, 1f, 1f, 0.3f);
        zoneImage.RaycastTarget = false;
        // Bright ends mark the zone whatever the fill under it.
        foreach (var end in new[] { ScreenKit.Left, ScreenKit.Right })
        {
            // Each end is anchored to one side of the zone and stretched over its height, so it
            // follows the zone when that moves or changes width. With a centred pivot its 10 units
            // straddle the boundary, 5 on either side.
            var edge = RectTransform.Create("ZoneEdge", zone);
            edge.AnchorMin = new Vector2(end.X, 0f);
            edge.AnchorMax = new Vector2(end.X, 1f);
            edge.Pivot = new Vector2(0.5f, 0.5f);
            edge.SizeDelta = new Vector2(10f, 0f);
            var edgeImage = edge.GameObject.AddComponent<Image>();
            edgeImage.Color = Palette.Sun;
            edgeImage.RaycastTarget = false;
        }

        // The centred pivot puts the middle of the marker, not its edge, on the measured point: a
        // fill of 0.5 on a bound of 700 puts it at 350. It stands 40 taller than the zone, so it
        // stays visible across it.
        var marker = RectTransform.Create("Marker", track).Place(ScreenKit.Left, Vector2.Zero, new Vector2(16f, UiForceBar.ZoneHeight + 40f), ScreenKit.Center);
        var markerImage = ScreenKit.Paint(marker, Palette.White);
        markerImage.RaycastTarget = false;

        // The bar's lvl field is not set here, because no manager is passed in; TugScene.Build
        // assigns it after the hud is complete.
        var bar = barRoot.GameObject.AddComponent<UiForceBar>();
        bar.imgForceBarPlayer = fill;
        bar.imgForceBarPlayerRed = red;
        bar.objTarget = zone;
        // The zone's furthest x: 700 + 15 - 190 = 525 in the standard layout. Less the 15 of the
        // shifted track, the zone then spans 510 to 700 and ends exactly at the bar's end.
        bar.offsetXTarget = layout.OffsetXTarget;
        hud.Bar = bar;
        hud.Marker = marker;
    }

    private static Image Fill(string name, RectTransform track, Color colour)
    {
        var rect = ScreenKit.Fill(name, track);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = colour;
        // A filled image is revealed from none to all by FillAmount, so the bar grows without its
        // rectangle being resized.
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        image.RaycastTarget = false;
        return image;
    }

    private static void BuildPrompts(TugHud hud, RectTransform root)
    {
        var tap = ScreenKit.Node("TapToTug", root, ScreenKit.Bottom, new Vector2(0f, BarY + 140f), new Vector2(1000f, 90f));
        ScreenKit.Paint(tap, new Color(0.05f, 0.07f, 0.16f, 0.55f)).RaycastTarget = false;
        var hint = ScreenKit.Caption(tap, "TAP TO PULL - KEEP IT IN THE ZONE!", 50f, Palette.White);
        hint.RaycastTarget = false;
        // Created under the root first, so that its position is measured from the centre of the
        // screen and not from the tap strip.
        var start = ScreenKit.Label("TapToStart", root, "TAP TO START", 110f, Palette.Sun, ScreenKit.Center, new Vector2(0f, 120f),
            new Vector2(1000f, 160f));
        start.RaycastTarget = false;
        // Moved under the tap prompt with its place on screen kept (the true), so hiding the
        // prompt hides this too. Its own active flag stays on, which lets it be switched off alone
        // while the tap hint remains.
        start.Transform.SetParent(tap.Transform, true);
        tap.GameObject.SetActive(false);
        hud.TapToTug = tap.GameObject;
        hud.TapToStart = start.GameObject;
    }

    private static UiChoosePosition BuildChoosePosition(RectTransform root)
    {
        var popupRoot = ScreenKit.Fill("UiChoosePosition", root);
        // Switched off before the component is added, so the popup isn't active while its button
        // fields are still null.
        popupRoot.GameObject.SetActive(false);
        var popup = popupRoot.GameObject.AddComponent<UiChoosePosition>();
        ScreenKit.Shade(popupRoot);

        var card = ScreenKit.Panel("Card", popupRoot, ScreenKit.Center, new Vector2(0f, 20f), new Vector2(820f, 700f), Palette.Grape);
        var title = ScreenKit.Panel("Title", card.RectTransform, ScreenKit.Top, Vector2.Zero, new Vector2(700f, 140f), Palette.Sun);
        ScreenKit.Caption(title.RectTransform, "SAFER SPOT?", 76f, Palette.Navy);
        ScreenKit.Label("Body", card.RectTransform, "Pull from the back of the rope,\nthe last place to go over.", 46f, Palette.White,
            ScreenKit.Center, new Vector2(0f, 90f), new Vector2(720f, 160f));
        // A small rope with the back place lit: the offer at a glance.
        var rope = ScreenKit.Panel("RopeSketch", card.RectTransform, ScreenKit.Center, new Vector2(0f, -40f), new Vector2(600f, 12f),
            new Color(0.95f, 0.82f, 0.55f));
        // Ten dots spaced 60 apart from x = 30 to x = 570 on a rope 600 wide. The last one, i = 9,
        // is the lit back place; the count is fixed here and doesn't follow the layout's team
        // size.
        for (int i = 0; i < 10; i++)
        {
            var dot = ScreenKit.Panel("Place" + i, rope.RectTransform, ScreenKit.Left, new Vector2(30f + i * 60f, 0f), new Vector2(40f, 40f),
                i == 9 ? Palette.Sun : new Color(1f, 1f, 1f, 0.45f), UiArt.Circle);
            dot.RaycastTarget = false;
        }

        popup.btnAccept = ScreenKit.Button("BtnAccept", card.RectTransform, "GO TO THE BACK", ScreenKit.Bottom, new Vector2(0f, 190f),
            new Vector2(560f, 140f), Palette.Mint, Palette.MintDark, 58f).Button;
        ScreenKit.Badge(popup.btnAccept.GetComponent<RectTransform>()!, "AD", Palette.Sun);
        var noRect = ScreenKit.Node("BtnNoThanks", card.RectTransform, ScreenKit.Bottom, new Vector2(0f, 60f), new Vector2(360f, 80f));
        var noHit = noRect.GameObject.AddComponent<Image>();
        // The clear image draws nothing but gives the plain text a press area of 360 by 80, and
        // serves as the button's target graphic.
        noHit.Color = Color.Clear;
        popup.btnNoThanks = noRect.GameObject.AddComponent<Button>();
        popup.btnNoThanks.TargetGraphic = noHit;
        ScreenKit.Caption(noRect, "No thanks", 44f, new Color(1f, 1f, 1f, 0.8f));
        return popup;
    }
}
