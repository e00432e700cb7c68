using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object. Material slot i draws sub-mesh i; a mesh with
/// a single sub-mesh is drawn once per slot.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    /// <summary>The mesh drawn, from the object's <see cref="MeshFilter"/>.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (filter is null || filter.IsDestroyed) filter = GetComponent<MeshFilter>();
            return filter?.SharedMesh;
        }
    }

    /// <summary>The mesh's own box, in the object's space.</summary>
    public Bounds LocalBounds
    {
        get
        {
            var mesh = Mesh;
            return mesh?.Bounds ?? default;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null) return new Bounds(Transform.Position, Vector3.Zero);
            return TransformBounds(mesh.Bounds.Min, mesh.Bounds.Max, Transform.LocalToWorldMatrix);
        }
    }

    /// <summary>The axis-aligned box around a local box carried through <paramref name="matrix"/>.</summary>
    public static Bounds TransformBounds(Vector3 min, Vector3 max, in Matrix4x4 matrix)
    {
        Vector3 center = StableNumerics.Transform((min + max) * 0.5f, matrix);
        Vector3 extents = (max - min) * 0.5f;
        var world = new Vector3(
            MathF.Abs(matrix.M11) * extents.X + MathF.Abs(matrix.M21) * extents.Y + MathF.Abs(matrix.M31) * extents.Z,
            MathF.Abs(matrix.M12) * extents.X + MathF.Abs(matrix.M22) * extents.Y + MathF.Abs(matrix.M32) * extents.Z,
            MathF.Abs(matrix.M13) * extents.X + MathF.Abs(matrix.M23) * extents.Y + MathF.Abs(matrix.M33) * extents.Z);
        return new Bounds(center, world * 2f);
    }

    internal override void OnClonedInternal()
    {
        base.OnClonedInternal();
        filter = null;
    }
}
