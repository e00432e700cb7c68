/*
 * Turns a centre and a radius into one Jitter sphere per build, and reports each property write
 * through ShapeChanged, even when the value stays the same.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Recess.Engine;

public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>Radius in the object's space; the largest axis of the object's scale applies.</summary>
    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    internal override void BuildShapes(ColliderLink link, in ShapePlacement placement, List<RigidBodyShape> shapes)
    {
        // A sphere cannot stretch, so the largest absolute scale axis wins: radius 0.5 at scale
        // (1, -3, 2) gives 1.5, and radius 0 becomes 0.001.
        var sphere = new SphereColliderShape(link, ShapeSizes.Clamp(radius * ShapeSizes.MaxAbs(placement.Scale)));
        shapes.Add(placement.Place(link, sphere, center, Quaternion.Identity));
    }
}
