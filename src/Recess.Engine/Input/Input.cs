using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// The game's view of the player's input. A pointer press that the user interface took (a button, the
/// joystick, a panel) is hidden here for the whole of that press, so game code reacting to taps never fires
/// under a button. Screen positions are pixels, origin bottom-left, y up.
/// </summary>
public static class Input
{
    /// <summary>The raw state, as fed; for the user interface and for backends.</summary>
    public static InputState State => EngineRuntime.Current.GetService<InputSystem>().State;

    public static Vector2 MousePosition => State.Mouse.Position;

    public static Vector2 MouseScrollDelta => State.ScrollDelta;

    /// <summary>The mouse on a canvas of the reference resolution, scaled as canvases scale by default.</summary>
    public static Vector2 MouseCanvasPosition => ScreenToCanvas(State.Mouse.Position);

    /// <summary>A screen point on a canvas of the reference resolution (origin bottom-left), scaled as canvases scale by default.</summary>
    public static Vector2 ScreenToCanvas(Vector2 screenPoint)
        => screenPoint / Canvas.ExpandScale(State.ScreenWidth, State.ScreenHeight, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight));

    public static bool GetMouseButton(int button) => button == 0 ? GameSees(State.Mouse) && State.Mouse.Held : State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => button == 0 ? GameSees(State.Mouse) && State.Mouse.Pressed : State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => button == 0 ? GameSees(State.Mouse) && State.Mouse.Released : State.GetMouseButtonUp(button);

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool GetAction(InputAction action) => State.GetAction(action);

    /// <summary>The action went down this frame and the interface did not use it.</summary>
    public static bool GetActionDown(InputAction action) => State.GetActionDown(action) && !State.IsActionConsumed(action);

    public static bool GetGamepadButton(GamepadButton button) => State.GetGamepadButton(button);

    public static bool GetGamepadButtonDown(GamepadButton button) => State.GetGamepadButtonDown(button);

    public static bool GetGamepadButtonUp(GamepadButton button) => State.GetGamepadButtonUp(button);

    public static float GetGamepadAxis(GamepadAxis axis) => State.GetGamepadAxis(axis);

    public static bool AnyKey => State.AnyKey;

    public static bool AnyKeyDown => State.AnyKeyDown;

    /// <summary>Fingers down (or lifted this frame) that the user interface did not take; the mouse is finger 0.</summary>
    public static int TouchCount
    {
        get
        {
            var state = State;
            int count = 0;
            for (int i = 0; i < state.PointerCount; i++) if (GameSees(state.GetPointer(i))) count++;
            return count;
        }
    }

    public static Touch GetTouch(int index)
    {
        var state = State;
        for (int i = 0; i < state.PointerCount; i++)
        {
            var p = state.GetPointer(i);
            if (!GameSees(p)) continue;
            if (index-- == 0) return ToTouch(p);
        }
        throw new ArgumentOutOfRangeException(nameof(index), "no such touch this frame");
    }

    private static bool GameSees(Pointer p) => !p.ConsumedByUI;

    private static Touch ToTouch(Pointer p)
    {
        var phase = p.Pressed ? TouchPhase.Began
            : p.Released ? TouchPhase.Ended
            : p.Delta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(p.Id, p.Position, p.Delta, phase);
    }
}
