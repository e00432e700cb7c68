using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// One pointer as the user interface follows it from press to release. Positions are screen pixels (origin
/// bottom-left, y up); <see cref="CanvasPosition"/> gives the same point in the pressed canvas's units.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that took the press (its down or click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that receives drag events for this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The element under the pointer (its topmost raycast target).</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once the press became a drag or otherwise can no longer count as a click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>The canvas of the element that was pressed (or is under the pointer).</summary>
    public Canvas? Canvas { get; internal set; }

    public Vector2 CanvasPosition => Canvas is { } c ? c.ScreenToCanvas(Position) : Position;

    public Vector2 CanvasDelta => Canvas is { } c ? Delta / c.ScaleFactor : Delta;

    internal bool Held { get; set; }

    internal GameObject? Hovered { get; set; }

    internal void Reset()
    {
        PointerPress = null;
        PointerDrag = null;
        Dragging = false;
        EligibleForClick = false;
        Held = false;
    }
}
