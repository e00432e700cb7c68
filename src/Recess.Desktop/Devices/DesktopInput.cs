using System.Numerics;
using Raylib_cs;
using Recess.Engine;

namespace Recess.Desktop.Devices;

/// <summary>
/// Reads the window's mouse, keyboard, touch and gamepad each frame and feeds the engine's input state — the
/// same calls the autopilot makes, so the game cannot tell a person from it. Presses are taken from the events
/// where the window library keeps them (the key queue; the X server's raw button events for the mouse), so a
/// press and release that both fall between two frames count once rather than not at all. Call
/// <see cref="Collect"/> once per frame after the window polled its events (which <c>EndDrawing</c> does), then
/// <see cref="Feed"/> when the devices drive the game.
/// </summary>
public sealed class DesktopInput : IDisposable
{
    private const int MaxTouches = 10;
    private const int MaxPads = 4;
    private const int KeyCodes = 512;

    private readonly int[] touchIds = new int[MaxTouches];
    private readonly int[] keyPresses = new int[KeyCodes];
    private readonly List<(int Button, bool Down)> buttonChanges = new(16);
    private readonly RawButtonEvents? rawButtons;
    private bool focused = true;

    public DesktopInput(bool rawEvents = true)
    {
        rawButtons = rawEvents ? RawButtonEvents.Open() : null;
    }

    /// <summary>Whether mouse presses come from the raw events (so none between frames is lost).</summary>
    public bool ButtonsFromEvents => rawButtons is not null;

    /// <summary>Whether the key went down since the previous frame, however briefly.</summary>
    public bool KeyPressed(KeyboardKey key) => (uint)key < KeyCodes && keyPresses[(int)key] > 0;

    /// <summary>Takes this frame's events from the window library and the raw button reader.</summary>
    public void Collect()
    {
        Array.Clear(keyPresses);
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if ((uint)key < KeyCodes) keyPresses[key]++;
        buttonChanges.Clear();
        rawButtons?.Drain(buttonChanges);
    }

    public void Feed() => Feed(Recess.Engine.Input.State);

    public void Feed(InputState state)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        state.SetScreenSize(width, height);

        bool nowFocused = Raylib.IsWindowFocused();
        if (focused && !nowFocused) state.ReleaseAll();
        focused = nowFocused;

        var mouse = Raylib.GetMousePosition();
        state.SetMousePosition(new Vector2(mouse.X, height - mouse.Y));
        if (rawButtons is not null) FeedButtonEvents(state);
        else
        {
            FeedButton(state, 0, MouseButton.Left);
            FeedButton(state, 1, MouseButton.Right);
            FeedButton(state, 2, MouseButton.Middle);
        }
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) state.AddScroll(wheel);

        foreach (var (key, device) in KeyMap.Pairs)
        {
            bool down = Raylib.IsKeyDown(device);
            // Each press in the queue is a press, even when it was let go (or pressed again) within the frame.
            for (int n = keyPresses[(int)device]; n > 0; n--)
            {
                state.SetKey(key, false);
                state.SetKey(key, true);
            }
            state.SetKey(key, down);
        }

        FeedTouches(state, height);
        FeedGamepad(state);
    }

    private void FeedButtonEvents(InputState state)
    {
        // The raw events are the whole display's: a press counts when the pointer is in our window (the window
        // system says so as it enters and leaves, with other windows' stacking taken into account), including the
        // click that brings the window to the front.
        bool inside = Raylib.IsCursorOnScreen();
        foreach (var (button, down) in buttonChanges)
        {
            int index = button switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
            // A release always counts, so no button stays held.
            if (index < 0 || (down && !inside)) continue;
            state.SetMouseButton(index, down);
        }
    }

    private static void FeedButton(InputState state, int index, MouseButton button)
    {
        bool down = Raylib.IsMouseButtonDown(button);
        if (!down && Raylib.IsMouseButtonPressed(button)) state.SetMouseButton(index, true);
        else if (down && Raylib.IsMouseButtonReleased(button)) state.SetMouseButton(index, false);
        state.SetMouseButton(index, down);
    }

    private void FeedTouches(InputState state, int height)
    {
        // The first touch point is the mouse (the window system reports it so); further fingers are their own pointers.
        int count = Math.Min(MaxTouches, Raylib.GetTouchPointCount());
        int active = 0;
        for (int i = 1; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i) + 1;
            var p = Raylib.GetTouchPosition(i);
            state.SetTouch(id, new Vector2(p.X, height - p.Y));
            touchIds[active++] = id;
        }
        state.ReleaseTouchesExcept(touchIds.AsSpan(0, active));
    }

    /// <summary>The first pad plugged in, looked for every frame so one plugged in mid-game works at once.</summary>
    private static void FeedGamepad(InputState state)
    {
        int pad = -1;
        for (int i = 0; i < MaxPads && pad < 0; i++)
            if (Raylib.IsGamepadAvailable(i)) pad = i;
        if (pad < 0)
        {
            state.SetGamepadConnected(false);
            return;
        }
        if (!state.GamepadConnected) state.SetGamepadConnected(true, PadName(pad));
        foreach (var (button, device) in GamepadMap.Buttons)
            state.SetGamepadButton(button, Raylib.IsGamepadButtonDown(pad, device));
        foreach (var (axis, device) in GamepadMap.Axes)
            state.SetGamepadAxis(axis, GamepadMap.ToEngine(axis, Raylib.GetGamepadAxisMovement(pad, device)));
    }

    private static unsafe string PadName(int pad)
    {
        var name = Raylib.GetGamepadName(pad);
        return name is null ? string.Empty : new string(name);
    }

    public void Dispose() => rawButtons?.Dispose();
}
