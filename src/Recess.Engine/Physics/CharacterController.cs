using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Recess.Engine;

/// <summary>
/// An upright capsule the game moves directly: <see cref="Move"/> slides it along what it meets, climbs steps up to
/// <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/>, and reports what it touched. It pushes
/// dynamic bodies out of its way as a kinematic body would. A disabled controller collides with nothing.
/// </summary>
public sealed class CharacterController : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private Vector3 center;
    private float skinWidth = 0.08f;
    private float verticalSpeed;
    private ControllerColliderHit? hit;
    private int collisionGroup;

    /// <summary>Radius in the object's space (the larger horizontal scale applies).</summary>
    public float Radius
    {
        get => radius;
        set { radius = ShapeSizes.Clamp(value); ShapeChanged(); }
    }

    /// <summary>Full height including the round ends; never less than the diameter.</summary>
    public float Height
    {
        get => height;
        set { height = ShapeSizes.Clamp(value); ShapeChanged(); }
    }

    /// <summary>Centre of the capsule relative to the object (turned with it, scaled with it).</summary>
    public Vector3 Center
    {
        get => center;
        set => center = JitterConvert.IsFinite(value) ? value : Vector3.Zero;
    }

    /// <summary>The gap the controller keeps from surfaces; moves shorter than it are still made.</summary>
    public float SkinWidth
    {
        get => skinWidth;
        set { skinWidth = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0.08f; ShapeChanged(); }
    }

    /// <summary>Ledges up to this height above the capsule's bottom are stepped onto while grounded.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest walkable slope in degrees; steeper surfaces act as walls.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Push the capsule out of anything it starts a move inside.</summary>
    public bool EnableOverlapRecovery { get; set; } = true;

    /// <summary>Whether the last move ended touching walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Velocity of the last move (its displacement over the frame time).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The capsule's centre in world space.</summary>
    public Vector3 WorldCenter => Transform.Position + StableNumerics.Transform(center * Transform.LossyScale, Transform.Rotation);

    /// <summary>
    /// Moves by <paramref name="motion"/>, sliding along obstacles; returns which sides touched something. Every
    /// collider touched is reported to this object's behaviours through OnControllerColliderHit.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!JitterConvert.IsFinite(motion))
        {
            Log.Warning($"CharacterController.Move on {Name}: the motion {motion} is not finite; not moved.");
            return CollisionFlags.None;
        }

        var transform = Transform;
        Vector3 before = transform.Position;
        CollisionFlags flags;
        if (link is null || !IsActiveAndEnabled)
        {
            // Disabled: nothing stops it and nothing is touched.
            transform.Position = before + motion;
            flags = CollisionFlags.None;
        }
        else
        {
            var mover = link.World.Mover;
            flags = mover.Move(this, link, motion, out Vector3 centerAfter);
            transform.Position = before + (centerAfter - WorldCenter);
            IsGrounded = (flags & CollisionFlags.Below) != 0;
            CollisionFlags = flags;
            float dtMove = Time.DeltaTime;
            Velocity = dtMove > 0 ? (transform.Position - before) / dtMove : Vector3.Zero;
            mover.DeliverHits(this, link, motion, hit ??= new ControllerColliderHit(this));
            return flags;
        }

        IsGrounded = false;
        CollisionFlags = flags;
        float dt = Time.DeltaTime;
        Velocity = dt > 0 ? (transform.Position - before) / dt : Vector3.Zero;
        return flags;
    }

    /// <summary>
    /// Moves at <paramref name="speed"/> (its vertical part is ignored) for this frame, with gravity added while in
    /// the air; returns whether it is grounded afterwards.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.DeltaTime;
        float gravity = Physics.Gravity.Y;
        verticalSpeed = IsGrounded ? gravity * dt : verticalSpeed + gravity * dt;
        Move(new Vector3(speed.X * dt, verticalSpeed * dt, speed.Z * dt));
        if (IsGrounded) verticalSpeed = 0f;
        return IsGrounded;
    }

    /// <summary>Bodies in the same non-zero group never collide with it (its own ragdoll's limbs).</summary>
    internal int CollisionGroup
    {
        get => collisionGroup;
        set
        {
            collisionGroup = value;
            if (link?.Body is not { } body || body.Group == value) return;
            body.Group = value;
            link.World.FilterChanged();
        }
    }

    /// <summary>The scaled capsule: radius (with skin), half the length of its straight part.</summary>
    internal (float Radius, float HalfLength) Capsule(bool withSkin)
    {
        Vector3 s = Vector3.Abs(Transform.LossyScale);
        float r = ShapeSizes.Clamp(radius * MathF.Max(s.X, s.Z));
        float half = MathF.Max(0f, height * s.Y * 0.5f - r);
        return (withSkin ? r + skinWidth : r, half);
    }

    internal Vector3 ClosestPointOnCapsule(Vector3 position)
    {
        var (r, half) = Capsule(false);
        Vector3 c = WorldCenter;
        float y = Math.Clamp(position.Y - c.Y, -half, half);
        Vector3 axisPoint = new(c.X, c.Y + y, c.Z);
        Vector3 offset = position - axisPoint;
        float distance = offset.Length();
        return distance <= r ? position : axisPoint + offset / distance * r;
    }

    internal override void BuildShapes(ColliderLink link, in ShapePlacement placement, List<RigidBodyShape> shapes)
    {
        var (r, half) = Capsule(false);
        shapes.Add(new CapsuleColliderShape(link, r, half * 2f));
    }
}
