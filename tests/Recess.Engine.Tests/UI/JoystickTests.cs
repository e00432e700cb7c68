/*
 * Checks an on-screen joystick driven by pointer drags and by keys. The constructor gives it the
 * left half of a 1920 × 1080 window, where a pixel equals a canvas unit, with a range of 100 and a
 * dead zone of 0.2. Tests press, drag or set keys through the screen, then read the stick's axes,
 * its held and tapped state, and what is left for the game in Input. Changes made through
 * screen.State need a Tick before the stick shows them.
 */
using System.Numerics;

namespace Recess.Engine.Tests.UI;

public class JoystickTests
{
    private readonly UiTestScreen screen = new(1920, 1080);
    private readonly Joystick stick;

    public JoystickTests()
    {
        var canvas = Canvas.Create();
        // The left half of the screen is the stick's area.
        var area = RectTransform.Create("Area", canvas.RectTransform);
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = new Vector2(0.5f, 1f);
        area.SizeDelta = Vector2.Zero;
        stick = Joystick.Create(area);
        stick.Range = 100f;
        stick.DeadZone = 0.2f;
    }

    [Fact]
    public void The_stick_is_found_by_name_and_appears_where_the_press()
    {
        Assert.Same(stick, Joystick.Get("Movement"));
        Assert.False(stick.Background!.GameObject.ActiveSelf);
        screen.Press(new Vector2(300, 200));
        Assert.True(stick.IsHeld);
        Assert.True(stick.Background.GameObject.ActiveSelf);
        // The background is 240 units square and centred on the press, wherever in the area that
        // falls.
        Assert.Equal(new Rect(300 - 120, 200 - 120, 240, 240), stick.Background.WorldRect);
        Assert.False(Input.GetMouseButtonDown(0)); // the stick's, not the game's
    }

    /// <summary>
    /// The drag is divided by the range. (300, 400) is 500 long, so it is cut to 100 along its
    /// direction, (60, 80), giving 0.6 and 0.8. (10, 10) is about 14 long, or 0.14, under the dead
    /// zone of 0.2. Past the dead zone the value is not rescaled: 50 gives exactly 0.5.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 0.5f, 0f)]      // half the range to the right
    [InlineData(0f, -100f, 0f, -1f)]     // full range down
    [InlineData(300f, 400f, 0.6f, 0.8f)] // beyond the range: clamped along the drag
    [InlineData(10f, 10f, 0f, 0f)]       // inside the dead zone
    public void Dragging_gives_axes_within_the_range(float dx, float dy, float h, float v)
    {
        screen.Press(new Vector2(400, 300));
        screen.MoveTo(new Vector2(400 + dx, 300 + dy));
        Assert.Equal(h, stick.Horizontal, 1e-4f);
        Assert.Equal(v, stick.Vertical, 1e-4f);
        Assert.Equal(new Vector2(h, v), stick.Direction);
        screen.Release();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.IsHeld);
    }

    /// <summary>
    /// Diagonals are brought back to length 1, so W and D give 0.707 each. Two keys for the same
    /// direction count once, and opposite keys cancel out.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.LeftArrow }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.DownArrow, Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void Keys_drive_the_same_axes(Key[] keys, float h, float v)
    {
        foreach (var k in keys) screen.State.SetKey(k, true);
        screen.Tick();
        Assert.Equal(h, stick.Horizontal, 1e-5f);
        Assert.Equal(v, stick.Vertical, 1e-5f);
        foreach (var k in keys) screen.State.SetKey(k, false);
        screen.Tick();
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void Space_enter_and_a_short_press_are_taps()
    {
        int taps = 0;
        stick.OnTap.AddListener(() => taps++);
        screen.State.SetKey(Key.Space, true);
        screen.Tick();
        Assert.True(stick.Tapped);
        // Space is still down, but Tapped holds just for the frame of the press.
        screen.Tick();
        Assert.False(stick.Tapped);
        screen.State.SetKey(Key.Space, false);
        screen.State.SetKey(Key.Enter, true);
        screen.Tick();
        screen.Press(new Vector2(200, 200));
        screen.Release();
        Assert.True(stick.Tapped);
        // A long drag is not a tap.
        screen.Press(new Vector2(200, 200));
        screen.MoveTo(new Vector2(300, 200));
        screen.Release();
        Assert.False(stick.Tapped);
        // Space, Enter and the short press make three; the drag of 100 units adds none.
        Assert.Equal(3, taps);
    }

    [Fact]
    public void A_disabled_stick_reads_zero_and_lets_presses_through_to_the_game()
    {
        // The result tells whether a stick of that name was found, not its new state: "Nobody"
        // below gives false.
        Assert.True(Joystick.SetEnabled("Movement", false));
        screen.State.SetKey(Key.D, true);
        screen.Press(new Vector2(300, 300));
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.False(Joystick.IsEnabled("Movement"));
        Assert.False(Joystick.SetEnabled("Nobody", true));

        Joystick.SetEnabled("Movement", true);
        // D has been held all along, so the stick picks it up on the first frame after it is
        // enabled, without a new press.
        screen.Tick();
        Assert.Equal(1f, stick.Horizontal);
    }
}
