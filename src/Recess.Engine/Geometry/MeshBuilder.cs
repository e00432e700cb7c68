/*
 * Builds meshes mainly by handing faces to a MeshAccumulator, which gives each face its own
 * vertices, winds it by an outward hint and drops triangles without area. Capsule and Cylinder
 * describe a side profile that Lathe turns about the Y axis, while Box, DiscSector, Extrude and
 * the flat Sphere add their faces directly. Plane and the smooth Sphere bypass the accumulator, so
 * their own index order and normals must be right. Merge joins finished meshes into a new one. The
 * class keeps no state between calls.
 */
using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// Low-poly mesh builders. Solids are centred on the origin with Y up; faces get their own vertices so normals come
/// out flat (the game's faceted look). Angles are in degrees, measured like a yaw: 0 points along +Z, 90 along +X.
/// </summary>
public static class MeshBuilder
{
    private const int MaxSegments = 256;

    public static Mesh Box(Vector3 size) => Box(size, Vector3.Zero);

    public static Mesh Box(Vector3 size, Vector3 center)
    {
        // A negative size gives the same box as a positive one. With one axis at 0, two opposite
        // faces remain, since the accumulator drops the other four.
        size = Vector3.Abs(size);
        Vector3 h = size * 0.5f;
        var acc = new MeshAccumulator();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        // Takes each axis in turn as the face normal n, with the next two as u and v. For size (2,
        // 4, 6) and axis 1, n is Y, u is Z and v is X, so the faces lie at y = -2 and y = 2 and
        // reach 3 along Z and 1 along X from the centre.
        for (int axis = 0; axis < 3; axis++)
        {
            Vector3 n = axes[axis], u = axes[(axis + 1) % 3], v = axes[(axis + 2) % 3];
            float hn = Component(h, axis), hu = Component(h, (axis + 1) % 3), hv = Component(h, (axis + 2) % 3);
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 c = center + n * (hn * sign);
                // The corner order is the same for both signs; the hint n * sign lets the
                // accumulator turn the face that would look inward.
                acc.AddQuad(c - u * hu - v * hv, c + u * hu - v * hv, c + u * hu + v * hv, c - u * hu + v * hv,
                    new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0), n * sign);
            }
        }

        return acc.ToMesh("Box");
    }

    /// <summary>
    /// An icosphere: <paramref name="detail"/> 0 is the 20-face icosahedron, each level splits every face in four
    /// (clamped to 0–5). <paramref name="smooth"/> shares vertices and gives round normals instead of facets.
    /// </summary>
    public static Mesh Sphere(float radius = 0.5f, int detail = 1, bool smooth = false)
    {
        radius = MathF.Abs(radius);
        detail = Math.Clamp(detail, 0, 5);
        // The points have length 1, so they serve as normals and texture directions before the
        // radius is applied. Detail 1 gives 42 points and 80 faces.
        var (points, faces) = Icosphere(detail);

        if (smooth)
        {
            var positions = new Vector3[points.Count];
            var normals = new Vector3[points.Count];
            var uvs = new Vector2[points.Count];
            for (int i = 0; i < points.Count; i++)
            {
                positions[i] = points[i] * radius;
                normals[i] = points[i];
                uvs[i] = SphericalUv(points[i]);
            }

            var smoothMesh = new Mesh("Sphere");
            // The faces keep the order Icosphere gave them, as no outward hint corrects them on
            // this path.
            smoothMesh.SetData(positions, faces.ToArray(), normals, uvs);
            return smoothMesh;
        }

        var acc = new MeshAccumulator();
        for (int i = 0; i < faces.Count; i += 3)
        {
            Vector3 a = points[faces[i]], b = points[faces[i + 1]], c = points[faces[i + 2]];
            // The sum of the corners points away from the centre, which is enough to wind the face
            // outward. With radius 0 the triangles have no area and the mesh comes out empty.
            acc.AddTriangle(a * radius, b * radius, c * radius, SphericalUv(a), SphericalUv(b), SphericalUv(c),
                a + b + c);
        }

        return acc.ToMesh("Sphere");
    }

    /// <summary>A capsule along Y; <paramref name="height"/> is the full height including both caps.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 12, int capRings = 3)
    {
        radius = MathF.Abs(radius);
        // The height is at least that of the two caps, so half, which is half the length of the
        // straight part, cannot be negative. Radius 0.5 and height 2 give 0.5.
        height = MathF.Max(MathF.Abs(height), 2 * radius);
        segments = Math.Clamp(segments, 3, MaxSegments);
        capRings = Math.Clamp(capRings, 1, MaxSegments);
        float half = height * 0.5f - radius;

        // Profile from the bottom pole to the top pole as (ring radius, y).
        var profile = new List<Vector2>();
        for (int i = 0; i <= capRings; i++)
        {
            float angle = -MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            profile.Add(new Vector2(radius * StableMath.Cos(angle), -half + radius * StableMath.Sin(angle)));
        }

        // The second arc runs from 0 to 90 degrees. With 3 rings the profile has 8 points, two
        // arcs of 4, and the step between the arcs forms the straight wall.
        for (int i = 0; i <= capRings; i++)
        {
            float angle = MathF.PI / 2 * i / capRings;
            var point = new Vector2(radius * StableMath.Cos(angle), half + radius * StableMath.Sin(angle));
            // Without a straight part this point equals the last one of the lower arc, so it is
            // left out.
            if (i == 0 && half <= 0) continue;
            profile.Add(point);
        }

        // The cosine of a rounded 90 degrees need not be exactly 0, so the poles are put on the
        // axis; the quads touching them then collapse to triangles.
        profile[0] = new Vector2(0, profile[0].Y);
        profile[^1] = new Vector2(0, profile[^1].Y);
        return Lathe("Capsule", profile, segments);
    }

    /// <summary>A cylinder along Y; a top radius of 0 makes a cone. Caps close the ends unless turned off.</summary>
    public static Mesh Cylinder(float bottomRadius = 0.5f, float topRadius = 0.5f, float height = 1f, int segments = 12,
        bool caps = true)
    {
        bottomRadius = MathF.Abs(bottomRadius);
        topRadius = MathF.Abs(topRadius);
        height = MathF.Abs(height);
        segments = Math.Clamp(segments, 3, MaxSegments);
        float h = height * 0.5f;
        var profile = new List<Vector2>();
        // A cap is a profile point on the axis: the band from radius 0 to bottomRadius at one
        // height becomes a disc.
        if (caps) profile.Add(new Vector2(0, -h));
        profile.Add(new Vector2(bottomRadius, -h));
        profile.Add(new Vector2(topRadius, h));
        // For a cone this repeats the point before it, and the accumulator drops the band between
        // them as having no area.
        if (caps) profile.Add(new Vector2(0, h));
        return Lathe(topRadius == 0 ? "Cone" : "Cylinder", profile, segments);
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y, split into a grid of shared vertices.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisionsX = 1, int subdivisionsZ = 1)
    {
        width = MathF.Abs(width);
        depth = MathF.Abs(depth);
        int nx = Math.Clamp(subdivisionsX, 1, 1024), nz = Math.Clamp(subdivisionsZ, 1, 1024);
        // Neighbouring cells share corners: 2 by 1 cells need 3 * 2 = 6 vertices and 12 indices.
        var positions = new Vector3[(nx + 1) * (nz + 1)];
        var uvs = new Vector2[positions.Length];
        var normals = new Vector3[positions.Length];
        for (int z = 0; z <= nz; z++)
            for (int x = 0; x <= nx; x++)
            {
                int i = z * (nx + 1) + x;
                float u = (float)x / nx, v = (float)z / nz;
                positions[i] = new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth);
                uvs[i] = new Vector2(u, 1 - v);
                normals[i] = Vector3.UnitY;
            }

        var indices = new int[nx * nz * 6];
        int k = 0;
        for (int z = 0; z < nz; z++)
            for (int x = 0; x < nx; x++)
            {
                // From a, b lies one row further along Z, d one step along X and c diagonally
                // across. With nx = 2 the first cell has a = 0, b = 3, c = 4 and d = 1.
                int a = z * (nx + 1) + x, b = a + nx + 1, c = b + 1, d = a + 1;
                // Cross(b - a, c - a) points to +Y for this order.
                indices[k++] = a; indices[k++] = b; indices[k++] = c;
                indices[k++] = a; indices[k++] = c; indices[k++] = d;
            }

        var mesh = new Mesh("Plane");
        mesh.SetData(positions, indices, normals, uvs);
        return mesh;
    }

    /// <summary>
    /// A ring sector in the XZ plane between two radii and two angles (yaw degrees). With no thickness it is a single
    /// face looking up; with thickness it is a slab from y = 0 to y = thickness. An inner radius of 0 gives a pie slice.
    /// </summary>
    public static Mesh DiscSector(float innerRadius, float outerRadius, float startAngle = 0f, float endAngle = 360f,
        int segments = 24, float thickness = 0f)
    {
        innerRadius = MathF.Abs(innerRadius);
        outerRadius = MathF.Abs(outerRadius);
        if (innerRadius > outerRadius) (innerRadius, outerRadius) = (outerRadius, innerRadius);
        if (endAngle < startAngle) (startAngle, endAngle) = (endAngle, startAngle);
        // More than a full turn is cut to 360 degrees so that faces do not overlap. The tolerance
        // below lets a slightly rounded full turn still count as full.
        float sweep = MathF.Min(endAngle - startAngle, 360f);
        bool full = sweep >= 360f - 1e-3f;
        segments = Math.Clamp(segments, 1, MaxSegments);
        thickness = MathF.Max(0, thickness);

        var acc = new MeshAccumulator();
        // The texture is laid on from above, with the outer circle fitted to the 0 to 1 square. At
        // outer radius 2 the point (2, 0, 0) gets (1, 0.5).
        float uvScale = outerRadius > 0 ? 0.5f / outerRadius : 0;
        Vector2 Uv(Vector3 p) => new(0.5f + p.X * uvScale, 0.5f - p.Z * uvScale);

        for (int i = 0; i < segments; i++)
        {
            // Angles come from the index and not from a running sum, so neighbouring segments meet
            // at the same value.
            float a0 = (startAngle + sweep * i / segments) * MathF.PI / 180f;
            float a1 = (startAngle + sweep * (i + 1) / segments) * MathF.PI / 180f;
            Vector3 d0 = new(StableMath.Sin(a0), 0, StableMath.Cos(a0)), d1 = new(StableMath.Sin(a1), 0, StableMath.Cos(a1));
            Vector3 o0 = d0 * outerRadius, o1 = d1 * outerRadius, i0 = d0 * innerRadius, i1 = d1 * innerRadius;
            Vector3 up = Vector3.UnitY * thickness;

            // With inner radius 0 the corners i0 and i1 coincide, and AddQuad reduces the quad to
            // one triangle.
            acc.AddQuad(i0 + up, o0 + up, o1 + up, i1 + up, Uv(i0), Uv(o0), Uv(o1), Uv(i1), Vector3.UnitY);
            if (thickness <= 0) continue;

            acc.AddQuad(i0, o0, o1, i1, Uv(i0), Uv(o0), Uv(o1), Uv(i1), -Vector3.UnitY);
            float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
            // The hint d0 + d1 points through the middle of the segment, away from the axis; the
            // inner wall takes its opposite because it faces the hole.
            acc.AddQuad(o0, o1, o1 + up, o0 + up, new(u0, 1), new(u1, 1), new(u1, 0), new(u0, 0), d0 + d1);
            if (innerRadius > 0)
                acc.AddQuad(i0, i1, i1 + up, i0 + up, new(u0, 1), new(u1, 1), new(u1, 0), new(u0, 0), -(d0 + d1));
        }

        // A full ring has no open ends to close. The start wall faces against the growing angle
        // and the end wall along it, hence -1 and 1.
        if (thickness > 0 && !full)
        {
            float s = startAngle * MathF.PI / 180f, e = (startAngle + sweep) * MathF.PI / 180f;
            AddSectorEnd(acc, s, innerRadius, outerRadius, thickness, -1);
            AddSectorEnd(acc, e, innerRadius, outerRadius, thickness, 1);
        }

        return acc.ToMesh("DiscSector");
    }

    /// <summary>
    /// Extrudes a simple 2D outline (convex or concave, either winding; x maps to X, y to Z) from y = 0 up to
    /// y = <paramref name="depth"/>, with both caps. A bad outline logs a warning and gives an empty mesh.
    /// </summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> outline, float depth)
    {
        // Works on a cleaned copy, so the Reverse below leaves the caller's list alone. A null
        // outline gives no points and ends in the warning.
        var points = CleanOutline(outline);
        if (points.Count < 3 || MathF.Abs(PolygonTriangulator.SignedArea2(points)) < 1e-10f)
        {
            Log.Warning($"MeshBuilder.Extrude: the outline has no area ({outline?.Count ?? 0} points); built an empty mesh.");
            return new Mesh("Extrusion");
        }

        // The wall normals below depend on this order. It must be settled before Triangulate,
        // whose indices refer to the list as it stands then.
        if (PolygonTriangulator.SignedArea2(points) < 0) points.Reverse();
        depth = MathF.Abs(depth);
        var triangles = PolygonTriangulator.Triangulate(points);

        Vector2 min = points[0], max = points[0];
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        Vector2 extent = Vector2.Max(max - min, new Vector2(1e-6f));
        Vector2 CapUv(Vector2 p) => new((p.X - min.X) / extent.X, 1 - (p.Y - min.Y) / extent.Y);

        var acc = new MeshAccumulator();
        for (int i = 0; i < triangles.Count; i += 3)
        {
            Vector2 a = points[triangles[i]], b = points[triangles[i + 1]], c = points[triangles[i + 2]];
            // Depth 0 leaves this single upward face; the lower cap and the walls need a positive
            // depth.
            acc.AddTriangle(To3(a, depth), To3(b, depth), To3(c, depth), CapUv(a), CapUv(b), CapUv(c), Vector3.UnitY);
            if (depth > 0)
                acc.AddTriangle(To3(a, 0), To3(b, 0), To3(c, 0), CapUv(a), CapUv(b), CapUv(c), -Vector3.UnitY);
        }

        if (depth > 0)
        {
            // Along the walls u runs once around the outline in proportion to edge length: on a
            // unit square the perimeter is 4 and the second edge gets 0.25 to 0.5.
            float perimeter = 0;
            for (int i = 0; i < points.Count; i++) perimeter += Vector2.Distance(points[i], points[(i + 1) % points.Count]);
            float along = 0;
            for (int i = 0; i < points.Count; i++)
            {
                Vector2 p = points[i], q = points[(i + 1) % points.Count];
                Vector2 edge = q - p;
                float u0 = along / perimeter;
                along += edge.Length();
                float u1 = along / perimeter;
                // The outline runs counter-clockwise, so the outside of each edge is on its right.
                var outward = new Vector3(edge.Y, 0, -edge.X);
                acc.AddQuad(To3(p, 0), To3(q, 0), To3(q, depth), To3(p, depth),
                    new(u0, 1), new(u1, 1), new(u1, 0), new(u0, 0), outward);
            }
        }

        return acc.ToMesh("Extrusion");
    }

    /// <summary>One mesh from several, each placed by its transform (row-vector matrices, as everywhere).</summary>
    public static Mesh Merge(IEnumerable<(Mesh Mesh, Matrix4x4 Transform)> parts)
    {
        var list = parts.Where(p => p.Mesh != null).ToList();
        // These totals are upper bounds: meshes skipped as invalid are counted too, and the arrays
        // are cut to offset at the end.
        int vertexCount = list.Sum(p => p.Mesh.VertexCount);
        int indexCount = list.Sum(p => p.Mesh.Indices.Length);
        bool anyColors = list.Any(p => p.Mesh.Colors != null);
        // One mesh lacking normals means that the normals of the whole result are recalculated,
        // including those of meshes that had their own.
        bool allNormals = list.All(p => p.Mesh.Normals.Length == p.Mesh.VertexCount);

        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = anyColors ? new Vector4[vertexCount] : null;
        var indices = new List<int>(indexCount);
        int offset = 0;
        foreach (var (mesh, transform) in list)
        {
            if (!mesh.IsValid(out string problem))
            {
                Log.Warning($"MeshBuilder.Merge: skipped mesh '{mesh.Name}': {problem}.");
                continue;
            }

            // The inverse transpose keeps normals at right angles to their faces under uneven
            // scale; a matrix that cannot be inverted is used as it is.
            Matrix4x4 normalMatrix = StableNumerics.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
            // Scale (-1, 1, 1) has determinant -1, so corners 0, 1, 2 are written as 0, 2, 1.
            bool mirrored = transform.GetDeterminant() < 0;
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                positions[offset + i] = StableNumerics.Transform(mesh.Positions[i], transform);
                if (allNormals)
                    normals[offset + i] = SafeNormalize(StableNumerics.TransformNormal(mesh.Normals[i], normalMatrix));
                // Missing texture coordinates stay at (0, 0), and missing colours become white
                // when another part has colours.
                if (mesh.Uvs.Length == mesh.VertexCount) uvs[offset + i] = mesh.Uvs[i];
                if (colors != null) colors[offset + i] = mesh.Colors?[i] ?? Vector4.One;
            }

            var source = mesh.Indices;
            for (int i = 0; i + 2 < source.Length; i += 3)
            {
                // A mirroring transform turns faces inside out unless the corner order flips with it.
                indices.Add(offset + source[i]);
                indices.Add(offset + source[mirrored ? i + 2 : i + 1]);
                indices.Add(offset + source[mirrored ? i + 1 : i + 2]);
            }

            // Shifts the indices of the next mesh: after a box of 24 vertices, its index 0 becomes
            // 24. A skipped mesh does not move the offset.
            offset += mesh.VertexCount;
        }

        var merged = new Mesh("Merged");
        // Sub-mesh ranges of the sources are not carried over; the result is a single range.
        merged.SetData(positions[..offset], indices.ToArray(), allNormals ? normals[..offset] : null, uvs[..offset],
            colors?[..offset]);
        if (!allNormals) merged.RecalculateNormals();
        return merged;
    }

    /// <summary>
    /// The cast picks the overload for sequences; without it the call would bind to this method
    /// again and recurse without end.
    /// </summary>
    public static Mesh Merge(params (Mesh Mesh, Matrix4x4 Transform)[] parts) => Merge((IEnumerable<(Mesh, Matrix4x4)>)parts);

    public static Mesh Merge(params Mesh[] meshes) => Merge(meshes.Select(m => (m, Matrix4x4.Identity)));

    /// <summary>
    /// Takes the profile as (radius, y) points from bottom to top and adds one quad per segment and
    /// pair of neighbouring points. The default cylinder has 4 points and 12 segments, so 36 quads,
    /// of which the 24 in the caps collapse to triangles. The profile must not be empty, and a new
    /// solid must be convex for the outward hint to hold.
    /// </summary>
    private static Mesh Lathe(string name, List<Vector2> profile, int segments)
    {
        var acc = new MeshAccumulator();
        float yMin = profile.Min(p => p.Y), yMax = profile.Max(p => p.Y);
        var inside = new Vector3(0, (yMin + yMax) * 0.5f, 0);
        float span = MathF.Max(yMax - yMin, 1e-6f);
        for (int j = 0; j < segments; j++)
        {
            float a0 = MathF.Tau * j / segments, a1 = MathF.Tau * (j + 1) / segments;
            Vector3 d0 = new(StableMath.Sin(a0), 0, StableMath.Cos(a0)), d1 = new(StableMath.Sin(a1), 0, StableMath.Cos(a1));
            float u0 = (float)j / segments, u1 = (float)(j + 1) / segments;
            for (int i = 0; i + 1 < profile.Count; i++)
            {
                Vector2 p = profile[i], q = profile[i + 1];
                Vector3 p0 = d0 * p.X + Vector3.UnitY * p.Y, p1 = d1 * p.X + Vector3.UnitY * p.Y;
                Vector3 q0 = d0 * q.X + Vector3.UnitY * q.Y, q1 = d1 * q.X + Vector3.UnitY * q.Y;
                float vp = 1 - (p.Y - yMin) / span, vq = 1 - (q.Y - yMin) / span;
                // Every solid of revolution built here is convex, so the centre of the axis is inside it.
                Vector3 outward = (p0 + p1 + q0 + q1) * 0.25f - inside;
                acc.AddQuad(p0, p1, q1, q0, new(u0, vp), new(u1, vp), new(u1, vq), new(u0, vq), outward);
            }
        }

        return acc.ToMesh(name);
    }

    private static void AddSectorEnd(MeshAccumulator acc, float angle, float inner, float outer, float thickness, int side)
    {
        Vector3 d = new(StableMath.Sin(angle), 0, StableMath.Cos(angle));
        // The direction in which d moves as the angle grows: at angle 0, d is +Z and the tangent
        // +X, so side -1 makes the wall face -X.
        Vector3 tangent = new(StableMath.Cos(angle), 0, -StableMath.Sin(angle));
        Vector3 up = Vector3.UnitY * thickness;
        acc.AddQuad(d * inner, d * outer, d * outer + up, d * inner + up,
            new(0, 1), new(1, 1), new(1, 0), new(0, 0), tangent * side);
    }

    private static (List<Vector3> Points, List<int> Faces) Icosphere(int detail)
    {
        // The golden ratio, about 1.618, which places the 12 corners below at those of a regular
        // icosahedron.
        float t = (1 + MathF.Sqrt(5)) / 2;
        var points = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < points.Count; i++) points[i] = Vector3.Normalize(points[i]);
        var faces = new List<int>
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };

        for (int level = 0; level < detail; level++)
        {
            // Two faces that share an edge ask for the same midpoint, and this cache gives both
            // the same index; without it the smooth sphere would not share its vertices.
            var midpoints = new Dictionary<long, int>();
            var next = new List<int>(faces.Count * 4);
            int Mid(int a, int b)
            {
                // The smaller index goes into the upper 32 bits, so (3, 7) and (7, 3) give the
                // same key.
                long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
                if (midpoints.TryGetValue(key, out int index)) return index;
                // The middle of a straight edge lies inside the sphere, so it is pushed out to
                // length 1.
                points.Add(Vector3.Normalize((points[a] + points[b]) * 0.5f));
                midpoints[key] = points.Count - 1;
                return points.Count - 1;
            }

            for (int i = 0; i < faces.Count; i += 3)
            {
                int a = faces[i], b = faces[i + 1], c = faces[i + 2];
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                // Three corner triangles and the middle one, wound like the face they replace. Old
                // points keep their indices, so these can mix with the new ones.
                next.AddRange(new[] { a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca });
            }

            faces = next;
        }

        return (points, faces);
    }

    /// <summary>
    /// By this mapping u is 0.5 at +Z and 0.75 at +X, and v is 0 at the top pole and 1 at the
    /// bottom. The clamp keeps a rounded Y within the range of the arcsine.
    /// </summary>
    private static Vector2 SphericalUv(Vector3 direction) =>
        new(0.5f + StableMath.Atan2(direction.X, direction.Z) / MathF.Tau, 0.5f - StableMath.Asin(Math.Clamp(direction.Y, -1, 1)) / MathF.PI);

    /// <summary>
    /// Returns a new list without non-finite points or points within about 0.000001 of the one
    /// before, which would give edges without a direction. The outline closes itself, so end points
    /// that repeat the first are removed as well.
    /// </summary>
    private static List<Vector2> CleanOutline(IReadOnlyList<Vector2>? outline)
    {
        var points = new List<Vector2>();
        if (outline == null) return points;
        foreach (var p in outline)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            if (points.Count > 0 && Vector2.DistanceSquared(points[^1], p) < 1e-12f) continue;
            points.Add(p);
        }

        while (points.Count > 1 && Vector2.DistanceSquared(points[0], points[^1]) < 1e-12f) points.RemoveAt(points.Count - 1);
        return points;
    }

    private static Vector3 To3(Vector2 p, float y) => new(p.X, y, p.Y);

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        // A normal that the transform has flattened to nothing becomes +Y, as dividing by a zero
        // length would give NaN.
        return length > 1e-12f ? v / length : Vector3.UnitY;
    }
}
