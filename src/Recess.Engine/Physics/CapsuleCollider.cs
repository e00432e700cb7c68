/*
 * Holds a capsule's dimensions in object space and turns them into one Jitter shape; each setter
 * calls ShapeChanged, while scaling and size limits are applied only in BuildShapes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Recess.Engine;

/// <summary>A capsule along one of the object's axes (0 = X, 1 = Y, 2 = Z).</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    /// <summary>Full height including both round ends; never less than the diameter.</summary>
    public float Height
    {
        get => height;
        set { height = value; ShapeChanged(); }
    }

    public int Direction
    {
        get => direction;
        // Out-of-range values go to the nearest axis, so 5 becomes 2; BuildShapes relies on this,
        // taking anything but 0 or 1 as Z.
        set { direction = Math.Clamp(value, 0, 2); ShapeChanged(); }
    }

    internal override void BuildShapes(ColliderLink link, in ShapePlacement placement, List<RigidBodyShape> shapes)
    {
        Vector3 s = Vector3.Abs(placement.Scale);
        float along = direction == 0 ? s.X : direction == 1 ? s.Y : s.Z;
        // A capsule's cross-section must stay round, so uneven scale uses the larger of the two
        // sideways factors.
        float across = direction == 0 ? MathF.Max(s.Y, s.Z) : direction == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        float r = ShapeSizes.Clamp(radius * across);
        // Length covers only the straight part between the round ends. With the default sizes and
        // scale (2, 1, 1), r is 1 and 2 - 2 leaves 0, a sphere.
        float length = MathF.Max(0, height * along - 2 * r);
        var capsule = new CapsuleColliderShape(link, r, length);
        // Jitter's capsule runs along Y; turn it onto the chosen axis.
        Quaternion turn = direction switch
        {
            0 => StableNumerics.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
            2 => StableNumerics.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            _ => Quaternion.Identity,
        };
        shapes.Add(placement.Place(link, capsule, center, turn));
    }
}
