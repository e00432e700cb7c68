using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Recess.Engine;

/// <summary>
/// Puts the object under physics: gravity, forces and contacts move it (or, when kinematic, the game moves it and
/// it pushes others). Colliders on the object and its children, up to the next body, give it its shape.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private RigidbodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    private int collisionGroup;

    internal BodyLink? link;

    /// <summary>The dormant ragdoll this body is a limb of (its limbs are out of the world while animated).</summary>
    internal Ragdoll? Dormancy;

    /// <summary>Bodies sharing a non-zero group never collide with each other (the limbs of one ragdoll).</summary>
    internal int CollisionGroup
    {
        get => collisionGroup;
        set
        {
            collisionGroup = value;
            if (link is null || link.Group == value) return;
            link.Group = value;
            link.World.FilterChanged();
        }
    }

    /// <summary>Mass in kilograms (at least 1e-4).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = float.IsFinite(value) ? MathF.Max(value, 1e-4f) : 1f;
            link?.World.UpdateMass(link);
        }
    }

    /// <summary>Fraction of speed lost per second of air drag.</summary>
    public float Drag
    {
        get => drag;
        set { drag = ClampDrag(value); ApplyDamping(); }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = ClampDrag(value); ApplyDamping(); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (link is not null) link.Body.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body is moved by the game (transform or <see cref="MovePosition"/>), never by forces.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            link?.World.SetKind(link, value ? BodyKind.Kinematic : BodyKind.Dynamic);
            // A dormant limb set free brings its whole ragdoll into the world, so a push that follows lands.
            if (!value && link is null && Dormancy is { } ragdoll && ragdoll) ragdoll.LimbMadeDynamic();
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; ApplyConstraints(); }
    }

    /// <summary>Shorthand for freezing (or freeing) all three rotation axes.</summary>
    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public Vector3 Velocity
    {
        get => link is null ? velocity : link.Body.Velocity.ToNumerics();
        set
        {
            velocity = value;
            if (link is not null && link.Kind == BodyKind.Dynamic && JitterConvert.IsFinite(value))
                link.Body.Velocity = value.ToJitter();
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => link is null ? angularVelocity : link.Body.AngularVelocity.ToNumerics();
        set
        {
            angularVelocity = value;
            if (link is not null && link.Kind == BodyKind.Dynamic && JitterConvert.IsFinite(value))
                link.Body.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>The body's position in the simulation (the transform follows after each physics step).</summary>
    public Vector3 Position
    {
        get => link is null ? Transform.Position : link.Body.Position.ToNumerics();
        set
        {
            Transform.Position = value;
            if (link is not null) link.World.Teleport(link);
        }
    }

    public Quaternion Rotation
    {
        get => link is null ? Transform.Rotation : link.Body.Orientation.ToNumerics();
        set
        {
            Transform.Rotation = value;
            if (link is not null) link.World.Teleport(link);
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(force)) return;
        var body = link!.Body;
        var f = force.ToJitter();
        // Jitter would hold a force back for a whole step; as an impulse over one step it acts on the next one.
        f *= ImpulseScale(mode, body.Mass);
        body.ApplyImpulse(in f, true);
    }

    /// <summary>A force pushing at a world point, so that it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(force) || !JitterConvert.IsFinite(position)) return;
        var body = link!.Body;
        var f = force.ToJitter();
        var p = position.ToJitter();
        f *= ImpulseScale(mode, body.Mass);
        body.ApplyImpulse(in f, in p, true);
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(StableNumerics.Transform(force, Rotation), mode);

    /// <summary>Torque about world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(torque)) return;
        var body = link!.Body;
        var t = torque.ToJitter();
        float step = PhysicsWorld.StepSeconds;
        JVector change = mode switch
        {
            ForceMode.Force => JVector.Transform(t, body.Data.InverseInertiaWorld) * step,
            ForceMode.Impulse => JVector.Transform(t, body.Data.InverseInertiaWorld),
            ForceMode.Acceleration => t * step,
            _ => t,
        };
        body.AngularVelocity += change;
        body.SetActivationState(true);
    }

    /// <summary>
    /// Pushes the body away from <paramref name="centre"/>, weakening linearly to nothing at
    /// <paramref name="radius"/> (0 means no limit and full strength everywhere). The push acts at the body's point
    /// nearest the centre; <paramref name="upwardsModifier"/> moves the apparent centre down for a lifting throw.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 centre, float radius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force)
    {
        if (link is null || link.Kind != BodyKind.Dynamic || !float.IsFinite(force) || !JitterConvert.IsFinite(centre)) return;
        Vector3 bodyPosition = link.Body.Position.ToNumerics();
        Vector3 nearest = bodyPosition;
        float nearestDistance = Vector3.Distance(centre, bodyPosition);
        foreach (var collider in link.Colliders)
        {
            Vector3 p = collider.Collider.ClosestPoint(centre);
            float d = Vector3.Distance(centre, p);
            if (d < nearestDistance)
            {
                nearestDistance = d;
                nearest = p;
            }
        }

        if (radius > 0 && nearestDistance > radius) return;
        float strength = radius > 0 ? force * (1 - nearestDistance / radius) : force;
        Vector3 from = centre - Vector3.UnitY * upwardsModifier;
        Vector3 direction = bodyPosition - from;
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        AddForceAtPosition(direction * strength, nearest, mode);
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next physics step, pushing what it meets.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!JitterConvert.IsFinite(position)) return;
        if (link is null)
        {
            Transform.Position = position;
            return;
        }

        link.HasTargetPosition = true;
        link.TargetPosition = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (link is null)
        {
            Transform.Rotation = rotation;
            return;
        }

        link.HasTargetRotation = true;
        link.TargetRotation = StableNumerics.Normalize(rotation);
    }

    /// <summary>Puts the body to sleep now (with the bodies resting against it); it wakes when something disturbs it.</summary>
    public void Sleep()
    {
        if (link is null || link.Kind == BodyKind.Static) return;
        link.World.World.ForceSleepIsland(link.Body.Island);
    }

    public void WakeUp() => link?.Body.SetActivationState(true);

    public bool IsSleeping() => link is null || !link.Body.IsActive;

    protected override void OnEnable() => PhysicsWorld.Current.Register(this);

    protected override void OnDisable() => link?.World.Unregister(this);

    internal override void OnDestroyInternal() => link?.World.Unregister(this);

    internal override void OnClonedInternal()
    {
        link = null;
        Dormancy = null;
    }

    /// <summary>Copies the designer settings onto a freshly made Jitter body.</summary>
    internal void ApplyTo(RigidBody body)
    {
        body.AffectedByGravity = useGravity;
        link!.Group = collisionGroup;
        ApplyDamping();
        ApplyConstraints();
        if (!isKinematic)
        {
            if (JitterConvert.IsFinite(velocity)) body.Velocity = velocity.ToJitter();
            if (JitterConvert.IsFinite(angularVelocity)) body.AngularVelocity = angularVelocity.ToJitter();
        }
    }

    /// <summary>Keeps the last simulated velocities when the body leaves the world, so it can come back moving.</summary>
    internal void RememberVelocities(RigidBody body)
    {
        velocity = body.Velocity.ToNumerics();
        angularVelocity = body.AngularVelocity.ToNumerics();
    }

    /// <summary>The factor that turns an amount given in <paramref name="mode"/> into an impulse.</summary>
    private static float ImpulseScale(ForceMode mode, float mass) => mode switch
    {
        ForceMode.Force => PhysicsWorld.StepSeconds,
        ForceMode.Acceleration => mass * PhysicsWorld.StepSeconds,
        ForceMode.Impulse => 1f,
        _ => mass,
    };

    private bool CanPush(Vector3 amount) =>
        link is not null && link.Kind == BodyKind.Dynamic && JitterConvert.IsFinite(amount);

    private void ApplyDamping()
    {
        if (link is null) return;
        float step = PhysicsWorld.StepSeconds;
        link.Body.Damping = (Math.Clamp(drag * step, 0f, 1f), Math.Clamp(angularDrag * step, 0f, 1f));
    }

    private void ApplyConstraints()
    {
        if (link is null) return;
        var axes = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        link.Body.AllowedMotion = axes;
    }

    private static float ClampDrag(float value) => float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
}
