using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Recess.Engine;

/// <summary>
/// A collider made from a mesh: its convex hull when <see cref="Convex"/> is set, else the triangles themselves
/// (for static level geometry only: under a moving body a triangle mesh falls back to its hull).
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;
    private bool convex;
    private int builtMeshVersion = -1;

    public Mesh? Mesh
    {
        get => mesh;
        set { mesh = value; ShapeChanged(); }
    }

    public bool Convex
    {
        get => convex;
        set { convex = value; ShapeChanged(); }
    }

    internal override void BuildShapes(ColliderLink link, in ShapePlacement placement, List<RigidBodyShape> shapes)
    {
        if (mesh is null || mesh.VertexCount == 0) return;
        if (!mesh.IsValid(out string problem))
        {
            Log.Warning($"MeshCollider on {Name}: mesh '{mesh.Name}' is not usable ({problem}); no collision.");
            return;
        }

        builtMeshVersion = mesh.Version;
        bool useHull = convex || link.Body is { Kind: not BodyKind.Static };
        if (!convex && useHull)
            Log.Warning($"MeshCollider on {Name}: a triangle mesh cannot move with a body; using its convex hull.");

        var points = new JVector[mesh.VertexCount];
        for (int i = 0; i < points.Length; i++) points[i] = placement.ToBody(mesh.Positions[i]).ToJitter();

        try
        {
            if (useHull)
            {
                var distinct = new HashSet<JVector>(points);
                shapes.Add(new HullColliderShape(link, distinct.ToArray()));
                return;
            }

            var triangles = new TriangleMesh(points, mesh.Indices, true);
            for (int i = 0; i < triangles.Indices.Length; i++)
                shapes.Add(new TriangleColliderShape(link, triangles, i));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Warning($"MeshCollider on {Name}: mesh '{mesh.Name}' has no volume or area ({e.Message}); no collision.");
            shapes.Clear();
        }
    }

    /// <summary>True when the mesh data changed after the shapes were built (checked by the world each step).</summary>
    internal bool MeshOutdated => mesh is not null && mesh.Version != builtMeshVersion;
}
