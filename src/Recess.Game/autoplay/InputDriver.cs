using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Autoplay;

/// <summary>
/// The autopilot's hands: it feeds the engine's input state through the same calls the desktop window makes
/// (pointer position and primary button, keys), between frames, so the game reads a person's input. Screen
/// positions are pixels, origin bottom-left, y up.
/// </summary>
public sealed class InputDriver
{
    private readonly InputState state;
    private Vector2 pointer;
    private bool held;

    public InputDriver(InputState state)
    {
        this.state = state;
        pointer = state.Mouse.Position;
    }

    public InputState State => state;

    public Vector2 PointerPosition => pointer;

    /// <summary>The primary button is down (a press or drag in progress).</summary>
    public bool PointerHeld => held;

    /// <summary>Moves the pointer without pressing (hovering).</summary>
    public void MoveTo(Vector2 screen)
    {
        pointer = screen;
        state.SetMousePosition(screen);
    }

    /// <summary>
    /// Presses and lifts at one spot before the next frame: the game sees a down frame, then an up frame, at the
    /// same position, which is a click on whatever lies there.
    /// </summary>
    public void Tap(Vector2 screen)
    {
        if (held) Release();
        pointer = screen;
        state.SetPointer(screen, true);
        state.SetPointer(screen, false);
    }

    public void Press(Vector2 screen)
    {
        pointer = screen;
        held = true;
        state.SetPointer(screen, true);
    }

    /// <summary>Moves the pointer while it is held (a drag); hovering when it is not.</summary>
    public void DragTo(Vector2 screen)
    {
        pointer = screen;
        state.SetPointer(screen, held);
    }

    public void Release()
    {
        held = false;
        state.SetPointer(pointer, false);
    }

    public void SetKey(Key key, bool down) => state.SetKey(key, down);

    /// <summary>A key pressed and let go before the next frame.</summary>
    public void PressKey(Key key)
    {
        state.SetKey(key, true);
        state.SetKey(key, false);
    }

    /// <summary>Lets go of everything (the autopilot stops or hands over).</summary>
    public void ReleaseAll()
    {
        held = false;
        state.ReleaseAll();
    }
}
