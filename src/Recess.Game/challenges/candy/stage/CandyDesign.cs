using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Challenges.Candy;

/// <summary>
/// A shape stamped into a candy: its outline on the disc (x across, y away from the player), which also decides
/// which pieces belong to it. The outline is one simple polygon, so it doubles as the stamp drawn on the candy.
/// </summary>
public sealed record CandyDesign(string Name, IReadOnlyList<Vector2> Outline)
{
    public static CandyDesign Circle { get; } = new("Circle", Arc(Vector2.Zero, 1.05f, 0f, 360f, 40, closed: true));

    public static CandyDesign Triangle { get; } = new("Triangle", Regular(3, 1.35f, 90f));

    public static CandyDesign Star { get; } = new("Star", StarPoints(5, 1.42f, 0.62f));

    public static CandyDesign Umbrella { get; } = new("Umbrella", UmbrellaPoints());

    public static IReadOnlyList<CandyDesign> All { get; } = new[] { Circle, Triangle, Star, Umbrella };

    /// <summary>Whether a point of the disc lies inside the shape (even-odd rule on the outline).</summary>
    public bool Contains(Vector2 p)
    {
        bool inside = false;
        var o = Outline;
        for (int i = 0, j = o.Count - 1; i < o.Count; j = i++)
        {
            Vector2 a = o[i], b = o[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>Distance from a point to the outline.</summary>
    public float DistanceToOutline(Vector2 p)
    {
        float best = float.MaxValue;
        var o = Outline;
        for (int i = 0, j = o.Count - 1; i < o.Count; j = i++)
        {
            Vector2 a = o[j], ab = o[i] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-8f, ab.LengthSquared()), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    private static Vector2[] Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, int steps, bool closed = false)
    {
        int count = closed ? steps : steps + 1;
        var points = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            points[i] = centre + new Vector2(StableMath.Cos(a), StableMath.Sin(a)) * radius;
        }
        return points;
    }

    private static Vector2[] Regular(int corners, float radius, float startDegrees) => Arc(Vector2.Zero, radius, startDegrees, startDegrees + 360f, corners, closed: true);

    private static Vector2[] StarPoints(int arms, float outer, float inner)
    {
        var points = new Vector2[arms * 2];
        for (int i = 0; i < points.Length; i++)
        {
            float a = (90f + i * 180f / arms) * MathF.PI / 180f;
            points[i] = new Vector2(StableMath.Cos(a), StableMath.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return points;
    }

    /// <summary>A domed canopy over a straight handle that hooks to the right at the bottom.</summary>
    private static Vector2[] UmbrellaPoints()
    {
        var points = new List<Vector2>(Arc(new Vector2(0f, 0.05f), 1.25f, 0f, 180f, 14));
        // The canopy's lower edge scallops between its ribs.
        points.Add(new Vector2(-0.85f, 0.2f));
        points.Add(new Vector2(-0.45f, 0.05f));
        points.Add(new Vector2(-0.2f, 0.05f));
        points.Add(new Vector2(-0.2f, -1.05f));
        points.Add(new Vector2(-0.08f, -1.32f));
        points.Add(new Vector2(0.25f, -1.42f));
        points.Add(new Vector2(0.58f, -1.22f));
        points.Add(new Vector2(0.66f, -0.9f));
        points.Add(new Vector2(0.36f, -0.9f));
        points.Add(new Vector2(0.32f, -1.08f));
        points.Add(new Vector2(0.2f, -1.1f));
        points.Add(new Vector2(0.2f, 0.05f));
        points.Add(new Vector2(0.45f, 0.05f));
        points.Add(new Vector2(0.85f, 0.2f));
        return points.ToArray();
    }
}
