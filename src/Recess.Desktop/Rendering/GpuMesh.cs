/*
 * Copies a mesh into GPU buffers and draws ranges of it instanced. Upload checks the mesh, fills
 * in missing vertex data and records buffers and attributes in one vertex array; Draw then only
 * issues the call for a sub-mesh's range. Before Draw, the caller enables Vao and has
 * InstanceBuffer.Bind point the per-instance attributes at their data, since Upload merely
 * switches those on. GpuResourceCache governs the lifetime: it counts Users and calls Dispose when
 * the last one lets go.
 */
using System.Numerics;
using Raylib_cs;
using Recess.Engine;
using Mesh = Recess.Engine.Mesh;

namespace Recess.Desktop.Rendering;

/// <summary>
/// A mesh's vertices and indices on the GPU (one vertex array per mesh, one index range per sub-mesh). Drawn
/// instanced: the per-instance data comes from an <see cref="InstanceBuffer"/> bound at a chosen first instance.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private readonly uint[] buffers;
    private readonly (int Start, int Count)[] subMeshes;
    /// <summary>
    /// False for a mesh too big for 16-bit indices; its vertices were written out in index order,
    /// so the same ranges then count vertices.
    /// </summary>
    private readonly bool indexed;

    private GpuMesh(uint vao, uint[] buffers, bool indexed, (int, int)[] subMeshes, MeshContentKey content, int triangles)
    {
        Vao = vao;
        Content = content;
        this.buffers = buffers;
        this.indexed = indexed;
        this.subMeshes = subMeshes;
        TriangleCount = triangles;
    }

    public uint Vao { get; private set; }

    /// <summary>What was uploaded; every mesh with this content draws with this copy.</summary>
    public MeshContentKey Content { get; }

    /// <summary>How many meshes draw with this copy.</summary>
    public int Users { get; set; } = 1;

    public int TriangleCount { get; }

    public int SubMeshCount => subMeshes.Length;

    /// <summary>
    /// Clamps as Draw does, so a number past the end counts the last sub-mesh, the one Draw would
    /// draw.
    /// </summary>
    public int SubMeshTriangles(int subMesh) => subMeshes[Math.Clamp(subMesh, 0, subMeshes.Length - 1)].Count / 3;

    public static GpuMesh? Upload(Mesh mesh, MeshContentKey content)
    {
        // Having nothing to draw is no error, so this gives null without a warning; an invalid
        // mesh gives null with one.
        if (mesh.VertexCount == 0 || mesh.Indices.Length < 3) return null;
        if (!mesh.IsValid(out string problem))
        {
            Log.Warning($"Renderer: mesh '{mesh.Name}' not drawn: {problem}");
            return null;
        }

        var positions = mesh.Positions;
        // A per-vertex array whose length differs from the positions is replaced whole: normals
        // are computed, texture coordinates become zero and colours white.
        var normals = mesh.Normals.Length == positions.Length ? mesh.Normals : SmoothNormals(mesh);
        var uvs = mesh.Uvs.Length == positions.Length ? mesh.Uvs : new Vector2[positions.Length];
        var colors = mesh.Colors is { } c && c.Length == positions.Length ? c : Filled(positions.Length, Vector4.One);
        var indices = mesh.Indices;

        // 16-bit indices are what the drawing calls take; bigger meshes are drawn unindexed.
        bool indexed = positions.Length <= ushort.MaxValue;
        // With 65,535 vertices the highest index is 65,534 and still fits. One vertex more and
        // each index gets a vertex of its own: index slot i becomes vertex i, so the sub-mesh
        // ranges need no change.
        if (!indexed)
        {
            positions = Expand(positions, indices);
            normals = Expand(normals, indices);
            uvs = Expand(uvs, indices);
            colors = Expand(colors, indices);
        }

        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        var ids = new uint[indexed ? 5 : 4];
        ids[0] = Attribute(0, positions, 3);
        ids[1] = Attribute(1, uvs, 2);
        ids[2] = Attribute(2, normals, 3);
        ids[3] = Attribute(3, colors, 4);
        if (indexed)
        {
            var shorts = new ushort[indices.Length];
            for (int i = 0; i < indices.Length; i++) shorts[i] = (ushort)indices[i];
            // Loaded while the vertex array is enabled, which makes the array remember the element
            // buffer; Draw relies on that when it passes null for the indices.
            fixed (ushort* p = shorts) ids[4] = Rlgl.LoadVertexBufferElement(p, shorts.Length * sizeof(ushort), false);
        }
        InstanceBuffer.DeclareInstanceAttributes();
        Rlgl.DisableVertexArray();

        var ranges = new (int, int)[mesh.SubMeshCount];
        for (int i = 0; i < ranges.Length; i++) ranges[i] = mesh.GetSubMesh(i);
        return new GpuMesh(vao, ids, indexed, ranges, content, mesh.TriangleCount);
    }

    /// <summary>Draws a sub-mesh for <paramref name="instances"/> instances; the array must be bound with its instances.</summary>
    public void Draw(int subMesh, int instances)
    {
        var (start, count) = subMeshes[Math.Clamp(subMesh, 0, subMeshes.Length - 1)];
        if (count == 0 || instances <= 0) return;
        if (indexed) Rlgl.DrawVertexArrayElementsInstanced(start, count, null, instances);
        else Rlgl.DrawVertexArrayInstanced(start, count, instances);
    }

    public void Dispose()
    {
        if (Vao == 0) return;
        foreach (uint id in buffers) Rlgl.UnloadVertexBuffer(id);
        Rlgl.UnloadVertexArray(Vao);
        Vao = 0;
    }

    private static uint Attribute<T>(uint location, T[] data, int components) where T : unmanaged
    {
        uint id;
        fixed (T* p = data) id = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(T), false);
        Rlgl.SetVertexAttribute(location, components, GlConstants.Float, false, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }

    private static T[] Expand<T>(T[] values, int[] indices)
    {
        var result = new T[indices.Length];
        for (int i = 0; i < indices.Length; i++) result[i] = values[indices[i]];
        return result;
    }

    private static Vector4[] Filled(int count, Vector4 value)
    {
        var result = new Vector4[count];
        Array.Fill(result, value);
        return result;
    }

    private static Vector3[] SmoothNormals(Mesh mesh)
    {
        var p = mesh.Positions;
        var idx = mesh.Indices;
        var result = new Vector3[p.Length];
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            // Left unnormalised, the cross product is as long as twice the triangle's area, so
            // large faces bend a shared vertex's normal more than small ones.
            var face = Vector3.Cross(p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]);
            result[idx[i]] += face;
            result[idx[i + 1]] += face;
            result[idx[i + 2]] += face;
        }
        // A vertex used by no face, or only by degenerate ones, sums to about zero and would
        // normalise to NaN, so it points straight up instead.
        for (int i = 0; i < result.Length; i++)
            result[i] = result[i].LengthSquared() > 1e-20f ? Vector3.Normalize(result[i]) : Vector3.UnitY;
        return result;
    }
}
