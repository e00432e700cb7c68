using System.Numerics;
using Jitter2.Dynamics;

namespace Recess.Engine;

/// <summary>A Jitter body and the transform it moves or follows.</summary>
internal sealed class BodyLink
{
    public BodyLink(PhysicsWorld world, RigidBody body, Transform transform, BodyKind kind)
    {
        World = world;
        Reset(body, transform, kind);
    }

    public PhysicsWorld World { get; }

    public RigidBody Body { get; private set; } = null!;

    public Transform Transform { get; private set; } = null!;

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

    /// <summary>Lets go of everything of the body that left, while the link waits to be used again.</summary>
    public void Clear()
    {
        Body = null!;
        Transform = null!;
        Rigidbody = null;
        Controller = null;
        Colliders.Clear();
        Targets.Clear();
    }

    /// <summary>Makes the link as new for another body; its lists and message targets are kept for reuse.</summary>
    public void Reset(RigidBody body, Transform transform, BodyKind kind)
    {
        Body = body;
        Transform = transform;
        Kind = kind;
        body.Tag = this;
        Rigidbody = null;
        Controller = null;
        Colliders.Clear();
        Index = -1;
        SyncedVersion = -1;
        Depth = 0;
        Nested = false;
        Group = 0;
        HasChildColliders = false;
        HasTargetPosition = false;
        HasTargetRotation = false;
        TargetPosition = Vector3.Zero;
        TargetRotation = Quaternion.Identity;
        WrittenPosition = new Vector3(float.NaN);
        WrittenRotation = default;
    }
}
