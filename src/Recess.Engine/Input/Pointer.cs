using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// A finger or the mouse, as the frame sees it. Positions are screen pixels with the origin at the bottom-left
/// corner and y going up.
/// </summary>
public sealed class Pointer
{
    internal ButtonLatch button;
    internal Vector2 fedPosition;

    internal Pointer(int id) => Id = id;

    /// <summary>0 is the mouse (the primary finger); touches have their own ids.</summary>
    public int Id { get; internal set; }

    public Vector2 Position { get; private set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; private set; }

    /// <summary>Where the current (or last) press began.</summary>
    public Vector2 PressPosition { get; private set; }

    public bool Held => button.Held;

    public bool Pressed => button.Pressed;

    public bool Released => button.Released;

    /// <summary>
    /// The user interface took this press: game code does not see it until the next press. Set by the event
    /// system on the frame of the press.
    /// </summary>
    public bool ConsumedByUI { get; internal set; }

    internal bool IsFinished => !button.Busy;

    internal void Commit()
    {
        button.Commit();
        Delta = fedPosition - Position;
        Position = fedPosition;
        if (button.Pressed)
        {
            PressPosition = Position;
            ConsumedByUI = false;
            Delta = Vector2.Zero;
        }
    }

    internal void Reset(Vector2 position)
    {
        button.Reset();
        fedPosition = position;
        Position = position;
        PressPosition = position;
        Delta = Vector2.Zero;
        ConsumedByUI = false;
    }

    public override string ToString() => $"Pointer {Id} at {Position} held={Held}";
}
