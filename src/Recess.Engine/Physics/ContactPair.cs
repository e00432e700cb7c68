using System.Numerics;
using Jitter2.Dynamics;

namespace Recess.Engine;

/// <summary>Two colliders of different bodies in contact, made of one or more Jitter arbiters (shape pairs).</summary>
internal sealed class ContactPair
{
    public ContactPair(ColliderLink a, ColliderLink b)
    {
        A = a;
        B = b;
    }

    public ColliderLink A { get; }

    public ColliderLink B { get; }

    public List<Arbiter> Arbiters { get; } = new(1);

    /// <summary>Enter was delivered; an exit is owed.</summary>
    public bool Touching { get; set; }

    public bool Removed { get; set; }

    /// <summary>Position in the tracker's list, for removal without a search.</summary>
    public int Index { get; set; } = -1;

    /// <summary>Velocity of B relative to A, from before the solver acted on the new contact.</summary>
    public Vector3 RelativeVelocity { get; set; }

    public Collision ForA { get; } = new();

    public Collision ForB { get; } = new();

    public static long Key(ColliderLink a, ColliderLink b) => ((long)a.Id << 32) | (uint)b.Id;
}
