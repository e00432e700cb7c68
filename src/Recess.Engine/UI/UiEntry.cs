namespace Recess.Engine;

/// <summary>
/// A graphic as this frame's flattened interface sees it, in drawing order: where it is on its canvas, how
/// transparent its groups make it, what clips it, and whether presses can hit it. <see cref="CanvasScale"/> is
/// the canvas's screen pixels per unit for this frame.
/// </summary>
public readonly record struct UiEntry(
    Graphic Graphic,
    Canvas Canvas,
    float CanvasScale,
    UiSpace Space,
    Rect LocalRect,
    Rect CanvasRect,
    float Alpha,
    Rect Clip,
    bool Clipped,
    bool Raycastable,
    bool Drawn);
