using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Recess.Engine;

/// <summary>The convex hull of a point set (convex mesh colliders).</summary>
internal sealed class HullColliderShape : PointCloudShape, IColliderShape
{
    public HullColliderShape(ColliderLink link, ReadOnlySpan<JVector> points)
        : base(points)
    {
        Link = link;
    }

    public ColliderLink Link { get; }
}
