/*
 * Measures how far a point lies from a shape's edge, for painters that turn the distance into
 * coverage. Segment gives a plain distance, never negative; callers subtract a thickness, and
 * Polygon takes its nearest edge from it.
 */
using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Content.Art;

/// <summary>Signed distances (negative inside) of the shapes the painters use.</summary>
public static class Shapes
{
    public static float RoundedRect(Vector2 p, Rect r, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        var half = r.Size * 0.5f;
        // In a 10 by 10 square with radius 2, the centre gives q = (-3, -3) and the result -3 - 2
        // = -5.
        var q = Vector2.Abs(p - r.Center) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 1e-12f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>An approximate distance to an ellipse centred on the origin (exact enough for edge smoothing).</summary>
    public static float Ellipse(Vector2 p, Vector2 radii)
    {
        float k = (p / radii).Length();
        // The gradient vanishes at the centre, so the shorter radius answers there.
        if (k < 1e-6f) return -MathF.Min(radii.X, radii.Y);
        float gradient = (p / (radii * radii)).Length();
        return (k - 1f) * k / MathF.Max(gradient, 1e-6f);
    }

    public static float Polygon(Vector2 p, Vector2[] corners)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var a = corners[i];
            var b = corners[j];
            d = MathF.Min(d, Segment(p, a, b));
            // Each edge crossed to the right of p flips inside. Level edges fail the first test,
            // which also prevents a division by zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -d : d;
    }
}
