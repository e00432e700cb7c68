using System.Numerics;
using Jitter2.Dynamics;

namespace Recess.Engine;

/// <summary>A Jitter body and the transform it moves or follows.</summary>
internal sealed class BodyLink
{
    public BodyLink(PhysicsWorld world, RigidBody body, Transform transform, BodyKind kind)
    {
        World = world;
        Body = body;
        Transform = transform;
        Kind = kind;
        body.Tag = this;
    }

    public PhysicsWorld World { get; }

    public RigidBody Body { get; }

    public Transform Transform { get; }

    public BodyKind Kind { get; set; }

    public Rigidbody? Rigidbody { get; set; }

    public CharacterController? Controller { get; set; }

    public List<ColliderLink> Colliders { get; } = new();

    /// <summary>Position in the world's body list, for quick removal.</summary>
    public int Index { get; set; } = -1;

    /// <summary>The transform's version after the last sync; any other value means the game moved it.</summary>
    public int SyncedVersion { get; set; } = -1;

    /// <summary>Bodies under another body's object are written after it, parents first.</summary>
    public int Depth { get; set; }

    public bool Nested { get; set; }

    /// <summary>Bodies sharing a non-zero group never collide (the limbs of one ragdoll).</summary>
    public int Group { get; set; }

    public bool HasChildColliders { get; set; }

    public bool HasTargetPosition { get; set; }

    public bool HasTargetRotation { get; set; }

    public Vector3 TargetPosition { get; set; }

    public Quaternion TargetRotation { get; set; } = Quaternion.Identity;

    /// <summary>The pose last written to the transform (so unchanged poses are not written again).</summary>
    public Vector3 WrittenPosition { get; set; } = new(float.NaN);

    public Quaternion WrittenRotation { get; set; }

    public MessageTargets Targets { get; } = new();

    public GameObject Receiver => Rigidbody?.GameObject ?? Transform.GameObject;

    public bool IsAwake => Kind != BodyKind.Static && Body.IsActive;
}
