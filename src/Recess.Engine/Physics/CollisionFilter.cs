using Jitter2.Collision;

namespace Recess.Engine;

/// <summary>
/// Decides which touching shapes make contacts: never triggers (those are tracked separately), never two limbs of
/// one group, and only layers the matrix lets collide. Runs on Jitter's worker threads, so it only reads.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    private readonly PhysicsLayers layers;

    public CollisionFilter(PhysicsLayers layers)
    {
        this.layers = layers;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        return Allows(a.Link, b.Link);
    }

    public bool Allows(ColliderLink la, ColliderLink lb)
    {
        if (la.IsTrigger || lb.IsTrigger) return false;
        var ba = la.Body;
        var bb = lb.Body;
        if (ba is not null && bb is not null && ba.Group != 0 && ba.Group == bb.Group) return false;
        return layers.Collide(la.Layer, lb.Layer);
    }
}
