using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.UI;

namespace Recess.Game.Content.Meta;

/// <summary>Shape shortcuts for painting the meta-game's pictures on the interface's pixel canvas (pixels, y up).</summary>
public static class PaintShapes
{
    public static PixelCanvas Disc(this PixelCanvas c, float cx, float cy, float r, Color color) =>
        c.Paint(PixelCanvas.Circle(new Vector2(cx, cy), r), color);

    /// <summary>A ring whose outer edge has radius <paramref name="r"/>.</summary>
    public static PixelCanvas Ring(this PixelCanvas c, float cx, float cy, float r, float width, Color color) =>
        c.Paint(PixelCanvas.Ring(new Vector2(cx, cy), r - width * 0.5f, width), color);

    public static PixelCanvas Box(this PixelCanvas c, float x0, float y0, float x1, float y1, float radius, Color color)
    {
        var half = new Vector2(x1 - x0, y1 - y0) * 0.5f;
        return c.Paint(PixelCanvas.RoundedBox(new Vector2(x0, y0) + half, half, Math.Min(radius, Math.Min(half.X, half.Y))), color);
    }

    public static PixelCanvas Ellipse(this PixelCanvas c, float cx, float cy, float rx, float ry, Color color) =>
        // Scaled distance: exact enough for a one-pixel soft edge.
        c.Paint(p =>
        {
            float nx = (p.X - cx) / rx, ny = (p.Y - cy) / ry;
            return (MathF.Sqrt(nx * nx + ny * ny) - 1f) * Math.Min(rx, ry);
        }, color);

    public static PixelCanvas Line(this PixelCanvas c, Vector2 a, Vector2 b, float width, Color color) =>
        c.Paint(PixelCanvas.Capsule(a, b, width * 0.5f), color);

    public static PixelCanvas Polygon(this PixelCanvas c, Color color, params Vector2[] points) => c.Paint(PixelCanvas.Polygon(points), color);
}
