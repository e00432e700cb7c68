using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.Candy;
using CandyDisc = Recess.Game.Challenges.Candy.Candy;

namespace Recess.Game.Tests.Challenges.Candy;

/// <summary>The stamp a player follows against the pieces that actually break: it must run along their cracks.</summary>
public sealed class CandyStampTests
{
    // Beyond the bow of a chord between two rings and the stamp's own half-width, well inside a piece.
    private const float Probe = 0.045f;

    public CandyStampTests()
    {
        EngineRuntime.CreateNew();
        PhysicsLayers.Name();
    }

    public static TheoryData<string> Designs => new() { "Circle", "Triangle", "Star", "Umbrella" };

    [Theory]
    [MemberData(nameof(Designs))]
    public void The_stamp_runs_exactly_between_the_shape_pieces_and_the_rest(string name)
    {
        var design = CandyDesign.All.Single(d => d.Name == name);
        var candy = EngineObject.Instantiate(CandyModel.Template(design).GameObject).GetComponent<CandyDisc>()!;
        var inside = candy.Pieces.Select(p => p.IsInside).ToArray();
        Assert.Equal(CandyModel.Cells.Count, inside.Length);
        Assert.Contains(true, inside);
        var stamp = CandyModel.StampSegments(design);
        Assert.NotEmpty(stamp);

        // Each stretch of stamp has a shape piece on one side and another piece on the other.
        foreach (var (from, to) in stamp)
        {
            var mid = (from + to) * 0.5f;
            var along = Vector2.Normalize(to - from);
            var normal = new Vector2(-along.Y, along.X) * Probe;
            Assert.True(InsideAt(mid + normal, inside) != InsideAt(mid - normal, inside),
                $"{name}: the stamp at {mid} does not part the shape from the rest");
        }

        // And every crack between a shape piece and another piece is stamped.
        for (int i = 0; i < inside.Length; i++)
        {
            if (!inside[i]) continue;
            var cell = CandyModel.Cells[i];
            var centre = CandyModel.Centroid(cell);
            for (int e = 0; e < cell.Length; e++)
            {
                var a = cell[e];
                var b = cell[(e + 1) % cell.Length];
                var mid = (a + b) * 0.5f;
                var edge = Vector2.Normalize(b - a);
                var outward = new Vector2(-edge.Y, edge.X);
                if (Vector2.Dot(outward, mid - centre) < 0f) outward = -outward;
                if (InsideAt(mid + outward * Probe, inside)) continue;
                float nearest = stamp.Min(s => Distance(mid, s.From, s.To));
                Assert.True(nearest < 0.03f, $"{name}: the crack at {mid} around a shape piece is not stamped (nearest {nearest:F3})");
            }
        }
    }

    /// <summary>Whether the piece at a point of the disc is one of the shape's; off the disc is not.</summary>
    private static bool InsideAt(Vector2 p, bool[] inside)
    {
        if (p.Length() >= CandyModel.Radius) return false;
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < CandyModel.Cells.Count; i++)
        {
            var cell = CandyModel.Cells[i];
            if (Contains(cell, p)) return inside[i];
            // A point in the sliver between two rings' chords belongs to the nearer piece.
            for (int e = 0; e < cell.Length; e++)
            {
                float d = Distance(p, cell[e], cell[(e + 1) % cell.Length]);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = i;
                }
            }
        }
        return inside[best];
    }

    private static bool Contains(Vector2[] polygon, Vector2 p)
    {
        bool result = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            Vector2 a = polygon[i], b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) result = !result;
        }
        return result;
    }

    private static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-8f, ab.LengthSquared()), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
