using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// Collects faces for the builders. Every face gets its own vertices (flat shading), and each face is wound from
/// an outward hint so no builder has to get the corner order right by hand.
/// </summary>
internal sealed class MeshAccumulator
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector3 outward)
    {
        Vector3 normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-16f) return;
        if (Vector3.Dot(normal, outward) < 0)
        {
            (b, c) = (c, b);
            (uvB, uvC) = (uvC, uvB);
        }

        int start = positions.Count;
        positions.Add(a); positions.Add(b); positions.Add(c);
        uvs.Add(uvA); uvs.Add(uvB); uvs.Add(uvC);
        indices.Add(start); indices.Add(start + 1); indices.Add(start + 2);
    }

    /// <summary>A planar quad with corners in order around its edge; degenerate corners collapse it to a triangle.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD,
        Vector3 outward)
    {
        Vector3 first = Vector3.Cross(b - a, c - a), second = Vector3.Cross(c - a, d - a);
        if (first.LengthSquared() < 1e-16f || second.LengthSquared() < 1e-16f)
        {
            AddTriangle(a, b, c, uvA, uvB, uvC, outward);
            AddTriangle(a, c, d, uvA, uvC, uvD, outward);
            return;
        }

        if (Vector3.Dot(first, outward) < 0)
        {
            (b, d) = (d, b);
            (uvB, uvD) = (uvD, uvB);
        }

        int start = positions.Count;
        positions.Add(a); positions.Add(b); positions.Add(c); positions.Add(d);
        uvs.Add(uvA); uvs.Add(uvB); uvs.Add(uvC); uvs.Add(uvD);
        indices.Add(start); indices.Add(start + 1); indices.Add(start + 2);
        indices.Add(start); indices.Add(start + 2); indices.Add(start + 3);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetData(positions.ToArray(), indices.ToArray(), null, uvs.ToArray());
        mesh.RecalculateNormals();
        return mesh;
    }
}
