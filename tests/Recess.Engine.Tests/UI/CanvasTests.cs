/*
 * Checks canvas scaling, anchored layout, drawing order and hit testing. A UiTestScreen is made
 * before Canvas.Create in every test, because the window's size decides the canvas scale and size.
 * Layout tests compare WorldRect, in canvas units with the origin at the bottom left, with
 * rectangles worked out by hand. The order and mask tests ask EventSystem.RaycastTop which object
 * lies on top at a point, and one also reads the vertices UiDrawList builds, so that what is seen
 * and what is pressed agree.
 */
using System.Numerics;

namespace Recess.Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// The scale is the smaller of width / 1920 and height / 1080, and the canvas size is the
    /// window divided by it. For 1024 × 768 that is min(0.533, 0.711) = 0.533, giving 1920 × 1440.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 1920f, 1080f)]
    [InlineData(1280, 720, 2f / 3f, 1920f, 1080f)]
    [InlineData(3840, 2160, 2f, 1920f, 1080f)]
    [InlineData(2560, 1080, 1f, 2560f, 1080f)]    // 21:9: wider
    [InlineData(1024, 768, 1024f / 1920f, 1920f, 1440f)] // 4:3: taller
    [InlineData(800, 900, 800f / 1920f, 1920f, 2160f)]   // a tall window
    public void The_whole_reference_fits_any_window_and_the_canvas_grows_along_its_longer_side(int width, int height, float scale,
        float canvasWidth, float canvasHeight)
    {
        var screen = new UiTestScreen(width, height);
        var canvas = Canvas.Create();
        Assert.Equal(scale, canvas.ScaleFactor, 1e-4f);
        Assert.Equal(new Vector2(canvasWidth, canvasHeight), canvas.Size, new Vec2Tolerance(0.01f));
        Assert.Equal(new Vector2(width / 2f, height / 2f) / scale, Input.ScreenToCanvas(new Vector2(width / 2f, height / 2f)),
            new Vec2Tolerance(0.01f));

        canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight; // the height alone
        // At 1024 × 768 the scale is now 768 / 1080 = 0.711, where the width gave 0.533 before.
        Assert.Equal(height / 1080f, canvas.ScaleFactor, 1e-4f);
        _ = screen;
    }

    /// <summary>
    /// Lets Assert.Equal accept vectors that lie within a distance of each other, as dividing by
    /// scales such as 2/3 leaves rounding errors.
    /// </summary>
    private sealed class Vec2Tolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance only a constant
        /// can promise that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    [Fact]
    public void Anchored_elements_follow_their_corner_when_the_window_changes()
    {
        var screen = new UiTestScreen(1920, 1080);
        var canvas = Canvas.Create();
        // The offset runs from the canvas's top-right corner to the element's own: its right edge
        // is 1920 - 40 = 1880 and its left edge 1880 - 200 = 1680.
        var corner = RectTransform.Create("Coins", canvas.RectTransform)
            .Place(new Vector2(1f, 1f), new Vector2(-40f, -30f), new Vector2(200f, 80f));
        var bar = RectTransform.Create("Bar", canvas.RectTransform).Stretch(left: 100f, right: 100f);
        bar.AnchorMin = new Vector2(0f, 0f);
        bar.AnchorMax = new Vector2(1f, 0f);
        // With anchors on both sides, SizeDelta.X is added to the parent's width: 1920 - 200 =
        // 1720, which leaves 100 at either end.
        bar.SizeDelta = new Vector2(-200f, 50f);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.AnchoredPosition = new Vector2(0f, 20f);

        Assert.Equal(new Rect(1680f, 970f, 200f, 80f), corner.WorldRect);
        Assert.Equal(new Rect(100f, 20f, 1720f, 50f), bar.WorldRect);

        screen.Resize(1280, 960); // 4:3: the canvas is 1920 wide and 1440 high
        // Only the height grew, so the corner moves up to 1440 - 30 - 80 = 1330 while the bar,
        // anchored to the bottom, stays put.
        Assert.Equal(new Rect(1680f, 1330f, 200f, 80f), corner.WorldRect);
        Assert.Equal(new Rect(100f, 20f, 1720f, 50f), bar.WorldRect);
        // On screen the corner keeps its distance from the window's corner, in scaled pixels.
        var topRight = canvas.CanvasToScreen(corner.WorldRect.Max);
        Assert.Equal(new Vector2(1280f - 40f * 1280f / 1920f, 960f - 30f * 1280f / 1920f), topRight);
    }

    [Fact]
    public void Child_scale_and_nesting_compose()
    {
        _ = new UiTestScreen();
        var canvas = Canvas.Create();
        var panel = RectTransform.Create("Panel", canvas.RectTransform).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // Anchor and pivot are both the bottom-left corner, so the child starts at the panel's
        // corner, and its 50 units double to 100 through the panel's scale.
        var child = RectTransform.Create("Child", panel).Place(new Vector2(0f, 0f), Vector2.Zero, new Vector2(50f, 50f), new Vector2(0f, 0f));
        // The panel spans 800 × 400 around the centre; its bottom-left corner is (560, 340).
        Assert.Equal(new Rect(560f, 340f, 800f, 400f), panel.WorldRect);
        Assert.Equal(new Rect(560f, 340f, 100f, 100f), child.WorldRect);
    }

    [Fact]
    public void Later_siblings_draw_on_top_and_bringing_to_front_changes_what_is_hit()
    {
        var screen = new UiTestScreen();
        var canvas = Canvas.Create();
        // Back spans 350 to 650 and Front 450 to 750 on both axes, so the point (550, 550) lies in
        // both.
        var back = UiTestScreen.Panel(canvas.RectTransform, "Back", new Vector2(500, 500), new Vector2(300, 300));
        var front = UiTestScreen.Panel(canvas.RectTransform, "Front", new Vector2(600, 600), new Vector2(300, 300));
        var overlap = new Vector2(550, 550);

        Assert.Equal(front.GameObject, EventSystem.RaycastTop(overlap));
        back.RectTransform.SetAsLastSibling();
        Assert.Equal(back.GameObject, EventSystem.RaycastTop(overlap));

        var list = new UiDrawList();
        list.Build(UiSystem.Current);
        // Each panel is a quad of six vertices; the back one is now drawn last.
        Assert.Equal(12, list.Vertices.Count);
        // Vertices 0 to 5 are Front's, so index 6 begins Back, whose lower-left corner is 500 -
        // 150 = 350.
        Assert.Equal(new Vector2(350, 350), list.Vertices[6].Position);

        var top = Canvas.Create("Popup", sortOrder: 10);
        UiTestScreen.Panel(top.RectTransform, "Dialog", new Vector2(100, 100), new Vector2(100, 100));
        top.SortOrder = -1; // now under the first canvas
        Assert.Equal(back.GameObject, EventSystem.RaycastTop(overlap));
        // Dialog covers 50 to 150, clear of both panels, so it is still hit there from a canvas
        // that now sorts below.
        Assert.Equal("Dialog", EventSystem.RaycastTop(new Vector2(100, 100))?.Name);
        _ = screen;
    }

    [Fact]
    public void Masks_clip_presses_and_groups_can_let_them_through()
    {
        _ = new UiTestScreen();
        var canvas = Canvas.Create();
        var window = UiTestScreen.Panel(canvas.RectTransform, "Window", new Vector2(500, 500), new Vector2(200, 200));
        window.GameObject.AddComponent<Mask>();
        // The centre is measured from the window's bottom-left corner at (400, 400), so the
        // content spans 400 to 1000 across, while the window ends at 600.
        var inside = UiTestScreen.Panel(window.RectTransform, "Content", new Vector2(300, 100), new Vector2(600, 200));
        // The content sticks out of the window to the right; out there it can neither be seen nor pressed.
        Assert.Equal(inside.GameObject, EventSystem.RaycastTop(new Vector2(550, 500)));
        Assert.Null(EventSystem.RaycastTop(new Vector2(700, 500)));

        var group = window.GameObject.AddComponent<CanvasGroup>();
        // The group sits on the window but covers its children too, so a point that hit the
        // content a moment ago now hits nothing.
        group.BlocksRaycasts = false;
        Assert.Null(EventSystem.RaycastTop(new Vector2(550, 500)));
    }
}
