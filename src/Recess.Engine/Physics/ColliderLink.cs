using Jitter2.Collision.Shapes;

namespace Recess.Engine;

/// <summary>A collider's presence in the physics world: its shapes and the body that carries them.</summary>
internal sealed class ColliderLink
{
    private static int nextId;

    public ColliderLink(PhysicsWorld world, Collider collider)
    {
        World = world;
        Collider = collider;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }

    public PhysicsWorld World { get; }

    public Collider Collider { get; }

    public BodyLink? Body { get; set; }

    public List<RigidBodyShape> Shapes { get; } = new();

    public bool IsTrigger { get; set; }

    /// <summary>The layer of the collider's object, refreshed every step (read by the filters on worker threads).</summary>
    public int Layer { get; set; }

    public ShapePlacement Placement { get; set; }

    /// <summary>The collider transform's version when <see cref="Placement"/> was taken.</summary>
    public int PlacementVersion { get; set; } = -1;

    /// <summary>Marks the link during one query so that a collider of many shapes is reported once.</summary>
    public int QueryStamp { get; set; }

    /// <summary>The touching pairs this collider is part of (so removing it ends them without a search).</summary>
    public List<ContactPair> ContactPairs { get; } = new();

    public List<TriggerPair> TriggerPairs { get; } = new();

    /// <summary>Message receivers for when the collider has already left its body.</summary>
    public MessageTargets FallbackTargets => fallbackTargets ??= new MessageTargets();

    private MessageTargets? fallbackTargets;

    public bool InWorld => Body is not null && Shapes.Count > 0;

    /// <summary>Whoever gets this collider's messages: the object of its body, or its own object.</summary>
    public GameObject Receiver => Body?.Receiver ?? Collider.GameObject;
}
