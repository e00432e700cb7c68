/*
 * Adds a collider link to Jitter's box, so a shape found in the world leads back to its collider.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Recess.Engine;

internal sealed class BoxColliderShape : BoxShape, IColliderShape
{
    public BoxColliderShape(ColliderLink link, JVector size)
        : base(size)
    {
        Link = link;
    }

    public ColliderLink Link { get; }
}
