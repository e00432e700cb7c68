using System.Numerics;
using Jitter2.Dynamics;

namespace Recess.Engine;

/// <summary>Two colliders of different bodies in contact, made of one or more Jitter arbiters (shape pairs).</summary>
internal sealed class ContactPair
{
    public ColliderLink A { get; private set; } = null!;

    public ColliderLink B { get; private set; } = null!;

    public List<Arbiter> Arbiters { get; } = new(1);

    /// <summary>Enter was delivered; an exit is owed.</summary>
    public bool Touching { get; set; }

    public bool Removed { get; set; }

    /// <summary>Position in the tracker's list, for removal without a search.</summary>
    public int Index { get; set; } = -1;

    /// <summary>Velocity of B relative to A, from before the solver acted on the new contact.</summary>
    public Vector3 RelativeVelocity { get; set; }

    /// <summary>
    /// The messages either side handles, as last read, and the component and binding counts it was read at
    /// (a resting pile asks this of thousands of pairs every step).
    /// </summary>
    public PhysicsMessage Listened { get; set; }

    public int ListenedComponents { get; set; } = -1;

    public int ListenedBindings { get; set; } = -1;

    /// <summary>Waiting in the tracker's list of pairs to visit at the next delivery.</summary>
    public bool Due { get; set; }

    /// <summary>In the tracker's list of pairs whose stays someone hears.</summary>
    public bool Listening { get; set; }

    /// <summary>The delivery this pair was last lined up for (so it is visited once in it).</summary>
    public int PlannedFor { get; set; }

    public Collision ForA { get; } = new();

    public Collision ForB { get; } = new();

    /// <summary>Readies a pooled pair for two new colliders.</summary>
    public void Reset(ColliderLink a, ColliderLink b)
    {
        A = a;
        B = b;
        Arbiters.Clear();
        Touching = false;
        Removed = false;
        RelativeVelocity = default;
        Index = -1;
        ListenedComponents = ListenedBindings = -1;
        Due = Listening = false;
        PlannedFor = 0;
    }

    /// <summary>Drops the references a pooled pair would otherwise keep alive.</summary>
    public void Clear()
    {
        A = null!;
        B = null!;
        Arbiters.Clear();
        ForA.Collider = ForB.Collider = null;
        ForA.Rigidbody = ForB.Rigidbody = null;
        ForA.GameObject = ForB.GameObject = null;
        ForA.ClearContacts();
        ForB.ClearContacts();
    }

    public static long Key(ColliderLink a, ColliderLink b) => ((long)a.Id << 32) | (uint)b.Id;
}
