/*
 * Checks which pointer presses belong to the interface and which reach the game. The constructor
 * puts one labelled button in the middle of the window, and each test drives the pointer, ticks,
 * then compares the click count and button state with what Input shows the game. A press that
 * starts on the button stays with the interface until it is released, even if it slides off or the
 * button is disabled.
 */
using System.Numerics;

namespace Recess.Engine.Tests.UI;

public class PointerRoutingTests
{
    private readonly UiTestScreen screen = new(1280, 720);
    private readonly Button button;
    private int clicks;

    public PointerRoutingTests()
    {
        var canvas = Canvas.Create();
        // 300 × 120 canvas units around the canvas centre: on a 1280 × 720 window, 200 × 80 pixels around (640, 360).
        var image = UiTestScreen.Panel(canvas.RectTransform, "Play", new Vector2(1920f / 2f, 540f), new Vector2(300f, 120f));
        // The label is stretched over the whole button, so a press has to reach the button
        // although text lies on top.
        var label = RectTransform.Create("Label", image.RectTransform).Stretch().GameObject.AddComponent<Text>();
        label.Value = "PLAY";
        button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);
    }

    [Fact]
    public void A_press_on_the_button_is_the_buttons_and_one_beside_it_is_the_games()
    {
        screen.Press(new Vector2(700, 380));
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.Equal(0, Input.TouchCount);
        Assert.True(EventSystem.IsPointerOverUI());
        Assert.Equal(SelectionState.Pressed, button.State);
        screen.Release();
        Assert.False(Input.GetMouseButtonUp(0));
        Assert.Equal(1, clicks);

        // The button spans 540 to 740 across, so 900 is beside it, while 700 above was inside.
        screen.Press(new Vector2(900, 380));
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.False(EventSystem.IsPointerOverUI());
        screen.Release();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Click_needs_the_release_over_the_button_and_an_interactable_button()
    {
        screen.Press(new Vector2(640, 360));
        screen.MoveTo(new Vector2(1000, 100)); // slid off: the game still does not get this press
        Assert.False(Input.GetMouseButton(0));
        screen.Release();
        Assert.Equal(0, clicks);

        button.Interactable = false;
        screen.Press(new Vector2(640, 360));
        Assert.False(Input.GetMouseButtonDown(0)); // still blocks the game
        Assert.Equal(SelectionState.Disabled, button.State);
        screen.Release();
        Assert.Equal(0, clicks);

        button.Interactable = true;
        // The button's own flag is true again here, so it is the group alone that stops the click.
        button.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        screen.Press(new Vector2(640, 360));
        screen.Release();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_tap_fed_between_frames_still_clicks_and_listeners_can_be_removed()
    {
        // Needed because the pointer is set directly here, without Press, which would settle
        // first.
        screen.Settle();
        screen.State.SetPointer(new Vector2(640, 360), true);
        screen.State.SetPointer(new Vector2(640, 360), false);
        screen.Tick(2);
        Assert.Equal(1, clicks);

        button.OnClick.RemoveAllListeners();
        screen.Press(new Vector2(640, 360));
        screen.Release();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Hover_highlights_and_tints_the_target()
    {
        // With no fade the tint is complete after the single tick below; a fade would still be
        // part way.
        button.Colors = ColorBlock.Default with { HighlightedColor = new Color(1f, 0f, 0f), FadeDuration = 0f };
        screen.State.SetMousePosition(new Vector2(640, 360));
        screen.Tick();
        Assert.Equal(SelectionState.Highlighted, button.State);
        Assert.Equal(new Color(1f, 0f, 0f), button.TargetGraphic!.DrawColor);
        screen.State.SetMousePosition(new Vector2(10, 10));
        screen.Tick();
        Assert.Equal(SelectionState.Normal, button.State);
    }
}
