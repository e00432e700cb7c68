namespace Recess.Engine;

/// <summary>Clips the element's children to its rectangle, for drawing and for presses alike.</summary>
public sealed class Mask : Behaviour
{
    /// <summary>Whether the element's own graphic is drawn (the clipping happens either way).</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
