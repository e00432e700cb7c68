/*
 * Feeds raw key, pointer, touch, scroll and gamepad events into InputState and checks what the
 * static Input class reports. Events are written through State and become visible at the next
 * runtime.Tick, so each test feeds, ticks and then asserts. Down and up states last one tick, and
 * a press and release fed together are spread over two. A new runtime per test keeps held keys
 * from leaking between tests.
 */
using System.Numerics;

namespace Recess.Engine.Tests.InputModel;

public class InputStateTests
{
    private readonly EngineRuntime runtime = EngineRuntime.CreateNew();

    /// <summary>
    /// Read afresh on each use, so it isn't held over from an earlier test's runtime.
    /// </summary>
    private static InputState State => Input.State;

    [Fact]
    public void Keys_go_down_held_and_up_on_frame_boundaries()
    {
        State.SetKey(Key.W, true);
        Assert.False(Input.GetKey(Key.W)); // nothing changes until the next frame begins
        runtime.Tick(0.016f);
        Assert.True(Input.GetKeyDown(Key.W));
        Assert.True(Input.GetKey(Key.W));
        Assert.True(Input.AnyKeyDown);
        // The second tick ends the down edge while the key itself stays held.
        runtime.Tick(0.016f);
        Assert.False(Input.GetKeyDown(Key.W));
        Assert.True(Input.GetKey(Key.W));
        State.SetKey(Key.W, false);
        runtime.Tick(0.016f);
        Assert.True(Input.GetKeyUp(Key.W));
        Assert.False(Input.GetKey(Key.W));
    }

    [Fact]
    public void A_tap_fed_between_two_frames_is_still_seen_as_down_then_up()
    {
        State.SetPointer(new Vector2(100, 200), true);
        State.SetPointer(new Vector2(100, 200), false);
        // Press and release both arrived before this tick; the press is shown now and the release
        // is kept for the next one. The mouse also counts as a touch, with finger id 0.
        runtime.Tick(0.016f);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(new Touch(0, new Vector2(100, 200), Vector2.Zero, TouchPhase.Began), Input.GetTouch(0));
        runtime.Tick(0.016f);
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        // The ended touch is listed for one frame only and is gone after this tick.
        runtime.Tick(0.016f);
        Assert.Equal(0, Input.TouchCount);
        Assert.False(Input.GetMouseButton(0));
    }

    [Fact]
    public void Fingers_are_listed_after_the_mouse_with_their_movement()
    {
        State.SetPointer(new Vector2(10, 10), true);
        State.SetTouch(3, new Vector2(50, 50));
        runtime.Tick(0.016f);
        State.SetTouch(3, new Vector2(60, 45));
        runtime.Tick(0.016f);
        Assert.Equal(2, Input.TouchCount);
        // Index 1 is a place in the list, after the mouse at 0; the finger keeps its own id, 3.
        var finger = Input.GetTouch(1);
        Assert.Equal((3, TouchPhase.Moved, new Vector2(10, -5)), (finger.FingerId, finger.Phase, finger.DeltaPosition));
        // State.Touches holds fingers without the mouse, so finger 3 is at index 0 here.
        // PressPosition stays where the finger first landed.
        Assert.Equal(new Vector2(50, 50), State.Touches[0].PressPosition);

        // The span names the fingers to keep, so an empty one releases them all but leaves the
        // mouse alone.
        State.ReleaseTouchesExcept(ReadOnlySpan<int>.Empty);
        runtime.Tick(0.016f);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(1).Phase);
        runtime.Tick(0.016f);
        Assert.Empty(State.Touches);
        Assert.Equal(1, Input.TouchCount); // the mouse is still held
    }

    [Fact]
    public void Screen_size_and_scroll_follow_the_feed()
    {
        State.SetScreenSize(800, 600);
        State.AddScroll(new Vector2(0, 1));
        State.AddScroll(new Vector2(0, 2));
        runtime.Tick(0.016f);
        Assert.Equal((800, 600), (Screen.Width, Screen.Height));
        // The scale is 1920 / 800 = 2.4, so (400, 300) becomes (960, 720).
        Assert.Equal(new Vector2(960f, 720f), Input.ScreenToCanvas(new Vector2(400, 300))); // 4:3: a canvas 1920 wide, 1440 high
        // Scroll adds up within a frame, 1 + 2 = 3, and starts from zero again at the next tick.
        Assert.Equal(new Vector2(0, 3), Input.MouseScrollDelta);
        runtime.Tick(0.016f);
        Assert.Equal(Vector2.Zero, Input.MouseScrollDelta);
    }

    [Fact]
    public void Pad_buttons_are_latched_like_keys_and_unplugging_lets_go_of_everything()
    {
        State.SetGamepadConnected(true, "Test pad");
        State.SetGamepadButton(GamepadButton.South, true);
        State.SetGamepadButton(GamepadButton.South, false);
        State.SetGamepadButton(GamepadButton.Start, true);
        // Out-of-range axis values are fed on purpose: 3 is limited to 1, NaN reads as 0, and a
        // trigger, which has no negative side, turns -1 into 0.
        State.SetGamepadAxis(GamepadAxis.LeftX, 3f);
        State.SetGamepadAxis(GamepadAxis.LeftY, float.NaN);
        State.SetGamepadAxis(GamepadAxis.RightTrigger, -1f);
        runtime.Tick(0.016f);
        Assert.True(State.GamepadConnected);
        Assert.Equal("Test pad", State.GamepadName);
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.South)); // a press shorter than a frame is not lost
        Assert.True(Input.GetActionDown(InputAction.Submit));
        Assert.True(Input.GetActionDown(InputAction.Pause));
        Assert.Equal((1f, 0f, 0f), (Input.GetGamepadAxis(GamepadAxis.LeftX), Input.GetGamepadAxis(GamepadAxis.LeftY),
            Input.GetGamepadAxis(GamepadAxis.RightTrigger)));
        Assert.Equal(InputDevice.Gamepad, State.LastDevice);
        runtime.Tick(0.016f);
        // The release of South was fed before the first tick and held back so that the press could
        // be seen.
        Assert.True(Input.GetGamepadButtonUp(GamepadButton.South));
        Assert.True(Input.GetGamepadButton(GamepadButton.Start));

        // No release is fed for Start or LeftX; disconnecting alone must produce the button's up
        // edge and return the axis from 1 to 0.
        State.SetGamepadConnected(false);
        runtime.Tick(0.016f);
        Assert.False(State.GamepadConnected);
        Assert.True(Input.GetGamepadButtonUp(GamepadButton.Start));
        Assert.Equal(0f, Input.GetGamepadAxis(GamepadAxis.LeftX));
    }

    [Theory]
    [InlineData(new[] { Key.Tab }, InputAction.Next)]
    [InlineData(new[] { Key.LeftShift, Key.Tab }, InputAction.Previous)]
    [InlineData(new[] { Key.Backspace }, InputAction.Cancel)]
    [InlineData(new[] { Key.KeypadEnter }, InputAction.Submit)]
    [InlineData(new[] { Key.UpArrow }, InputAction.Up)]
    public void Keys_mean_their_actions(Key[] keys, InputAction action)
    {
        // All keys go in before a single tick, so Shift and Tab count as one chord and give
        // Previous without also giving Next.
        foreach (var k in keys) State.SetKey(k, true);
        runtime.Tick(0.016f);
        Assert.True(Input.GetActionDown(action));
        // Other actions must stay off, or one key would do two things. Pause is tolerated
        // alongside Cancel, but not required.
        foreach (var other in Enum.GetValues<InputAction>())
            if (other != action && !(action == InputAction.Cancel && other == InputAction.Pause)) Assert.False(Input.GetAction(other), other.ToString());
        Assert.Equal(InputDevice.Keyboard, State.LastDevice);
    }
}
