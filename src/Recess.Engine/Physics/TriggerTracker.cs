using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Recess.Engine;

/// <summary>
/// Finds what overlaps each trigger after every step with our own overlap tests (triggers never reach Jitter's
/// contact solver), so sleeping bodies, kinematic movers and controllers all count, and removal ends the overlap
/// with an exit.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld world;
    private readonly List<ColliderLink> triggers = new();
    private readonly Dictionary<long, TriggerPair> pairs = new();
    private readonly List<TriggerPair> list = new();
    private readonly List<TriggerPair> delivering = new();
    private readonly List<TriggerPair> removedExits = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<TriggerPair> ending = new();
    // Pairs that ended; they go back to the pool once no delivery can still name them.
    private readonly List<TriggerPair> ended = new();
    private readonly Stack<TriggerPair> pool = new();
    private int step;

    public TriggerTracker(PhysicsWorld world)
    {
        this.world = world;
    }

    public int PairCount => pairs.Count;

    public int TriggerCount => triggers.Count;

    public void Add(ColliderLink link)
    {
        if (!triggers.Contains(link)) triggers.Add(link);
    }

    /// <summary>Ends every overlap of a collider leaving the world; the exits go out with the next delivery.</summary>
    public void Remove(ColliderLink link)
    {
        triggers.Remove(link);
        if (link.TriggerPairs.Count == 0) return;
        // Forgetting a pair takes it off the collider's list, so the pairs are walked from a copy.
        ending.AddRange(link.TriggerPairs);
        foreach (var pair in ending)
        {
            Forget(pair);
            if (!pair.Entered) continue;
            pair.ExitOwed = true;
            removedExits.Add(pair);
        }

        ending.Clear();
    }

    public void Update()
    {
        step++;
        var tree = world.World.DynamicTree;
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            if (!trigger.InWorld) continue;
            foreach (var shape in trigger.Shapes)
            {
                var box = shape.WorldBoundingBox;
                candidates.Clear();
                tree.Query(candidates, in box);
                foreach (var proxy in candidates)
                {
                    if (proxy is not IColliderShape { Link: var other } || proxy is not RigidBodyShape otherShape) continue;
                    if (!Counts(trigger, other)) continue;
                    var key = TriggerPair.Key(trigger, other);
                    if (pairs.TryGetValue(key, out var known) && known.SeenStep == step) continue;
                    if (!Overlap(shape, otherShape)) continue;
                    if (known is null)
                    {
                        known = pool.Count > 0 ? pool.Pop() : new TriggerPair();
                        known.Reset(trigger, other);
                        pairs[key] = known;
                        list.Add(known);
                        trigger.TriggerPairs.Add(known);
                        other.TriggerPairs.Add(known);
                    }

                    known.SeenStep = step;
                }
            }
        }

        candidates.Clear();
    }

    public void Deliver()
    {
        delivering.AddRange(list);
        foreach (var pair in delivering)
        {
            if (pair.Removed) continue;
            if (pair.SeenStep != step)
            {
                Forget(pair);
                if (pair.Entered) Send(pair, PhysicsMessage.TriggerExit);
            }
            else if (!pair.Entered)
            {
                pair.Entered = true;
                Send(pair, PhysicsMessage.TriggerEnter);
            }
            else
            {
                Send(pair, PhysicsMessage.TriggerStay);
            }
        }

        delivering.Clear();
        if (removedExits.Count > 0)
        {
            delivering.AddRange(removedExits);
            removedExits.Clear();
            foreach (var pair in delivering)
            {
                pair.ExitOwed = false;
                Send(pair, PhysicsMessage.TriggerExit);
            }

            delivering.Clear();
        }

        Recycle();
    }

    /// <summary>Ended pairs whose exits went out serve the next overlaps; those still owed one wait.</summary>
    private void Recycle()
    {
        for (int i = ended.Count - 1; i >= 0; i--)
        {
            var pair = ended[i];
            if (pair.ExitOwed) continue;
            ended.RemoveAt(i);
            pair.Clear();
            pool.Push(pair);
        }
    }

    /// <summary>
    /// Decides whether a pair may be reported at all. Both bodies are read as non-null, which rests
    /// on both links being in the world: Update checks the trigger, the first line here the other.
    /// </summary>
    private bool Counts(ColliderLink trigger, ColliderLink other)
    {
        if (other == trigger || !other.InWorld) return false;
        var a = trigger.Body!;
        var b = other.Body!;
        if (a == b) return false;
        // Something has to move for a trigger to fire; two colliders without bodies never do.
        if (a.Kind == BodyKind.Static && b.Kind == BodyKind.Static) return false;
        // Two triggers meet once, from the side with the smaller id.
        if (other.IsTrigger && other.Id < trigger.Id) return false;
        return world.Layers.Collide(trigger.Layer, other.Layer);
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        // The poses are the bodies' own; an offset collider carries its shift inside the shape.
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pb);
    }

    private void Forget(TriggerPair pair)
    {
        if (pair.Removed) return;
        pair.Removed = true;
        ended.Add(pair);
        pairs.Remove(TriggerPair.Key(pair.Trigger, pair.Other));
        list.Remove(pair);
        pair.Trigger.TriggerPairs.Remove(pair);
        pair.Other.TriggerPairs.Remove(pair);
    }

    /// <summary>
    /// Tells both sides, each with the other's collider. The second message goes out even if the
    /// first handler removed the pair.
    /// </summary>
    private static void Send(TriggerPair pair, PhysicsMessage message)
    {
        SendTo(pair.Trigger, pair.Other.Collider, message);
        SendTo(pair.Other, pair.Trigger.Collider, message);
    }

    private static void SendTo(ColliderLink self, Collider other, PhysicsMessage message)
    {
        var body = self.Body;
        if (body is not null)
        {
            body.Targets.SendTrigger(body.Receiver, message, other);
            return;
        }

        // The collider already left the world (its exit after removal): reach its object directly if still alive.
        var go = self.Collider.GameObject;
        if (!self.Collider.IsDestroyed && go is { IsDestroyed: false }) self.FallbackTargets.SendTrigger(go, message, other);
    }
}
