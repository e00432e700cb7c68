using Jitter2.Collision.Shapes;

namespace Recess.Engine;

/// <summary>One triangle of a static mesh collider.</summary>
internal sealed class TriangleColliderShape : TriangleShape, IColliderShape
{
    public TriangleColliderShape(ColliderLink link, TriangleMesh mesh, int index)
        : base(mesh, index)
    {
        Link = link;
    }

    public ColliderLink Link { get; }
}
