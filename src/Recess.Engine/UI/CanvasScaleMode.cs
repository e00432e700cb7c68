namespace Recess.Engine;

/// <summary>How a canvas scales its reference resolution to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference fits: the canvas grows beyond it along the window's longer side.</summary>
    Expand,

    /// <summary>Keeps the reference width, height or a blend (<see cref="Canvas.MatchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight,
}
