using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// Triangle mesh as plain data, shared by colliders and drawing. Triangles face the side from which their
/// corners a, b, c run clockwise (left-handed space): the face normal is <c>Cross(b - a, c - a)</c>.
/// Assigning an array bumps <see cref="Version"/>; after editing an array in place call <see cref="MarkChanged"/>
/// so that readers caching the data (the renderer, mesh colliders) notice.
/// </summary>
public sealed class Mesh
{
    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector2[] uvs = Array.Empty<Vector2>();
    private Vector4[]? colors;
    private int[] indices = Array.Empty<int>();
    private int[]? subMeshCounts;

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Grows on every change of the data.</summary>
    public int Version { get; private set; }

    public Vector3[] Positions
    {
        get => positions;
        set { positions = value ?? Array.Empty<Vector3>(); MarkChanged(); }
    }

    /// <summary>One per position (empty until set or recalculated).</summary>
    public Vector3[] Normals
    {
        get => normals;
        set { normals = value ?? Array.Empty<Vector3>(); MarkChanged(); }
    }

    /// <summary>Texture coordinates, one per position (empty when the mesh has none).</summary>
    public Vector2[] Uvs
    {
        get => uvs;
        set { uvs = value ?? Array.Empty<Vector2>(); MarkChanged(); }
    }

    /// <summary>Optional per-vertex colours (RGBA, 0–1), one per position; null when the mesh has none.</summary>
    public Vector4[]? Colors
    {
        get => colors;
        set { colors = value; MarkChanged(); }
    }

    /// <summary>Three per triangle.</summary>
    public int[] Indices
    {
        get => indices;
        set { indices = value ?? Array.Empty<int>(); MarkChanged(); }
    }

    public int VertexCount => positions.Length;

    /// <summary>
    /// Index ranges drawn with their own material slot (slot i draws sub-mesh i). One covering every index unless
    /// <see cref="SetSubMeshes"/> split them.
    /// </summary>
    public int SubMeshCount => subMeshCounts is { } counts && SumIs(counts, indices.Length) ? counts.Length : 1;

    /// <summary>The index range of sub-mesh <paramref name="index"/> (the whole mesh when there are none).</summary>
    public (int Start, int Count) GetSubMesh(int index)
    {
        if (subMeshCounts is not { } counts || !SumIs(counts, indices.Length)) return (0, indices.Length);
        index = Math.Clamp(index, 0, counts.Length - 1);
        int start = 0;
        for (int i = 0; i < index; i++) start += counts[i];
        return (start, counts[index]);
    }

    /// <summary>
    /// Splits the indices, in order, into consecutive ranges of the given sizes (each a multiple of 3, summing to
    /// the index count). Ranges that do not fit are refused, and the mesh stays one range.
    /// </summary>
    public bool SetSubMeshes(params int[] indexCounts)
    {
        if (indexCounts is null || indexCounts.Length == 0 || !SumIs(indexCounts, indices.Length)
            || indexCounts.Any(c => c < 0 || c % 3 != 0))
        {
            subMeshCounts = null;
            return false;
        }
        subMeshCounts = (int[])indexCounts.Clone();
        MarkChanged();
        return true;
    }

    public int TriangleCount => indices.Length / 3;

    /// <summary>The box around the vertices, as of the last <see cref="RecalculateBounds"/> (done by <see cref="SetData"/>).</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Sets every array at once (one version bump) and recalculates the bounds.</summary>
    public void SetData(Vector3[] positions, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null,
        Vector4[]? colors = null)
    {
        this.positions = positions ?? Array.Empty<Vector3>();
        this.indices = indices ?? Array.Empty<int>();
        this.normals = normals ?? Array.Empty<Vector3>();
        this.uvs = uvs ?? Array.Empty<Vector2>();
        this.colors = colors;
        RecalculateBounds();
        MarkChanged();
    }

    /// <summary>Tells readers that the data changed (after arrays were edited in place).</summary>
    public void MarkChanged() => Version++;

    /// <summary>
    /// Area-weighted vertex normals from the triangles. Vertices shared between faces get smooth normals; the
    /// builders split vertices per face, so their meshes come out flat-shaded.
    /// </summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[positions.Length];
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if (!InRange(a) || !InRange(b) || !InRange(c)) continue;
            // Not normalised: the cross product's length is twice the area, which weights big faces more.
            Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            result[a] += face;
            result[b] += face;
            result[c] += face;
        }

        for (int i = 0; i < result.Length; i++)
        {
            float length = result[i].Length();
            result[i] = length > 1e-12f ? result[i] / length : Vector3.UnitY;
        }

        normals = result;
        MarkChanged();
    }

    public void RecalculateBounds()
    {
        if (positions.Length == 0)
        {
            Bounds = default;
            return;
        }

        Vector3 min = positions[0], max = positions[0];
        for (int i = 1; i < positions.Length; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }

        var bounds = new Bounds();
        bounds.SetMinMax(min, max);
        Bounds = bounds;
    }

    /// <summary>Fills the vertex colours with one colour (handy before merging parts into one coloured mesh).</summary>
    public void SetUniformColor(Vector4 color)
    {
        var result = new Vector4[positions.Length];
        Array.Fill(result, color);
        Colors = result;
    }

    /// <summary>Gives every triangle its own three vertices, so that recalculated normals are flat per face.</summary>
    public void SplitVertices()
    {
        int count = indices.Length;
        var newPositions = new Vector3[count];
        var newUvs = uvs.Length == positions.Length && uvs.Length > 0 ? new Vector2[count] : Array.Empty<Vector2>();
        var newColors = colors is { Length: > 0 } && colors.Length == positions.Length ? new Vector4[count] : null;
        var newIndices = new int[count];
        for (int i = 0; i < count; i++)
        {
            int source = indices[i];
            if (!InRange(source)) source = 0;
            newPositions[i] = positions.Length > 0 ? positions[source] : Vector3.Zero;
            if (newUvs.Length > 0) newUvs[i] = uvs[source];
            if (newColors != null) newColors[i] = colors![source];
            newIndices[i] = i;
        }

        positions = newPositions;
        uvs = newUvs;
        colors = newColors;
        indices = newIndices;
        RecalculateNormals();
    }

    public Mesh Clone()
    {
        var copy = new Mesh(Name);
        copy.SetData((Vector3[])positions.Clone(), (int[])indices.Clone(), (Vector3[])normals.Clone(),
            (Vector2[])uvs.Clone(), (Vector4[]?)colors?.Clone());
        if (subMeshCounts is not null) copy.SetSubMeshes(subMeshCounts);
        return copy;
    }

    /// <summary>
    /// True when every index points at a vertex and the per-vertex arrays match the vertex count; the colliders
    /// and the renderer refuse meshes that fail this rather than reading out of range.
    /// </summary>
    public bool IsValid(out string problem)
    {
        if (indices.Length % 3 != 0) { problem = $"index count {indices.Length} is not a multiple of 3"; return false; }
        foreach (int index in indices)
        {
            if (!InRange(index)) { problem = $"index {index} is outside 0..{positions.Length - 1}"; return false; }
        }

        if (normals.Length != 0 && normals.Length != positions.Length) { problem = "normal count differs from vertex count"; return false; }
        if (uvs.Length != 0 && uvs.Length != positions.Length) { problem = "uv count differs from vertex count"; return false; }
        if (colors != null && colors.Length != positions.Length) { problem = "colour count differs from vertex count"; return false; }
        problem = "";
        return true;
    }

    private static bool SumIs(int[] counts, int total)
    {
        long sum = 0;
        foreach (int c in counts) sum += c;
        return sum == total;
    }

    private bool InRange(int index) => (uint)index < (uint)positions.Length;
}
