using System.Numerics;

namespace Recess.Engine;

/// <summary>What a ray or sphere cast hit.</summary>
public struct RaycastHit
{
    public Vector3 Point { get; internal set; }

    /// <summary>The surface normal at the hit, facing the caster.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Distance from the origin of the cast along its direction.</summary>
    public float Distance { get; internal set; }

    public Collider? Collider { get; internal set; }

    /// <summary>The body the collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>The transform of the body when there is one, else of the collider.</summary>
    public Transform? Transform { get; internal set; }
}
