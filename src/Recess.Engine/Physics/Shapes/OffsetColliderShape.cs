using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Recess.Engine;

/// <summary>A collider shape placed away from its body's origin (a centre offset or a child object).</summary>
internal sealed class OffsetColliderShape : TransformedShape, IColliderShape
{
    public OffsetColliderShape(ColliderLink link, RigidBodyShape shape, JVector translation, JMatrix transform)
        : base(shape, translation, transform)
    {
        Link = link;
    }

    public ColliderLink Link { get; }
}
