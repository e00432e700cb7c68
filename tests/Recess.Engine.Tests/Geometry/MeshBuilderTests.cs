/*
 * Checks that MeshBuilder's shapes are closed, wound outwards and the right size, and that Mesh
 * tracks changes and reports bad indices. The solids share one theory: Solids supplies a name and
 * an exact volume, Build turns the name into a mesh, and the helpers at the end measure it. Those
 * helpers work from Positions and Indices through Triangles, so they judge the real winding and
 * not just the stored normals. Other tests cover bounds, flat sectors, concave outlines and
 * merging.
 */
using System.Numerics;

namespace Recess.Engine.Tests.Geometry;

public class MeshBuilderTests
{
    /// <summary>
    /// Exact volumes, keyed by the names Build switches on, so a new row needs a case there too.
    /// The capsule's total height of 3 less two caps of radius 0.5 leaves a cylinder of height 2,
    /// and the caps together make one sphere.
    /// </summary>
    public static TheoryData<string, double> Solids => new()
    {
        { "box", 2 * 3 * 4 },
        { "sphere", 4.0 / 3 * Math.PI },
        { "smooth sphere", 4.0 / 3 * Math.PI },
        { "capsule", Math.PI * 0.25 * 2 + 4.0 / 3 * Math.PI * 0.125 },
        { "cylinder", Math.PI * 0.25 * 2 },
        { "cone", Math.PI * 0.25 * 2 / 3 },
        { "frustum", Math.PI * 2 / 3 * (1 + 0.25 + 0.5) },
        { "ring sector slab", 0.5 * (4 - 1) * Math.PI / 2 * 0.5 },
        { "full ring slab", (4 - 1) * Math.PI * 0.5 },
        { "concave extrusion", 3 * 1.5 },
    };

    /// <summary>
    /// Round shapes are built finely because facets cut inside the true curve: a 128-sided cylinder
    /// loses about 0.04% of its volume, well within the 1% the theory allows. The box is off
    /// centre, so its checks don't lean on symmetry about the origin.
    /// </summary>
    private static Mesh Build(string name) => name switch
    {
        "box" => MeshBuilder.Box(new Vector3(2, 3, 4), new Vector3(1, 0, 0)),
        "sphere" => MeshBuilder.Sphere(1, 4),
        "smooth sphere" => MeshBuilder.Sphere(1, 4, smooth: true),
        "capsule" => MeshBuilder.Capsule(0.5f, 3, 96, 24),
        "cylinder" => MeshBuilder.Cylinder(0.5f, 0.5f, 2, 128),
        "cone" => MeshBuilder.Cylinder(0.5f, 0, 2, 128),
        "frustum" => MeshBuilder.Cylinder(1, 0.5f, 2, 128),
        "ring sector slab" => MeshBuilder.DiscSector(1, 2, 0, 90, 128, 0.5f),
        "full ring slab" => MeshBuilder.DiscSector(1, 2, 0, 360, 128, 0.5f),
        "concave extrusion" => MeshBuilder.Extrude(LShape, 1.5f),
        _ => throw new ArgumentException(name),
    };

    // An L of area 3, clockwise, so the extrusion must handle a reflex corner and the reversed winding.
    private static readonly Vector2[] LShape =
    {
        new(0, 0), new(0, 2), new(1, 2), new(1, 1), new(2, 1), new(2, 0),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_face_outwards_and_enclose_their_volume(string name, double expectedVolume)
    {
        Mesh mesh = Build(name);

        // Indices are validated first, since the later checks use them to look up positions and
        // normals.
        Assert.True(mesh.IsValid(out string problem), problem);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        // Positive signed volume means every face is wound with its normal outwards; a face flipped the wrong way
        // or a missing face changes it.
        Assert.Equal(expectedVolume, SignedVolume(mesh), expectedVolume * 0.01);
        AssertWatertight(mesh);
        // The smooth sphere is left out because its vertex normals follow the curve and so differ
        // from the face normals.
        if (name != "smooth sphere") AssertFlat(mesh);
    }

    [Fact]
    public void Bounds_and_uvs_follow_the_geometry()
    {
        var box = MeshBuilder.Box(new Vector3(2, 3, 4), new Vector3(1, 0, 0));
        Assert.Equal(new Vector3(0, -1.5f, -2), box.Bounds.Min);
        Assert.Equal(new Vector3(2, 1.5f, 2), box.Bounds.Max);

        var capsule = MeshBuilder.Capsule(0.5f, 3);
        // The height of 3 includes both caps, so the ends lie at plus and minus 1.5.
        Assert.Equal(-1.5f, capsule.Bounds.Min.Y, 4);
        Assert.Equal(1.5f, capsule.Bounds.Max.Y, 4);

        var plane = MeshBuilder.Plane(10, 4, 5, 2);
        // 5 by 2 cells need one more row and column of vertices than cells, 6 by 3, and each cell
        // is split into two triangles.
        Assert.Equal(6 * 3, plane.VertexCount);
        Assert.Equal(5 * 2 * 2, plane.TriangleCount);
        Assert.All(Triangles(plane), t => Assert.True(Vector3.Cross(t.B - t.A, t.C - t.A).Y > 0));
        Assert.All(plane.Uvs, uv => Assert.InRange(uv.X, 0, 1));
        Assert.Equal(new Vector3(-5, 0, -2), plane.Bounds.Min);
    }

    [Fact]
    public void A_flat_disc_sector_covers_its_angles_and_faces_up()
    {
        // Yaw angles: 0 is +Z, 90 is +X; a quarter from 0 to 90 lies in the +X/+Z quadrant.
        var sector = MeshBuilder.DiscSector(0, 2, 0, 90, 16);
        Assert.All(sector.Positions, p => Assert.True(p.X >= -1e-5f && p.Z >= -1e-5f));
        Assert.All(Triangles(sector), t => Assert.True(Vector3.Cross(t.B - t.A, t.C - t.A).Y > 0));
        double area = Triangles(sector).Sum(t => Vector3.Cross(t.B - t.A, t.C - t.A).Length() / 2);
        // The arc is 16 straight steps, so the area is that of 16 triangles with two sides of 2,
        // about 3.1366, and not the quarter disc's 3.1416.
        Assert.Equal(0.5 * 4 * 16 * Math.Sin(Math.PI / 2 / 16), area, 4);
    }

    [Fact]
    public void Extrusions_triangulate_concave_outlines_of_either_winding()
    {
        // A five-pointed star: every other corner is reflex.
        var star = new List<Vector2>();
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI * i / 5, radius = i % 2 == 0 ? 1f : 0.4f;
            star.Add(new Vector2(MathF.Sin(angle) * radius, MathF.Cos(angle) * radius));
        }

        // Area is signed by winding, so the absolute value serves both the star and its reverse.
        float outlineArea = MathF.Abs(Area(star));
        foreach (var outline in new[] { star, Enumerable.Reverse(star).ToList() })
        {
            var mesh = MeshBuilder.Extrude(outline, 0.2f);
            // All three corners must be above 0.1, which drops the lower cap and the side
            // triangles that reach down to it.
            var top = Triangles(mesh).Where(t => t.A.Y > 0.1f && t.B.Y > 0.1f && t.C.Y > 0.1f).ToList();
            // A simple outline of n corners splits into n - 2 triangles, here 10 - 2.
            Assert.Equal(8, top.Count);
            Assert.All(top, t => Assert.True(Vector3.Cross(t.B - t.A, t.C - t.A).Y > 0));
            Assert.Equal(outlineArea, top.Sum(t => Vector3.Cross(t.B - t.A, t.C - t.A).Length() / 2), 4);
            Assert.Equal(outlineArea * 0.2, SignedVolume(mesh), 4);
        }
    }

    [Fact]
    public void A_degenerate_outline_gives_an_empty_mesh_and_a_warning()
    {
        using var log = Log.Capture();
        // The three points lie on one line, so the outline encloses no area.
        var mesh = MeshBuilder.Extrude(new[] { new Vector2(0, 0), new Vector2(1, 1), new Vector2(2, 2) }, 1);
        Assert.Equal(0, mesh.VertexCount);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void Merge_places_parts_keeps_mirrored_parts_outward_and_fills_missing_colours()
    {
        var red = MeshBuilder.Box(Vector3.One);
        red.SetUniformColor(new Vector4(1, 0, 0, 1));
        var plain = MeshBuilder.Box(Vector3.One);
        // System.Numerics applies the left matrix first: the box is mirrored about its own centre
        // and then moved to x = 3. A mirror reverses the winding, which Merge has to undo.
        var mirror = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(3, 0, 0);

        var merged = MeshBuilder.Merge((red, Matrix4x4.CreateTranslation(-3, 0, 0)), (plain, mirror));

        // A flat-shaded box has 4 vertices for each of its 6 faces, 24 in all, because a corner
        // needs a separate normal per face.
        Assert.Equal(48, merged.VertexCount);
        Assert.Equal(new Vector3(-3.5f, -0.5f, -0.5f), merged.Bounds.Min);
        Assert.Equal(new Vector3(3.5f, 0.5f, 0.5f), merged.Bounds.Max);
        // Each unit box adds 1. Had the mirrored one stayed inside out, it would count as -1 and
        // the sum would be 0.
        Assert.Equal(2.0, SignedVolume(merged), 4);
        Assert.NotNull(merged.Colors);
        Assert.Equal(new Vector4(1, 0, 0, 1), merged.Colors![0]);
        // Merged vertices keep the order of the parts, so the last one belongs to the box without
        // colours, which is filled with opaque white.
        Assert.Equal(Vector4.One, merged.Colors[^1]);
        AssertFlat(merged);
    }

    [Fact]
    public void Changing_the_data_bumps_the_version_and_bad_indices_are_reported()
    {
        var mesh = MeshBuilder.Box(Vector3.One);
        int version = mesh.Version;
        // This writes one element in place, so MarkChanged is called to announce the edit.
        mesh.Positions[0] += Vector3.UnitX;
        mesh.MarkChanged();
        Assert.True(mesh.Version > version);
        version = mesh.Version;
        mesh.RecalculateNormals();
        Assert.True(mesh.Version > version);

        mesh.Indices = new[] { 0, 1, 99 };
        Assert.False(mesh.IsValid(out string problem));
        Assert.Contains("99", problem);
        mesh.RecalculateNormals(); // must not throw on the bad triangle
    }

    /// <summary>
    /// Sums the signed volumes of the tetrahedra from the origin to each triangle, a sixth of the
    /// triple product. On a closed mesh the parts outside the solid cancel, so its position doesn't
    /// matter; on an open one the result depends on the origin.
    /// </summary>
    private static double SignedVolume(Mesh mesh) =>
        Triangles(mesh).Sum(t => (double)Vector3.Dot(t.A, Vector3.Cross(t.B, t.C)) / 6);

    /// <summary>
    /// Shoelace formula. j trails i and starts at the last point, which closes the loop; the result
    /// is positive for counterclockwise outlines and negative for clockwise ones.
    /// </summary>
    private static float Area(IReadOnlyList<Vector2> p)
    {
        float sum = 0;
        for (int i = 0, j = p.Count - 1; i < p.Count; j = i++) sum += p[j].X * p[i].Y - p[i].X * p[j].Y;
        return sum / 2;
    }

    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(Mesh mesh)
    {
        for (int i = 0; i < mesh.Indices.Length; i += 3)
            yield return (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
    }

    /// <summary>
    /// Compares each corner's stored normal with the one its winding gives. A dot product above
    /// 0.999 allows about 2.5 degrees, and an inverted normal gives about -1 and fails.
    /// </summary>
    private static void AssertFlat(Mesh mesh)
    {
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[i]], b = mesh.Positions[mesh.Indices[i + 1]], c = mesh.Positions[mesh.Indices[i + 2]];
            Vector3 face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[i + k]]) > 0.999f, $"{mesh.Name}: normal is not the face's");
        }
    }

    // Each directed edge must be matched by the same edge running the other way in a neighbouring face.
    private static void AssertWatertight(Mesh mesh)
    {
        // Edges are keyed by position and not by vertex index, since flat-shaded faces have
        // separate vertices at the same corner.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        // Rounding to four decimals lets corners that were computed separately, and differ by
        // float error, fall on the same key.
        static Vector3 Key(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
        foreach (var (a, b, c) in Triangles(mesh))
        {
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = (Key(p), Key(q));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        // Counts are compared, not mere presence, so a doubled face fails as well. Beside a
        // missing face, an edge counted once finds 0 for its reverse.
        int unmatched = edges.Count(e => edges.GetValueOrDefault((e.Key.Item2, e.Key.Item1)) != e.Value);
        Assert.Equal(0, unmatched);
    }
}
