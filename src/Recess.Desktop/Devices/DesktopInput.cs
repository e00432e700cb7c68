using System.Numerics;
using Raylib_cs;
using Recess.Engine;

namespace Recess.Desktop.Devices;

/// <summary>
/// Reads the window's mouse, keyboard and touch each frame and feeds the engine's input state — the same calls
/// the autopilot makes, so the game cannot tell a person from it. Call <see cref="Poll"/> once per frame,
/// before the engine's frame (after the window polled its events, which <c>EndDrawing</c> does).
/// </summary>
public sealed class DesktopInput
{
    private const int MaxTouches = 10;

    private readonly int[] touchIds = new int[MaxTouches];
    private bool focused = true;

    public void Poll() => Poll(Recess.Engine.Input.State);

    public void Poll(InputState state)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        state.SetScreenSize(width, height);

        bool nowFocused = Raylib.IsWindowFocused();
        if (focused && !nowFocused) state.ReleaseAll();
        focused = nowFocused;

        var mouse = Raylib.GetMousePosition();
        state.SetMousePosition(new Vector2(mouse.X, height - mouse.Y));
        FeedButton(state, 0, MouseButton.Left);
        FeedButton(state, 1, MouseButton.Right);
        FeedButton(state, 2, MouseButton.Middle);
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) state.AddScroll(wheel);

        foreach (var (key, device) in KeyMap.Pairs)
        {
            bool down = Raylib.IsKeyDown(device);
            // A key pressed and let go within one frame still counts as a press.
            if (!down && Raylib.IsKeyPressed(device)) state.SetKey(key, true);
            state.SetKey(key, down);
        }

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

    private static void FeedButton(InputState state, int index, MouseButton button)
    {
        bool down = Raylib.IsMouseButtonDown(button);
        if (!down && Raylib.IsMouseButtonPressed(button)) state.SetMouseButton(index, true);
        else if (down && Raylib.IsMouseButtonReleased(button)) state.SetMouseButton(index, false);
        state.SetMouseButton(index, down);
    }
}
