using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Recess.Engine;

/// <summary>
/// Moves character controllers: the motion is cut into pieces no longer than half the radius, and after each
/// piece the capsule is pushed out of whatever it entered. Walkable ground pushes straight up (no creeping down
/// slopes), walls push sideways only (no climbing), ceilings push down; low ledges are stepped onto.
/// </summary>
internal sealed class ControllerMotion
{
    private const int MaxPieces = 16;
    private const int MaxPushes = 4;
    private const float MinDepth = 1e-5f;

    /// <summary>Boxes further apart than this cannot hold shapes that touch (a margin for rounding only).</summary>
    private const float BoxSlack = 1e-3f;

    private readonly PhysicsWorld world;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<(RigidBodyShape Shape, ColliderLink Link, JBoundingBox Box, JVector Position, JQuaternion Orientation)> nearby = new();
    private readonly List<(ColliderLink Link, Vector3 Point, Vector3 Normal)> hits = new();
    private readonly List<(ColliderLink Link, Vector3 Point, Vector3 Normal)> delivering = new();

    public ControllerMotion(PhysicsWorld world)
    {
        this.world = world;
    }

    /// <summary>Moves the capsule centre; returns the flags and where the centre ended.</summary>
    public CollisionFlags Move(CharacterController controller, ColliderLink self, Vector3 motion, out Vector3 centerAfter)
    {
        hits.Clear();
        var (radius, half) = controller.Capsule(true);
        float cosSlope = StableMath.Cos(Math.Clamp(controller.SlopeLimit, 0f, 90f) * MathF.PI / 180f);
        bool grounded = controller.IsGrounded;
        var flags = CollisionFlags.None;
        Vector3 c = controller.WorldCenter;
        Gather(controller, self, c, c + motion, radius, half);
        // Without overlap recovery, whatever the capsule starts inside is left alone until it is out of it. Only the
        // capsule itself counts, not its skin: resting on the ground keeps the skin in contact, and that ground must
        // still hold the controller up.
        if (!controller.EnableOverlapRecovery)
        {
            var (coreRadius, coreHalf) = controller.Capsule(false);
            DropStartingOverlaps(c, coreRadius, coreHalf);
        }

        float length = motion.Length();
        int pieces = Math.Clamp((int)MathF.Ceiling(length / (radius * 0.5f)), 1, MaxPieces);
        Vector3 piece = motion / pieces;
        for (int i = 0; i < pieces; i++)
        {
            c += piece;
            c = PushOut(controller, c, radius, half, cosSlope, grounded, ref flags);
            if ((flags & CollisionFlags.Below) != 0) grounded = true;
        }

        nearby.Clear();
        centerAfter = c;
        return flags;
    }

    /// <summary>Tells the controller's behaviours about each collider touched during the last move.</summary>
    public void DeliverHits(CharacterController controller, ColliderLink self, Vector3 motion, ControllerColliderHit hit)
    {
        if (hits.Count == 0) return;
        var body = self.Body;
        if (body is null) return;
        var receiver = controller.GameObject;
        if ((body.Targets.Mask(receiver) & PhysicsMessage.ControllerHit) == 0)
        {
            hits.Clear();
            return;
        }

        float length = motion.Length();
        Vector3 direction = length > 1e-9f ? motion / length : Vector3.Zero;
        delivering.AddRange(hits);
        hits.Clear();
        foreach (var (link, point, normal) in delivering)
        {
            if (link.Collider.IsDestroyed) continue;
            hit.Collider = link.Collider;
            hit.Point = point;
            hit.Normal = normal;
            hit.MoveDirection = direction;
            hit.MoveLength = length;
            body.Targets.SendControllerHit(receiver, hit);
        }

        delivering.Clear();
    }

    /// <summary>The shapes near the whole sweep of the move that can block this controller, found once per move.</summary>
    private void Gather(CharacterController controller, ColliderLink self, Vector3 from, Vector3 to, float radius, float half)
    {
        nearby.Clear();
        var margin = new Vector3(radius + 0.1f, half + radius + 0.1f, radius + 0.1f);
        var box = new JBoundingBox((Vector3.Min(from, to) - margin).ToJitter(), (Vector3.Max(from, to) + margin).ToJitter());
        candidates.Clear();
        world.World.DynamicTree.Query(candidates, in box);
        foreach (var proxy in candidates)
            if (proxy is RigidBodyShape shape && proxy is IColliderShape { Link: var other } && Blocks(controller, self, other))
            {
                // Nothing else moves while this controller does: the poses hold for the whole move.
                var (position, orientation) = PoseOf(other, shape);
                nearby.Add((shape, other, BoxOf(other, shape, position), position, orientation));
            }
        candidates.Clear();
    }

    /// <summary>
    /// Where the shape is for this move, as a box: most pieces of a move touch nothing, and a box test is far
    /// cheaper than asking the narrow phase.
    /// </summary>
    private static JBoundingBox BoxOf(ColliderLink other, RigidBodyShape shape, JVector position)
    {
        if (other.Body!.Controller is not null && shape is CapsuleShape capsule)
        {
            var extent = new JVector(capsule.Radius, capsule.Length * 0.5f + capsule.Radius, capsule.Radius);
            return new JBoundingBox(position - extent, position + extent);
        }

        return shape.WorldBoundingBox;
    }

    /// <summary>False only when the capsule's box and the shape's box are clearly apart.</summary>
    private static bool MayTouch(in JBoundingBox box, Vector3 c, float radius, float half)
    {
        float r = radius + BoxSlack, h = half + radius + BoxSlack;
        return c.X - r <= box.Max.X && c.X + r >= box.Min.X &&
               c.Y - h <= box.Max.Y && c.Y + h >= box.Min.Y &&
               c.Z - r <= box.Max.Z && c.Z + r >= box.Min.Z;
    }

    private void DropStartingOverlaps(Vector3 c, float radius, float half)
    {
        var capsule = SupportPrimitives.CreateCapsule(radius, half);
        var identity = JQuaternion.Identity;
        var centre = c.ToJitter();
        for (int i = nearby.Count - 1; i >= 0; i--)
        {
            var (shape, _, box, position, orientation) = nearby[i];
            if (!MayTouch(in box, c, radius, half)) continue;
            if (NarrowPhase.Overlap(in capsule, in shape, in identity, in orientation, in centre, in position)) nearby.RemoveAt(i);
        }
    }

    private Vector3 PushOut(CharacterController controller, Vector3 c, float radius, float half, float cosSlope,
        bool grounded, ref CollisionFlags flags)
    {
        var capsule = SupportPrimitives.CreateCapsule(radius, half);
        var identity = JQuaternion.Identity;
        for (int push = 0; push < MaxPushes; push++)
        {
            var centre = c.ToJitter();
            float deepest = MinDepth;
            ColliderLink? hitLink = null;
            RigidBodyShape? hitShape = null;
            JVector hitNormal = default, hitPoint = default;
            for (int i = 0; i < nearby.Count; i++)
            {
                var (shape, other, box, position, orientation) = nearby[i];
                if (!MayTouch(in box, c, radius, half)) continue;
                // MPR alone: a controller needs a way out, not the exact depth that EPA would refine.
                if (!NarrowPhase.MprEpa(in capsule, in shape, in identity, in orientation, in centre, in position,
                        out _, out JVector onOther, out JVector normal, out float depth, float.MaxValue))
                    continue;
                if (depth <= deepest) continue;
                deepest = depth;
                hitLink = other;
                hitShape = shape;
                hitNormal = normal;
                hitPoint = onOther;
            }

            if (hitLink is null) break;
            // The normal runs from the capsule into the obstacle; the way out is the opposite.
            Vector3 outward = -hitNormal.ToNumerics();
            float up = outward.Y;
            if (up >= cosSlope && up > 1e-3f)
            {
                c.Y += deepest / up;
                flags |= CollisionFlags.Below;
            }
            else if (up <= -0.5f)
            {
                c += outward * deepest;
                flags |= CollisionFlags.Above;
            }
            else
            {
                float bottom = c.Y - half - radius;
                float rise = hitShape!.WorldBoundingBox.Max.Y - bottom;
                if (grounded && rise > 0 && rise <= controller.StepOffset)
                {
                    c.Y += rise + 1e-3f;
                }
                else
                {
                    var side = new Vector3(outward.X, 0, outward.Z);
                    float sideLength = side.Length();
                    if (sideLength > 1e-4f) c += side / sideLength * (deepest / sideLength);
                    else c += outward * deepest;
                }

                flags |= CollisionFlags.Sides;
            }

            Record(hitLink, hitPoint.ToNumerics(), outward);
        }

        return c;
    }

    private bool Blocks(CharacterController controller, ColliderLink self, ColliderLink other)
    {
        if (other == self || other.IsTrigger || other.Body is not { } body) return false;
        if (!world.Layers.Collide(self.Layer, other.Layer)) return false;
        // Its own limbs and props ride along with a character and never block it.
        if (body.Kind != BodyKind.Static && other.Collider.Transform.IsChildOf(controller.Transform)) return false;
        return true;
    }

    /// <summary>Another controller's body trails its transform by up to a step, so its capsule is placed live.</summary>
    private static (JVector Position, JQuaternion Orientation) PoseOf(ColliderLink other, RigidBodyShape shape)
    {
        if (other.Body!.Controller is { } controller) return (controller.WorldCenter.ToJitter(), JQuaternion.Identity);
        var body = shape.RigidBody;
        return (body.Position, body.Orientation);
    }

    private void Record(ColliderLink link, Vector3 point, Vector3 normal)
    {
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].Link != link) continue;
            hits[i] = (link, point, normal);
            return;
        }

        hits.Add((link, point, normal));
    }
}
