using System.Numerics;

namespace Recess.Engine;

/// <summary>Ear clipping for simple polygons (convex or concave, either winding).</summary>
internal static class PolygonTriangulator
{
    /// <summary>Twice the signed area; positive when the outline runs counter-clockwise in its own x/y axes.</summary>
    public static float SignedArea2(IReadOnlyList<Vector2> outline)
    {
        float sum = 0;
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++)
            sum += outline[j].X * outline[i].Y - outline[i].X * outline[j].Y;
        return sum;
    }

    /// <summary>
    /// Triangles as index triples into <paramref name="outline"/>, each counter-clockwise in the outline's axes.
    /// A self-intersecting outline still yields triangles (never an endless loop) but they may overlap.
    /// </summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> outline)
    {
        var result = new List<int>();
        int n = outline.Count;
        if (n < 3) return result;

        var remaining = new List<int>(n);
        if (SignedArea2(outline) >= 0)
            for (int i = 0; i < n; i++) remaining.Add(i);
        else
            for (int i = n - 1; i >= 0; i--) remaining.Add(i);

        int guard = 0;
        while (remaining.Count > 3 && guard++ < n * n)
        {
            int ear = FindEar(outline, remaining);
            if (ear < 0)
            {
                // No clean ear: the outline crosses itself. Clip the first convex corner so the loop always ends.
                ear = FirstConvex(outline, remaining);
                if (ear < 0) break;
            }

            int count = remaining.Count;
            int prev = remaining[(ear + count - 1) % count], cur = remaining[ear], next = remaining[(ear + 1) % count];
            if (Cross(outline[prev], outline[cur], outline[next]) > 0)
            {
                result.Add(prev); result.Add(cur); result.Add(next);
            }

            remaining.RemoveAt(ear);
        }

        if (remaining.Count == 3 && Cross(outline[remaining[0]], outline[remaining[1]], outline[remaining[2]]) > 0)
        {
            result.Add(remaining[0]); result.Add(remaining[1]); result.Add(remaining[2]);
        }

        return result;
    }

    private static int FindEar(IReadOnlyList<Vector2> outline, List<int> remaining)
    {
        int count = remaining.Count;
        for (int i = 0; i < count; i++)
        {
            int prev = remaining[(i + count - 1) % count], cur = remaining[i], next = remaining[(i + 1) % count];
            Vector2 a = outline[prev], b = outline[cur], c = outline[next];
            float cross = Cross(a, b, c);
            // A straight-through corner adds nothing; clipping it keeps the outline simpler.
            if (MathF.Abs(cross) <= 1e-9f * MathF.Max(1f, (c - a).LengthSquared())) return i;
            if (cross < 0) continue;

            bool blocked = false;
            for (int k = 0; k < count && !blocked; k++)
            {
                int other = remaining[k];
                if (other == prev || other == cur || other == next) continue;
                Vector2 p = outline[other];
                if (p == a || p == b || p == c) continue;
                blocked = InsideOrOn(p, a, b, c);
            }

            if (!blocked) return i;
        }

        return -1;
    }

    private static int FirstConvex(IReadOnlyList<Vector2> outline, List<int> remaining)
    {
        int count = remaining.Count;
        for (int i = 0; i < count; i++)
        {
            int prev = remaining[(i + count - 1) % count], cur = remaining[i], next = remaining[(i + 1) % count];
            if (Cross(outline[prev], outline[cur], outline[next]) > 0) return i;
        }

        return count > 0 ? 0 : -1;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool InsideOrOn(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0;
}
