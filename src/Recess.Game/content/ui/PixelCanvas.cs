/*
 * Rasterises interface art in memory, starting from fully transparent pixels. The static functions
 * return closures that give a signed distance; Paint runs one at the centre of every pixel and
 * blends the colour into the shared pixel array. Paint returns the canvas so calls chain, and
 * their order matters: a later shape lies over the earlier ones. ToTexture converts the pixels
 * into a new array, so shapes painted after it do not reach a texture or sprite already made.
 */
using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Content.UI;

/// <summary>
/// A small raster for painting interface pictures from distance functions: each shape covers a pixel by how far
/// inside its edge the pixel lies, so every edge is smooth. Coordinates are pixels from the lower-left corner.
/// </summary>
public sealed class PixelCanvas
{
    private readonly Vector4[] pixels;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Paints a shape given by its signed distance (negative inside), blended over what is there.</summary>
    public PixelCanvas Paint(Func<Vector2, float> distance, Color color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                // The edge ramp is one pixel wide: a distance of -0.5 gives full cover, 0 gives
                // half and 0.5 gives none. A function whose result is not in pixels would blur or
                // harden the edge.
                float cover = Math.Clamp(0.5f - d, 0f, 1f) * color.A;
                if (cover <= 0f) continue;
                ref var p = ref pixels[y * Width + x];
                var src = new Vector4(color.R, color.G, color.B, 1f);
                float outA = cover + p.W * (1f - cover);
                if (outA <= 0f) continue;
                // Stored colours are not multiplied by alpha, hence the division by outA.
                // Half-covering red over opaque white gives alpha 1 and (1, 0.5, 0.5); over an
                // empty pixel the source colour comes out unchanged, so edges get no dark fringe.
                var rgb = (new Vector3(src.X, src.Y, src.Z) * cover + new Vector3(p.X, p.Y, p.Z) * p.W * (1f - cover)) / outA;
                p = new Vector4(rgb, outA);
            }
        return this;
    }

    public Texture2D ToTexture(string name)
    {
        var data = new Color32[pixels.Length];
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            data[i] = new Color(p.X, p.Y, p.Z, p.W);
        }
        var texture = new Texture2D(Width, Height, data, name) { WrapMode = TextureWrapMode.Clamp };
        return texture;
    }

    public Sprite ToSprite(string name, Vector4 border = default) => Sprite.Create(ToTexture(name), border: border, name: name);

    // Distance functions.
    public static Func<Vector2, float> Circle(Vector2 center, float radius) => p => Vector2.Distance(p, center) - radius;

    /// <summary>
    /// The thickness straddles the radius: radius 20 with thickness 6 fills from 17 to 23.
    /// </summary>
    public static Func<Vector2, float> Ring(Vector2 center, float radius, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, center) - radius) - thickness / 2f;

    public static Func<Vector2, float> RoundedBox(Vector2 center, Vector2 halfSize, float radius) => p =>
    {
        var q = Vector2.Abs(p - center) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A stroke between two points with round ends.</summary>
    public static Func<Vector2, float> Capsule(Vector2 a, Vector2 b, float radius) => p =>
    {
        var ab = b - a;
        // The floor on the divisor covers a equal to b: t becomes 0 and the stroke turns into a
        // circle.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    };

    /// <summary>A filled polygon (any winding), by the even-odd rule.</summary>
    public static Func<Vector2, float> Polygon(IReadOnlyList<Vector2> points) => p =>
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
        {
            var a = points[j];
            var b = points[i];
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
            // Counts edges crossed going right from p. A horizontal edge fails the first test, so
            // the division by b.Y - a.Y never meets zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -best : best;
    };

    /// <summary>A five-pointed star.</summary>
    public static Func<Vector2, float> Star(Vector2 center, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = center + new Vector2(StableMath.Cos(angle), StableMath.Sin(angle)) * r;
        }
        return Polygon(points);
    }
}
