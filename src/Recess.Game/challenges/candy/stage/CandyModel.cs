using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Challenges.Candy;

/// <summary>
/// Builds a candy template from a design: a thin disc cut into rings of small convex prisms (so each piece's hull
/// is the piece itself and a touch meant for a neighbour never lands on it), the pieces of the shape a shade
/// darker, and the stamp's groove drawn over the top.
/// </summary>
public static class CandyModel
{
    public const float Radius = 2f;
    public const int Rings = 8;
    public const float Thickness = 0.12f;
    public const float TargetCellWidth = 0.27f;
    public const float PieceMass = 0.05f;

    /// <summary>How much of each piece is trimmed towards its middle, so the cracks between pieces show.</summary>
    public const float Gap = 0.06f;

    public static readonly Color OutColor = Color.FromHex("#F7C04A");
    public static readonly Color InColor = Color.FromHex("#E58A2E");
    public static readonly Color StampColor = Color.FromHex("#8E4A16");

    private static readonly Lazy<Material> outMaterial = new(() => new Material(ShaderKind.Lit, "CandyOut") { Color = OutColor });
    private static readonly Lazy<Material> inMaterial = new(() => new Material(ShaderKind.Lit, "CandyIn") { Color = InColor });
    private static readonly Lazy<Material> stampMaterial = new(() => new Material(ShaderKind.Lit, "CandyStamp") { Color = StampColor });

    /// <summary>The pieces' outlines on the disc (x across, y away from the player), rim pieces last.</summary>
    public static IReadOnlyList<Vector2[]> Cells { get; } = BuildCells();

    public static Challenges.Candy.Candy Template(CandyDesign design) =>
        Prefab.Create("Candy" + design.Name, root => Build(root, design)).GetComponent<Challenges.Candy.Candy>()!;

    public static void Build(GameObject root, CandyDesign design)
    {
        var candy = root.AddComponent<Challenges.Candy.Candy>();
        candy.inColor = InColor;
        candy.outColor = OutColor;
        foreach (var cell in Cells)
        {
            var centre = Centroid(cell);
            bool inside = design.Contains(centre);
            candy.candyPieces.Add(Piece(root.Transform, cell, centre, inside));
        }
        Stamp(root.Transform, design);
    }

    private static CandyPiece Piece(Transform parent, Vector2[] cell, Vector2 centre, bool inside)
    {
        var go = new GameObject(inside ? "PieceIn" : "PieceOut") { Layer = PhysicsLayers.Objects };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(centre.X, 0f, centre.Y);
        var local = new Vector2[cell.Length];
        for (int i = 0; i < cell.Length; i++) local[i] = (cell[i] - centre) * (1f - Gap);
        var mesh = MeshBuilder.Extrude(local, Thickness);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = inside ? inMaterial.Value : outMaterial.Value;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = PieceMass;
        var collider = go.AddComponent<MeshCollider>();
        collider.Convex = true;
        collider.Mesh = mesh;
        var piece = go.AddComponent<CandyPiece>();
        piece.isInside = inside;
        piece.rigidbody = body;
        piece.meshCollider = collider;
        piece.renderer = renderer;
        return piece;
    }

    /// <summary>
    /// The groove of the stamp: a thin raised line over the pieces, along the cracks that part the shape's pieces
    /// from the rest, so the line a player follows is the line the pieces break along.
    /// </summary>
    private static void Stamp(Transform parent, CandyDesign design)
    {
        const float halfWidth = 0.03f;
        var parts = new List<(Mesh, Matrix4x4)>();
        var lift = Matrix4x4.CreateTranslation(0f, Thickness, 0f);
        foreach (var (from, to) in StampSegments(design))
        {
            Vector2 a = from, b = to;
            var along = Vector2.Normalize(b - a) * halfWidth;
            var side = new Vector2(-along.Y, along.X);
            a -= along;
            b += along;
            parts.Add((MeshBuilder.Extrude(new[] { a - side, b - side, b + side, a + side }, 0.012f), lift));
        }
        var stamp = new GameObject("Stamp");
        stamp.Transform.SetParent(parent, false);
        stamp.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Merge(parts);
        var renderer = stamp.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = stampMaterial.Value;
        renderer.CastShadows = false;
    }

    /// <summary>
    /// The stamp's line on the disc: every stretch of crack with a piece of the shape on one side and a piece of
    /// the rest (or the disc's edge) on the other. Radial cracks run straight; the cracks between rings follow
    /// their circle, in short chords.
    /// </summary>
    public static IReadOnlyList<(Vector2 From, Vector2 To)> StampSegments(CandyDesign design)
    {
        var inside = new bool[Cells.Count];
        for (int i = 0; i < inside.Length; i++) inside[i] = design.Contains(Centroid(Cells[i]));
        float width = Radius / Rings;
        var segments = new List<(Vector2, Vector2)>();
        // The ring k's pieces start at index first[k]; ring 0 is the middle piece alone.
        var first = new int[Rings + 1];
        var sectors = new int[Rings + 1];
        first[0] = 0;
        sectors[0] = 1;
        for (int ring = 1; ring < Rings; ring++)
        {
            first[ring] = first[ring - 1] + sectors[ring - 1];
            sectors[ring] = SectorCount(ring, width);
        }

        bool InsideAt(int ring, float angle)
        {
            if (ring >= Rings) return false;
            if (ring == 0) return inside[0];
            int n = sectors[ring];
            float share = (angle - RingStart(ring)) / MathF.Tau;
            int s = (int)MathF.Floor((share - MathF.Floor(share)) * n) % n;
            return inside[first[ring] + s];
        }

        for (int ring = 1; ring < Rings; ring++)
        {
            float r0 = ring * width, r1 = r0 + width;
            int n = sectors[ring];
            for (int s = 0; s < n; s++)
            {
                bool here = inside[first[ring] + s], before = inside[first[ring] + (s + n - 1) % n];
                if (here == before) continue;
                float a = RingStart(ring) + s * MathF.Tau / n;
                segments.Add((Polar(r0, a), Polar(r1, a)));
            }
        }
        // Between ring k - 1 and ring k (the disc's edge past the last ring), split where either ring's pieces part.
        var cuts = new List<float>();
        for (int ring = 1; ring <= Rings; ring++)
        {
            float r = ring * width;
            cuts.Clear();
            foreach (int side in new[] { ring - 1, ring })
            {
                if (side == 0 || side >= Rings) continue;
                for (int s = 0; s < sectors[side]; s++)
                    cuts.Add(Wrap(RingStart(side) + s * MathF.Tau / sectors[side]));
            }
            if (cuts.Count == 0) cuts.Add(0f);
            cuts.Sort();
            for (int i = 0; i < cuts.Count; i++)
            {
                float a0 = cuts[i], a1 = i + 1 < cuts.Count ? cuts[i + 1] : cuts[0] + MathF.Tau;
                if (a1 - a0 < 1e-5f) continue;
                float mid = (a0 + a1) * 0.5f;
                if (InsideAt(ring - 1, mid) == InsideAt(ring, mid)) continue;
                int steps = Math.Max(1, (int)MathF.Ceiling((a1 - a0) / 0.12f));
                for (int k = 0; k < steps; k++)
                    segments.Add((Polar(r, a0 + (a1 - a0) * k / steps), Polar(r, a0 + (a1 - a0) * (k + 1) / steps)));
            }
        }
        return segments;
    }

    private static float Wrap(float angle) => angle - MathF.Floor(angle / MathF.Tau) * MathF.Tau;

    // Each ring starts at its own angle, so the seams between pieces never line up into a straight crack.
    private static float RingStart(int ring) => ring * 0.37f;

    private static int SectorCount(int ring, float width)
    {
        float r0 = ring * width, r1 = r0 + width;
        return Math.Max(8, (int)MathF.Round(MathF.Tau * (r0 + r1) * 0.5f / TargetCellWidth));
    }

    private static Vector2[][] BuildCells()
    {
        float width = Radius / Rings;
        var cells = new List<Vector2[]>();
        var middle = new Vector2[8];
        for (int i = 0; i < middle.Length; i++)
        {
            float a = i * MathF.Tau / middle.Length;
            middle[i] = new Vector2(StableMath.Cos(a), StableMath.Sin(a)) * width;
        }
        cells.Add(middle);
        for (int ring = 1; ring < Rings; ring++)
        {
            float r0 = ring * width, r1 = r0 + width;
            int sectors = SectorCount(ring, width);
            float start = RingStart(ring);
            bool rim = ring == Rings - 1;
            for (int s = 0; s < sectors; s++)
            {
                float a0 = start + s * MathF.Tau / sectors, a1 = start + (s + 1) * MathF.Tau / sectors;
                var cell = new List<Vector2> { Polar(r0, a0) };
                // The rim's outer edge follows the circle; inner edges stay straight.
                int steps = rim ? 3 : 1;
                for (int k = 0; k <= steps; k++) cell.Add(Polar(r1, a0 + (a1 - a0) * k / steps));
                cell.Add(Polar(r0, a1));
                cells.Add(cell.ToArray());
            }
        }
        return cells.ToArray();
    }

    private static Vector2 Polar(float r, float a) => new(StableMath.Cos(a) * r, StableMath.Sin(a) * r);

    public static Vector2 Centroid(Vector2[] polygon)
    {
        float area = 0f;
        Vector2 sum = Vector2.Zero;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            float cross = polygon[j].X * polygon[i].Y - polygon[i].X * polygon[j].Y;
            area += cross;
            sum += (polygon[j] + polygon[i]) * cross;
        }
        return MathF.Abs(area) < 1e-9f ? polygon[0] : sum / (3f * area);
    }
}
