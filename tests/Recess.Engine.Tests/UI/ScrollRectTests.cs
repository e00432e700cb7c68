/*
 * Drives a horizontally paged scroll view with scripted pointer, wheel and key input and checks
 * which page it ends on. The constructor builds a viewport, three pages and a listener that
 * records page changes; xUnit makes a new instance per test, so each starts on page 0 with an
 * empty record. Input goes through the shared screen, and most checks tick 60 more frames first so
 * the snap can finish before the content's position is read.
 */
using System.Numerics;

namespace Recess.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>
    /// Field initializers run before the constructor body, so the new runtime exists by the time
    /// the canvas is created.
    /// </summary>
    private readonly UiTestScreen screen = new(1920, 1080);
    private readonly ScrollRect view;
    private readonly RectTransform content;
    private readonly List<int> pages = new();

    public ScrollRectTests()
    {
        var canvas = Canvas.Create();
        // A 600 × 400 viewport around the centre with three 600-wide pages side by side.
        var viewport = UiTestScreen.Panel(canvas.RectTransform, "Shop", new Vector2(960, 540), new Vector2(600, 400));
        viewport.GameObject.AddComponent<Mask>();
        content = RectTransform.Create("Pages", viewport.RectTransform);
        // Anchored to the viewport's left edge and stretched to its height, with the pivot on the
        // left: AnchoredPosition.X is 0 on page 0 and drops by 600 per page.
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(1800f, 0f);
        // Centres fall at 300, 900 and 1500, so each 560-wide page leaves 20 units free on both
        // sides of its 600-wide slot.
        for (int i = 0; i < 3; i++)
            UiTestScreen.Panel(content, $"Page{i}", new Vector2(300 + 600 * i, 200), new Vector2(560, 360))
                .GameObject.AddComponent<Button>();
        view = viewport.GameObject.AddComponent<ScrollRect>();
        view.Content = content;
        view.Vertical = false;
        view.SnapToPages = true;
        view.OnPageChanged.AddListener(pages.Add);
    }

    /// <summary>
    /// One frame runs per step, so the frame count sets the speed: -400 over 40 frames is 10 units
    /// a frame, -150 over 3 frames is 50.
    /// </summary>
    private void Drag(float dx, int frames)
    {
        screen.Press(new Vector2(960, 540));
        for (int i = 1; i <= frames; i++) screen.MoveTo(new Vector2(960 + dx * i / frames, 540));
        screen.Release();
    }

    [Fact]
    public void A_drag_past_half_a_page_settles_on_the_next_page()
    {
        Assert.Equal(3, view.PageCount);
        Drag(-400f, 40); // slow: no flick
        screen.Tick(60);
        Assert.Equal(1, view.CurrentPage);
        Assert.Equal(-600f, content.AnchoredPosition.X, 0.5f);
        Assert.Equal(new[] { 1 }, pages);
    }

    [Fact]
    public void A_short_slow_drag_returns_and_a_flick_turns_the_page()
    {
        // A quarter of a page, too little to turn it at this speed; the same distance in 3 frames
        // below does.
        Drag(-150f, 40);
        screen.Tick(60);
        Assert.Equal(0, view.CurrentPage);
        Assert.Equal(0f, content.AnchoredPosition.X, 0.5f);

        Drag(-150f, 3);
        screen.Tick(60);
        Assert.Equal(1, view.CurrentPage);
    }

    [Fact]
    public void The_edges_hold_and_go_to_page_jumps()
    {
        Drag(300f, 20); // nothing before the first page
        screen.Tick(60);
        Assert.Equal(0f, content.AnchoredPosition.X, 0.5f);

        // Index 5 is held to the last page, 2. Without animation the position is final at once, so
        // no tick is needed.
        view.GoToPage(5, animate: false);
        Assert.Equal(2, view.CurrentPage);
        Assert.Equal(-1200f, content.AnchoredPosition.X, 0.01f);
        Assert.Equal(1f, view.NormalizedPosition.X, 1e-4f);
    }

    [Fact]
    public void Dragging_across_a_button_scrolls_instead_of_clicking()
    {
        var clicked = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // A copy per iteration; capturing i itself would make each listener add 3, its value
            // after the loop.
            int page = i;
            content.Transform.GetChild(i).GameObject.GetComponent<Button>()!.OnClick.AddListener(() => clicked.Add(page));
        }
        Drag(-200f, 10); // quick: a flick to the next page, and no click
        screen.Tick(60);
        Assert.Empty(clicked);
        Assert.Equal(1, view.CurrentPage);
        // Page 1 now rests under the same screen point, so a press without movement clicks its
        // button.
        screen.Press(new Vector2(960, 540));
        screen.Release();
        Assert.Equal(new[] { 1 }, clicked);
    }

    [Fact]
    public void The_wheel_over_the_pages_turns_one_page_a_notch_and_a_touchpads_small_steps_add_up()
    {
        screen.State.SetMousePosition(new Vector2(960, 540)); // over a page's button, inside the view
        // The third -1 is held at the last page. Later the -0.4 steps sum to -0.4, -0.8 and -1.2,
        // and only the last passes a whole notch.
        foreach (var (wheel, page) in new[] { (-1f, 1), (-1f, 2), (-1f, 2), (1f, 1), (-0.4f, 1), (-0.4f, 1), (-0.4f, 2) })
        {
            screen.State.AddScroll(new Vector2(0f, wheel));
            screen.Tick();
            Assert.Equal(page, view.CurrentPage);
        }
        screen.Tick(60);
        Assert.Equal(-1200f, content.AnchoredPosition.X, 0.5f);

        // The viewport spans 660 to 1260 across and 340 to 740 up.
        screen.State.SetMousePosition(new Vector2(100, 100)); // outside: the wheel is not the view's
        screen.State.AddScroll(new Vector2(0f, 1f));
        screen.Tick();
        Assert.Equal(2, view.CurrentPage);
    }

    [Fact]
    public void At_the_pages_edge_the_arrows_turn_the_page_and_the_focus_follows_onto_it()
    {
        var navigator = UiSystem.Current.Navigator;
        void Tap(Key key)
        {
            // Down and up both arrive before the next frame, so the tap counts only if the input
            // state keeps a press that ended within the frame.
            screen.State.SetKey(key, true);
            screen.State.SetKey(key, false);
            screen.Tick(2);
        }

        Tap(Key.RightArrow); // shows the focus on the page in view
        Assert.Equal("Page0", navigator.Focused?.GameObject.Name);
        Tap(Key.RightArrow);
        screen.Tick(60);
        Assert.Equal(1, view.CurrentPage);
        Assert.Equal("Page1", navigator.Focused?.GameObject.Name);
        Tap(Key.LeftArrow);
        screen.Tick(60);
        Assert.Equal((0, "Page0"), (view.CurrentPage, navigator.Focused?.GameObject.Name));
        Tap(Key.LeftArrow); // no page before the first
        Assert.Equal(0, view.CurrentPage);
    }
}
