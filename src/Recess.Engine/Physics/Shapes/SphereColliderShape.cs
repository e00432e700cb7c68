/*
 * Adds a collider link to Jitter's sphere; the radius passes to the base unchanged.
 */
using Jitter2.Collision.Shapes;

namespace Recess.Engine;

internal sealed class SphereColliderShape : SphereShape, IColliderShape
{
    public SphereColliderShape(ColliderLink link, float radius)
        : base(radius)
    {
        Link = link;
    }

    public ColliderLink Link { get; }
}
