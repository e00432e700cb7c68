namespace Recess.Engine;

/// <summary>A texture drawn as it is, with a choice of which part (<see cref="UvRect"/>, 0..1 from the bottom-left).</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    public Rect UvRect { get; set; } = Rect.Unit;
}
