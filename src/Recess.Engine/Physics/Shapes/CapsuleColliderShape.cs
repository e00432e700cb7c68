/*
 * Adds a collider link to Jitter's capsule; radius and length pass to the base unchanged.
 */
using Jitter2.Collision.Shapes;

namespace Recess.Engine;

internal sealed class CapsuleColliderShape : CapsuleShape, IColliderShape
{
    public CapsuleColliderShape(ColliderLink link, float radius, float length)
        : base(radius, length)
    {
        Link = link;
    }

    public ColliderLink Link { get; }
}
