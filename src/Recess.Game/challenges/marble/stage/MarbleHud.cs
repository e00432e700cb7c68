using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.Content.UI;
using Recess.Game.UI;

namespace Recess.Game.Challenges.Marble;

/// <summary>The level's interface: the clock, the count against the target, the marble strip, the hint and the win screen.</summary>
public sealed class MarbleHud
{
    public const int StripSlots = 5;

    public Text Clock { get; private set; } = null!;
    public Text Target { get; private set; } = null!;
    public Text TargetFinished { get; private set; } = null!;
    public UiMarble Strip { get; private set; } = null!;
    public GameObject Tutorial { get; private set; } = null!;
    public UiWinMarble Win { get; private set; } = null!;
    public MarbleSwipeGuide Guide { get; private set; } = null!;
    public FirstPlayLesson Lesson { get; private set; } = null!;

    public static MarbleHud Build()
    {
        var hud = new MarbleHud();
        var canvas = Canvas.Create("LevelCanvas", 10);
        canvas.FollowsInterfaceScale = true;
        var root = canvas.RectTransform;

        // The clock's panel sits in a layer of its own: the level hides the panel at the last throw and shows both again on a revive.
        var clockRoot = ScreenKit.Fill("ClockRoot", root);
        hud.Clock = LevelHudKit.Clock(clockRoot, out var clockPanel);
        clockPanel.SetActive(true);

        // The count: its badge pops when it rises, the whole block goes at the result.
        // Far enough in from the edge for the badge's pop.
        var targetRoot = ScreenKit.Node("TargetRoot", root, ScreenKit.TopRight, new Vector2(-100f, -190f), new Vector2(300f, 150f));
        targetRoot.Pivot = new Vector2(1f, 1f);
        var badge = ScreenKit.Panel("TargetBadge", targetRoot, ScreenKit.Center, Vector2.Zero, new Vector2(300f, 150f), Palette.Dim);
        badge.RaycastTarget = false;
        ScreenKit.Label("TargetTitle", badge.RectTransform, "IN THE RING", 30f, Palette.Cream, ScreenKit.Top, new Vector2(0f, -28f),
            new Vector2(280f, 40f)).RaycastTarget = false;
        hud.Target = ScreenKit.Label("TargetCount", badge.RectTransform, "0/1", 76f, Palette.White, ScreenKit.Center, new Vector2(0f, -18f),
            new Vector2(280f, 90f));
        hud.Target.RaycastTarget = false;
        hud.TargetFinished = ScreenKit.Label("TargetDone", badge.RectTransform, "0/1", 76f, Palette.Mint, ScreenKit.Center, new Vector2(0f, -18f),
            new Vector2(280f, 90f));
        hud.TargetFinished.RaycastTarget = false;
        hud.TargetFinished.GameObject.SetActive(false);
        // The goal met: the count turns green, written over itself.
        SitsOn.Declare(hud.TargetFinished.GameObject, hud.Target.GameObject);

        var strip = ScreenKit.Panel("MarbleStrip", root, ScreenKit.TopLeft, new Vector2(40f, -190f), new Vector2(StripSlots * 110f + 40f, 130f), Palette.Dim);
        strip.RaycastTarget = false;
        strip.RectTransform.Pivot = new Vector2(0f, 1f);
        var ui = strip.GameObject.AddComponent<UiMarble>();
        for (int i = 0; i < StripSlots; i++)
        {
            var icon = ScreenKit.Icon("Marble" + i, strip.RectTransform, MarbleArt.Grey, ScreenKit.Left, new Vector2(75f + i * 110f, 0f), new Vector2(96f, 96f));
            icon.RaycastTarget = false;
            ui.listImgMarbles.Add(icon);
        }
        ui.spriteMarbleGray = MarbleArt.Grey;
        hud.Strip = ui;

        // Low on the screen under the marbles, clear of the ring it points to and of the banner.
        var hint = ScreenKit.Label("SwipeHint", root, "SWIPE FROM THE MARBLE TO THE RING", 56f, Palette.Navy, ScreenKit.Bottom, new Vector2(0f, 110f),
            new Vector2(1400f, 80f));
        hint.RaycastTarget = false;
        hud.Tutorial = hint.GameObject;

        hud.Guide = BuildGuide(canvas, root);
        // On the open sand right of the throw, under the count: clear of the ring, the marble and the hand's swipe.
        hud.Lesson = LessonKit.Build(root, ScreenKit.Right, new Vector2(-380f, 60f), new Vector2(660f, 260f));
        hud.Win = WinScreenBuilder.Build<UiWinMarble>(root);
        return hud;
    }

    /// <summary>The mark of where a held swipe's marble would stop: a bright spot on the ground, named.</summary>
    private static MarbleSwipeGuide BuildGuide(Canvas canvas, RectTransform root)
    {
        var area = ScreenKit.Fill("SwipeGuide", root);
        var guide = area.GameObject.AddComponent<MarbleSwipeGuide>();
        var mark = ScreenKit.Node("StopMark", area, ScreenKit.BottomLeft, Vector2.Zero, new Vector2(90f, 90f));
        ScreenKit.Icon("Spot", mark, UiArt.Circle, ScreenKit.Center, Vector2.Zero, new Vector2(90f, 90f), Palette.Sun.WithAlpha(0.75f));
        ScreenKit.Icon("Middle", mark, UiArt.Circle, ScreenKit.Center, Vector2.Zero, new Vector2(30f, 30f), Palette.Navy);
        ScreenKit.Label("StopLabel", mark, "STOPS HERE", 34f, Palette.Navy, ScreenKit.Top, new Vector2(0f, 30f), new Vector2(260f, 44f))
            .RaycastTarget = false;
        // A mark over the 3D view, one picture of a spot and its middle.
        SitsOn.OnAnything(mark.GameObject);
        mark.GameObject.SetActive(false);
        guide.canvas = canvas;
        guide.marker = mark;
        return guide;
    }
}
