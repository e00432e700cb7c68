/*
 * Paints pictures into an array of pixels and hands them over as a texture or sprite. Most shapes
 * are a distance function and a bounding area passed to Fill, which turns distance into edge
 * coverage; the gradient and Stamp run their own loops. All of them end in Blend, which lays the
 * colour over what is already there, so the order of calls decides what lies on top. Clear
 * replaces the pixels outright and so belongs before the shapes.
 */
using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Content.Art;

/// <summary>
/// A small software painter for generated pictures: shapes given as signed distances are filled with smooth
/// (anti-aliased) edges and laid over what is there. Coordinates are pixels, (0, 0) the lower-left corner.
/// </summary>
public sealed class PixelCanvas
{
    /// <summary>
    /// Row after row from the bottom: on a canvas 4 wide, pixel (1, 2) is element 2 * 4 + 1 = 9.
    /// </summary>
    private readonly Color32[] pixels;

    public PixelCanvas(int width, int height)
    {
        // A zero or negative size becomes 1, so there is at least one pixel.
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        pixels = new Color32[Width * Height];
    }

    public int Width { get; }

    public int Height { get; }

    public Color32 this[int x, int y] => pixels[y * Width + x];

    public void Clear(Color color) => Array.Fill(pixels, (Color32)color);

    /// <summary>Fills where <paramref name="distance"/> is negative, within <paramref name="area"/> (pixels).</summary>
    public void Fill(Rect area, Func<Vector2, float> distance, Color color)
    {
        // The area is widened by a pixel each way so the soft edge isn't cut off, then clipped to
        // the canvas, which Blend relies on. An area wholly outside gives an empty loop.
        int x0 = Math.Max(0, (int)MathF.Floor(area.X) - 1), y0 = Math.Max(0, (int)MathF.Floor(area.Y) - 1);
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(area.XMax) + 1), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(area.YMax) + 1);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                // Sampled at the pixel's centre: distance -0.5 or less is full coverage, 0 is
                // half, 0.5 or more is none. The distance must therefore be in pixels, or edges
                // turn out too hard or too blurred.
                float coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage > 0f) Blend(x, y, color, coverage);
            }
        }
    }

    public void FillRect(Rect r, Color color) => FillRoundedRect(r, 0f, color);

    public void FillRoundedRect(Rect r, float radius, Color color) =>
        Fill(r, p => Shapes.RoundedRect(p, r, radius), color);

    public void StrokeRoundedRect(Rect r, float radius, float width, Color color) =>
        Fill(r, p => MathF.Abs(Shapes.RoundedRect(p, Inset(r, width * 0.5f), MathF.Max(0f, radius - width * 0.5f))) - width * 0.5f, color);

    public void FillCircle(Vector2 center, float radius, Color color) =>
        Fill(Around(center, radius), p => Vector2.Distance(p, center) - radius, color);

    /// <summary>
    /// The band's middle radius less half its thickness: for outer 10 and inner 6, a point 9 from
    /// the centre gives |9 - 8| - 2 = -1, inside.
    /// </summary>
    public void FillRing(Vector2 center, float outer, float inner, Color color) =>
        Fill(Around(center, outer), p => MathF.Abs(Vector2.Distance(p, center) - (outer + inner) * 0.5f) - (outer - inner) * 0.5f, color);

    /// <summary>
    /// The area is a square on the longer radius, larger than needed but never cutting the ellipse.
    /// </summary>
    public void FillEllipse(Vector2 center, Vector2 radii, Color color) =>
        Fill(Around(center, MathF.Max(radii.X, radii.Y)), p => Shapes.Ellipse(p - center, radii), color);

    /// <summary>A thick line with round ends.</summary>
    public void FillCapsule(Vector2 a, Vector2 b, float radius, Color color)
    {
        var min = Vector2.Min(a, b) - new Vector2(radius);
        var max = Vector2.Max(a, b) + new Vector2(radius);
        Fill(Rect.MinMaxRect(min.X, min.Y, max.X, max.Y), p => Shapes.Segment(p, a, b) - radius, color);
    }

    /// <summary>A filled polygon (corners in order, either direction).</summary>
    public void FillPolygon(IReadOnlyList<Vector2> corners, Color color)
    {
        if (corners.Count < 3) return;
        var min = corners[0];
        var max = corners[0];
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }
        // The distance function runs for each pixel of the area and takes an array, so the corners
        // are copied once here.
        var copy = corners.ToArray();
        Fill(Rect.MinMaxRect(min.X, min.Y, max.X, max.Y), p => Shapes.Polygon(p, copy), color);
    }

    /// <summary>Colours blended from <paramref name="bottom"/> to <paramref name="top"/> across the rectangle, masked by a rounded shape.</summary>
    public void FillRoundedRectGradient(Rect r, float radius, Color bottom, Color top)
    {
        int x0 = Math.Max(0, (int)r.X - 1), y0 = Math.Max(0, (int)r.Y - 1);
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(r.XMax) + 1), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(r.YMax) + 1);
        for (int y = y0; y <= y1; y++)
        {
            // Measured at the row's centre, so a height of 10 runs from 0.05 to 0.95. The divisor
            // is at least 1, which keeps a flat rectangle from dividing by zero.
            float t = Math.Clamp((y + 0.5f - r.Y) / MathF.Max(1f, r.Height), 0f, 1f);
            var color = Color.Lerp(bottom, top, t);
            for (int x = x0; x <= x1; x++)
            {
                float coverage = Math.Clamp(0.5f - Shapes.RoundedRect(new Vector2(x + 0.5f, y + 0.5f), r, radius), 0f, 1f);
                if (coverage > 0f) Blend(x, y, color, coverage);
            }
        }
    }

    /// <summary>Lays a coverage mask (values 0–1, row 0 at the bottom) at (x, y) in one colour.</summary>
    public void Stamp(float[] mask, int maskWidth, int maskHeight, int x, int y, Color color)
    {
        for (int my = 0; my < maskHeight; my++)
        {
            int py = y + my;
            // As unsigned, a negative row becomes huge, so one test catches both ends. Masks may
            // hang over any edge and only the part on the canvas is drawn.
            if ((uint)py >= (uint)Height) continue;
            for (int mx = 0; mx < maskWidth; mx++)
            {
                int px = x + mx;
                float coverage = mask[my * maskWidth + mx];
                if (coverage > 0f && (uint)px < (uint)Width) Blend(px, py, color, coverage);
            }
        }
    }

    public Texture2D ToTexture(string name, FilterMode filter = FilterMode.Bilinear, TextureWrapMode wrap = TextureWrapMode.Clamp)
    {
        var texture = new Texture2D(Width, Height, pixels, name) { FilterMode = filter, WrapMode = wrap };
        return texture;
    }

    public Sprite ToSprite(string name, Vector4 border = default) => Sprite.Create(ToTexture(name), border: border, name: name);

    /// <summary>
    /// Coverage scales the colour's own alpha, so a half-covered pixel of a 0.8 alpha colour is
    /// laid on at 0.4. There is no bounds check here: callers clip first.
    /// </summary>
    private void Blend(int x, int y, Color color, float coverage)
    {
        ref var target = ref pixels[y * Width + x];
        var source = new Color(color.R, color.G, color.B, color.A * coverage);
        target = Color32.Over(source, target);
    }

    private static Rect Around(Vector2 center, float radius) => new(center.X - radius, center.Y - radius, radius * 2f, radius * 2f);

    private static Rect Inset(Rect r, float by) => new(r.X + by, r.Y + by, MathF.Max(0f, r.Width - 2f * by), MathF.Max(0f, r.Height - 2f * by));
}
