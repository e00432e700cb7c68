/*
 * Answers ray, sphere-sweep and overlap questions by asking the physics engine's dynamic tree for
 * shapes and turning them back into colliders. A query first stores its layer mask and trigger
 * rule in fields, through Prepare for casts or directly for overlaps, and Accepts reads them for
 * each shape the tree offers. The candidate list, the filter fields and the stamp counter are
 * shared, so one query must finish before another starts on the same instance. The stamp, written
 * to a collider's link, lets a collider built from many shapes be reported once.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Recess.Engine;

/// <summary>Ray casts, sphere casts and overlaps against the world, filtered by layer mask and trigger rule.</summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld world;
    private readonly List<IDynamicTreeProxy> candidates = new();
    /// <summary>
    /// The filter delegates are made once and read the mask and trigger fields when called, so
    /// casts need not allocate a closure each time.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly Collider[] single = new Collider[1];
    private int mask;
    private bool hitTriggers;
    private int stamp;

    public PhysicsQueries(PhysicsWorld world)
    {
        this.world = world;
        rayPre = proxy => Accepts(proxy);
        // A ray starting inside a shape reports it with no normal; such shapes are not hits.
        rayPost = result => result.Normal.LengthSquared() > 0;
        sweepPre = proxy => Accepts(proxy);
        // A sweep that begins in contact has zero travel, so this drops the shapes the sphere
        // already overlaps at its start.
        sweepPost = result => result.Lambda > 0;
    }

    /// <summary>
    /// Consulted only for UseGlobal; a query that passes Collide sees triggers whatever this says.
    /// </summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers)
    {
        hit = default;
        // Must come before the cast: it sets the filter fields and makes direction unit length, so
        // lambda is a distance. Direction (0, 0, 5) becomes (0, 0, 1), and lambda 3 puts the hit 3
        // units from the origin.
        if (!Prepare(origin, ref direction, maxDistance, layerMask, triggers)) return false;
        var tree = world.World.DynamicTree;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJitter(), direction.ToJitter(), rayPre, rayPost, out var proxy, out var normal, out float lambda)
            : tree.RayCast(origin.ToJitter(), direction.ToJitter(), maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape shape) return false;
        hit = MakeHit(shape.Link, origin + direction * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>Every hit along the ray, nearest first, written into <paramref name="results"/>; returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers)
    {
        if (results.Length == 0 || !Prepare(origin, ref direction, maxDistance, layerMask, triggers)) return 0;
        var o = origin.ToJitter();
        var d = direction.ToJitter();
        candidates.Clear();
        world.World.DynamicTree.Query(candidates, in o, in d);
        int count = 0;
        // A new stamp makes all earlier marks stale without visiting the links to reset them.
        // Overlaps use the same counter, so their marks are not confused with these.
        stamp++;
        foreach (var proxy in candidates)
        {
            if (!Accepts(proxy) || proxy is not RigidBodyShape shape) continue;
            if (!shape.RayCast(in o, in d, out var normal, out float lambda)) continue;
            // The tree query above takes no length, so the limit is applied here. A zero normal
            // means the ray began inside the shape, the same rule as in rayPost.
            if (lambda > maxDistance || normal.LengthSquared() == 0) continue;
            var link = ((IColliderShape)proxy).Link;
            // A collider of many shapes (a triangle mesh) counts once, at its nearest hit.
            if (link.QueryStamp == stamp)
            {
                // If a mesh was stored at distance 5 and another of its triangles is hit at 3, the
                // entry is replaced; a later one at 4 is ignored.
                for (int i = 0; i < count; i++)
                {
                    if (results[i].Collider != link.Collider || results[i].Distance <= lambda) continue;
                    results[i] = MakeHit(link, origin + direction * lambda, normal.ToNumerics(), lambda);
                }

                continue;
            }

            link.QueryStamp = stamp;
            // With the array full, new colliders are passed over, but the loop goes on because
            // stored ones may still get a nearer hit.
            if (count == results.Length) continue;
            results[count++] = MakeHit(link, origin + direction * lambda, normal.ToNumerics(), lambda);
        }

        candidates.Clear();
        // Hits at one distance keep a fixed order, whatever order the sort happens to leave them in.
        results.AsSpan(0, count).Sort(static (x, y) =>
        {
            int byDistance = x.Distance.CompareTo(y.Distance);
            return byDistance != 0 ? byDistance : (x.Collider?.InstanceId ?? 0).CompareTo(y.Collider?.InstanceId ?? 0);
        });
        return count;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        // Written as a negated comparison so that NaN also lands here; a zero, negative or
        // non-finite radius is cast as a plain ray.
        if (!(radius > 0) || !float.IsFinite(radius)) return Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);
        if (!Prepare(origin, ref direction, maxDistance, layerMask, triggers)) return false;
        var o = origin.ToJitter();
        var d = direction.ToJitter();
        var tree = world.World.DynamicTree;
        // The sweep is given a finite length, so an unlimited cast stops at 1e9.
        float limit = float.IsPositiveInfinity(maxDistance) ? 1e9f : maxDistance;
        if (!tree.SweepCastSphere(radius, in o, in d, limit, sweepPre, sweepPost, out var proxy, out _,
                out var onShape, out var normal, out float lambda))
            return false;
        if (proxy is not IColliderShape shape) return false;
        // Jitter's normal points from the swept sphere into what it met; a hit normal faces the caster.
        hit = MakeHit(shape.Link, onShape.ToNumerics(), -normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>Colliders touching the sphere, written into <paramref name="results"/> without allocating.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask, QueryTriggerInteraction triggers)
    {
        if (results.Length == 0) return 0;
        return OverlapSphere(center, radius, layerMask, triggers, results, null);
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        bool any = OverlapSphere(center, radius, layerMask, triggers, single, null) > 0;
        // Cleared so that the reused array does not keep the collider alive after the check.
        single[0] = null!;
        return any;
    }

    /// <summary>
    /// An array ends the search once it is full; a list takes all matches. Non-finite input or a
    /// negative radius finds nothing, while zero is allowed and acts as a point.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers,
        Collider[]? array, List<Collider>? list)
    {
        if (!JitterConvert.IsFinite(center) || !float.IsFinite(radius) || radius < 0) return 0;
        mask = layerMask;
        hitTriggers = triggers == QueryTriggerInteraction.Collide ||
                      (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
        var c = center.ToJitter();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        candidates.Clear();
        world.World.DynamicTree.Query(candidates, in box);
        // The lower bound keeps a usable shape for the narrow test when the radius is zero.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        var identity = JQuaternion.Identity;
        int count = 0;
        stamp++;
        foreach (var proxy in candidates)
        {
            if (!Accepts(proxy) || proxy is not RigidBodyShape shape) continue;
            var link = ((IColliderShape)proxy).Link;
            if (link.QueryStamp == stamp) continue;
            var body = shape.RigidBody;
            JQuaternion orientation = body.Orientation;
            JVector position = body.Position;
            if (!NarrowPhase.Overlap(in sphere, in shape, in identity, in orientation, in c, in position)) continue;
            // Marked only after a real overlap: marking earlier would skip a mesh's remaining
            // triangles when its first candidate misses.
            link.QueryStamp = stamp;
            if (array is not null)
            {
                if (count == array.Length) break;
                array[count] = link.Collider;
            }

            list?.Add(link.Collider);
            count++;
        }

        candidates.Clear();
        return count;
    }

    /// <summary>
    /// Returns false for input that can hit nothing, including NaN and a zero or negative distance;
    /// positive infinity passes. The filter fields change only on success.
    /// </summary>
    private bool Prepare(Vector3 origin, ref Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!JitterConvert.IsFinite(origin) || !JitterConvert.IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance <= 0)
            return false;
        float length = direction.Length();
        // Dividing by a length this close to zero would give a meaningless direction.
        if (length < 1e-12f) return false;
        direction /= length;
        mask = layerMask;
        hitTriggers = triggers == QueryTriggerInteraction.Collide ||
                      (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
        return true;
    }

    /// <summary>
    /// With mask ~(1 &lt;&lt; 2), a collider on layer 2 gives 0 and is refused, while layer 3
    /// passes; a mask of -1 admits all layers.
    /// </summary>
    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape { Link: var link }) return false;
        if (link.IsTrigger && !hitTriggers) return false;
        // The live layer, not the one cached for the step: a layer set this frame counts at once.
        return (mask & (1 << link.Collider.GameObject.Layer)) != 0;
    }

    private static RaycastHit MakeHit(ColliderLink link, Vector3 point, Vector3 normal, float distance)
    {
        // Null when the link has no body or the body no rigidbody; the hit's transform is then the
        // collider's own. Otherwise it is the rigidbody's, even if the collider sits on another
        // object.
        var rb = link.Body?.Rigidbody;
        return new RaycastHit
        {
            Point = point,
            Normal = normal,
            Distance = distance,
            Collider = link.Collider,
            Rigidbody = rb,
            Transform = rb?.Transform ?? link.Collider.Transform,
        };
    }
}
