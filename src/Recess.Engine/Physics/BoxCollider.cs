using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Recess.Engine;

public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>Centre of the box in the object's space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>Size of the box in the object's space (scaled with the object).</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    internal override void BuildShapes(ColliderLink link, in ShapePlacement placement, List<RigidBodyShape> shapes)
    {
        var box = new BoxColliderShape(link, ShapeSizes.Clamp(size * placement.Scale).ToJitter());
        shapes.Add(placement.Place(link, box, center, Quaternion.Identity));
    }
}
