using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Autoplay;

/// <summary>
/// The autopilot's hands: it feeds the engine's input state through the same calls the desktop window makes
/// (pointer position and primary button, keys), between frames, so the game reads a person's input. Screen
/// positions are pixels, origin bottom-left, y up. With a <see cref="ReactionDelay"/> every action reaches the game
/// that much later, as a person's hands follow their eyes; what the hands mean to do is known at once.
/// </summary>
public sealed class InputDriver
{
    private readonly InputState state;
    private readonly Queue<Deed> pending = new();
    private Vector2 pointer;
    private bool held;
    private float now;

    public InputDriver(InputState state)
    {
        this.state = state;
        pointer = state.Mouse.Position;
    }

    public InputState State => state;

    /// <summary>The autopilot's clock at the last <see cref="Advance"/>.</summary>
    public float Now => now;

    /// <summary>Seconds between deciding an action and the game seeing it; 0 acts at once.</summary>
    public float ReactionDelay { get; set; }

    /// <summary>Hands the game every delayed action that is due by <paramref name="time"/> (the autopilot's clock).</summary>
    public void Advance(float time)
    {
        now = time;
        while (pending.Count > 0 && pending.Peek().Due <= time) Do(pending.Dequeue());
    }

    private enum Kind
    {
        Hover,
        Pointer,
        Tap,
        Key,
        KeyPress,
    }

    /// <summary>One action of the hands, kept as a value so a delayed hand costs no garbage.</summary>
    private readonly record struct Deed(float Due, Kind Kind, Vector2 At, bool Down, Key Key);

    private void Act(Kind kind, Vector2 at = default, bool down = false, Key key = default)
    {
        var deed = new Deed(now + ReactionDelay, kind, at, down, key);
        if (ReactionDelay <= 0f) Do(deed);
        else pending.Enqueue(deed);
    }

    private void Do(in Deed deed)
    {
        switch (deed.Kind)
        {
            case Kind.Hover:
                state.SetMousePosition(deed.At);
                break;
            case Kind.Pointer:
                state.SetPointer(deed.At, deed.Down);
                break;
            case Kind.Tap:
                state.SetPointer(deed.At, true);
                state.SetPointer(deed.At, false);
                break;
            case Kind.Key:
                state.SetKey(deed.Key, deed.Down);
                break;
            case Kind.KeyPress:
                state.SetKey(deed.Key, true);
                state.SetKey(deed.Key, false);
                break;
        }
    }

    public Vector2 PointerPosition => pointer;

    /// <summary>The primary button is down (a press or drag in progress).</summary>
    public bool PointerHeld => held;

    /// <summary>Moves the pointer without pressing (hovering).</summary>
    public void MoveTo(Vector2 screen)
    {
        pointer = screen;
        Act(Kind.Hover, screen);
    }

    /// <summary>
    /// Presses and lifts at one spot before the next frame: the game sees a down frame, then an up frame, at the
    /// same position, which is a click on whatever lies there.
    /// </summary>
    public void Tap(Vector2 screen)
    {
        if (held) Release();
        pointer = screen;
        Act(Kind.Tap, screen);
    }

    public void Press(Vector2 screen)
    {
        pointer = screen;
        held = true;
        Act(Kind.Pointer, screen, true);
    }

    /// <summary>Moves the pointer while it is held (a drag); hovering when it is not.</summary>
    public void DragTo(Vector2 screen)
    {
        pointer = screen;
        Act(Kind.Pointer, screen, held);
    }

    public void Release()
    {
        held = false;
        Act(Kind.Pointer, pointer, false);
    }

    public void SetKey(Key key, bool down) => Act(Kind.Key, down: down, key: key);

    /// <summary>A key pressed and let go before the next frame.</summary>
    public void PressKey(Key key)
    {
        Act(Kind.KeyPress, key: key);
    }

    /// <summary>Lets go of everything (the autopilot stops or hands over).</summary>
    public void ReleaseAll()
    {
        held = false;
        pending.Clear();
        state.ReleaseAll();
    }
}
