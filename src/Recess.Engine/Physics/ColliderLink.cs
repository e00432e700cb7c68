using Jitter2.Collision.Shapes;

namespace Recess.Engine;

/// <summary>A collider's presence in the physics world: its shapes and the body that carries them.</summary>
internal sealed class ColliderLink
{
    private static int nextId;

    public ColliderLink(PhysicsWorld world, Collider collider)
    {
        World = world;
        Reset(collider);
    }

    /// <summary>Pairs are ordered by this, so a reused link takes a fresh one, exactly as a new link would.</summary>
    public int Id { get; private set; }

    public PhysicsWorld World { get; }

    public Collider Collider { get; private set; } = null!;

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
    // Sized once when the link is made (a link is reused, lists and all), so the first touches of a fresh body in
    // the middle of play find room instead of growing the lists.
    public List<ContactPair> ContactPairs { get; } = new(8);

    public List<TriggerPair> TriggerPairs { get; } = new(4);

    /// <summary>Message receivers for when the collider has already left its body.</summary>
    public MessageTargets FallbackTargets => fallbackTargets ??= new MessageTargets();

    private MessageTargets? fallbackTargets;

    public bool InWorld => Body is not null && Shapes.Count > 0;

    /// <summary>Whoever gets this collider's messages: the object of its body, or its own object.</summary>
    public GameObject Receiver => Body?.Receiver ?? Collider.GameObject;

    /// <summary>Lets go of everything of the collider that left, while the link waits to be used again.</summary>
    public void Clear()
    {
        Collider = null!;
        Body = null;
        Shapes.Clear();
        ContactPairs.Clear();
        TriggerPairs.Clear();
        fallbackTargets?.Clear();
    }

    /// <summary>Makes the link as new for another collider; its lists and message targets are kept for reuse.</summary>
    public void Reset(Collider collider)
    {
        Collider = collider;
        Id = Interlocked.Increment(ref nextId);
        Body = null;
        Shapes.Clear();
        IsTrigger = false;
        Layer = 0;
        Placement = default;
        PlacementVersion = -1;
        QueryStamp = 0;
        ContactPairs.Clear();
        TriggerPairs.Clear();
    }
}
