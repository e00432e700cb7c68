using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Content.Art;

/// <summary>
/// Flat-shaded solids built with as few vertices as the look allows: faces that are never seen can be left out,
/// and flat caps are single fans sharing their corners. Software rasterisers pay per vertex, and a crowd has many.
/// </summary>
public sealed class LowPoly
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Vector4> colors = new();
    private readonly List<int> indices = new();
    private Vector4 color = Vector4.One;

    /// <summary>Vertex colour of the faces added from now on.</summary>
    public LowPoly Color(Vector4 value)
    {
        color = value;
        return this;
    }

    /// <summary>A flat polygon; corners in order round its edge, facing the side <paramref name="outward"/> points to.</summary>
    public LowPoly Face(ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector2> cornerUvs, Vector3 outward)
    {
        if (corners.Length < 3) return this;
        var normal = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        if (normal.LengthSquared() < 1e-16f) return this;
        bool flip = Vector3.Dot(normal, outward) < 0f;
        var n = Vector3.Normalize(flip ? -normal : normal);
        int start = positions.Count;
        for (int i = 0; i < corners.Length; i++)
        {
            positions.Add(corners[i]);
            normals.Add(n);
            uvs.Add(i < cornerUvs.Length ? cornerUvs[i] : Vector2.Zero);
            colors.Add(color);
        }
        // Fan from the first corner; the engine's front faces run clockwise, their corner cross product outward.
        for (int i = 1; i + 1 < corners.Length; i++)
        {
            indices.Add(start);
            indices.Add(start + (flip ? i + 1 : i));
            indices.Add(start + (flip ? i : i + 1));
        }
        return this;
    }

    public LowPoly Box(Vector3 size, Vector3 center, BoxFaces faces = BoxFaces.All)
    {
        var h = Vector3.Abs(size) * 0.5f;
        Span<Vector3> q = stackalloc Vector3[4];
        ReadOnlySpan<Vector2> uv = stackalloc Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };
        void Side(BoxFaces flag, Vector3 n, Vector3 u, Vector3 v, float hn, float hu, float hv, LowPoly self, Span<Vector3> corners, ReadOnlySpan<Vector2> uvs)
        {
            if ((faces & flag) == 0) return;
            var c = center + n * hn;
            corners[0] = c - u * hu - v * hv;
            corners[1] = c + u * hu - v * hv;
            corners[2] = c + u * hu + v * hv;
            corners[3] = c - u * hu + v * hv;
            self.Face(corners, uvs, n);
        }
        Side(BoxFaces.Right, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h.X, h.Z, h.Y, this, q, uv);
        Side(BoxFaces.Left, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h.X, h.Z, h.Y, this, q, uv);
        Side(BoxFaces.Top, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h.Y, h.X, h.Z, this, q, uv);
        Side(BoxFaces.Bottom, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h.Y, h.X, h.Z, this, q, uv);
        Side(BoxFaces.Front, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h.Z, h.X, h.Y, this, q, uv);
        Side(BoxFaces.Back, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h.Z, h.X, h.Y, this, q, uv);
        return this;
    }

    /// <summary>
    /// An upright prism or frustum of <paramref name="sides"/> sides between two heights, its cross-sections
    /// ellipses of the given half-extents, turned so that a flat side faces +Z.
    /// </summary>
    public LowPoly Prism(int sides, Vector2 bottomHalf, Vector2 topHalf, float bottom, float top, bool bottomCap, bool topCap,
        Vector3 offset = default)
    {
        sides = Math.Clamp(sides, 3, 64);
        float turn = MathF.PI / sides;
        Vector3 Corner(int i, Vector2 half, float y)
        {
            float a = MathF.Tau * i / sides + turn;
            return offset + new Vector3(MathF.Sin(a) * half.X, y, MathF.Cos(a) * half.Y);
        }
        Span<Vector3> quad = stackalloc Vector3[4];
        Span<Vector2> quadUv = stackalloc Vector2[4];
        for (int i = 0; i < sides; i++)
        {
            quad[0] = Corner(i, bottomHalf, bottom);
            quad[1] = Corner(i + 1, bottomHalf, bottom);
            quad[2] = Corner(i + 1, topHalf, top);
            quad[3] = Corner(i, topHalf, top);
            float u0 = i / (float)sides, u1 = (i + 1) / (float)sides;
            quadUv[0] = new(u0, 0); quadUv[1] = new(u1, 0); quadUv[2] = new(u1, 1); quadUv[3] = new(u0, 1);
            var mid = (quad[0] + quad[1] + quad[2] + quad[3]) * 0.25f - offset;
            Face(quad, quadUv, new Vector3(mid.X, 0f, mid.Z));
        }
        var ring = new Vector3[sides];
        var ringUv = new Vector2[sides];
        if (topCap)
        {
            for (int i = 0; i < sides; i++)
            {
                ring[i] = Corner(i, topHalf, top);
                ringUv[i] = new Vector2(0.5f + 0.5f * MathF.Sin(MathF.Tau * i / sides), 0.5f + 0.5f * MathF.Cos(MathF.Tau * i / sides));
            }
            Face(ring, ringUv, Vector3.UnitY);
        }
        if (bottomCap)
        {
            for (int i = 0; i < sides; i++) ring[i] = Corner(i, bottomHalf, bottom);
            Face(ring, ringUv, -Vector3.UnitY);
        }
        return this;
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetData(positions.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray(), colors.ToArray());
        return mesh;
    }
}
