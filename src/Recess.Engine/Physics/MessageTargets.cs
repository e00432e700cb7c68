/*
 * Delivers collision, trigger and controller-hit messages to the behaviours of a game object that
 * override the matching callback. Each send first goes through Mask, which refreshes a cached
 * target list if the object or its component count differs from last time, then tests the
 * message's bit and calls the interested behaviours. The bits for a behaviour type are worked out
 * once by Build and shared by all instances through a static table. Clear drops the cached
 * references, after which the next send rebuilds them.
 */
using System.Collections.Concurrent;

namespace Recess.Engine;

/// <summary>
/// The behaviours of one object that handle physics messages. The list is rebuilt only when the object's
/// components change, so a step with thousands of resting contacts does not search components every time.
/// </summary>
internal sealed class MessageTargets
{
    private static readonly ConcurrentDictionary<Type, PhysicsMessage> TypeMasks = new();
    private readonly List<Behaviour> scratch = new();
    private readonly List<(Behaviour Behaviour, PhysicsMessage Mask)> targets = new();
    private GameObject? owner;
    /// <summary>
    /// Starts at -1, which no real component count equals, so the first Refresh cannot mistake the
    /// empty cache for a current one.
    /// </summary>
    private int componentCount = -1;
    private PhysicsMessage mask;

    /// <summary>
    /// Build may run twice for one type if threads race here, which does no harm because its result
    /// depends on the type alone.
    /// </summary>
    public static PhysicsMessage MaskOf(Type type) => TypeMasks.GetOrAdd(type, Build);

    /// <summary>The messages some behaviour of <paramref name="go"/> handles.</summary>
    public PhysicsMessage Mask(GameObject go)
    {
        Refresh(go);
        return mask;
    }

    /// <summary>
    /// Takes a single collision bit: whatever is neither Enter nor Stay ends in the Exit branch.
    /// With handlers for CollisionEnter and TriggerExit the mask is 1 | 32 = 33, so CollisionStay
    /// (2) gives 33 &amp; 2 = 0 and returns before the loop.
    /// </summary>
    public void SendCollision(GameObject go, PhysicsMessage message, Collision collision)
    {
        if ((Mask(go) & message) == 0) return;
        // Indexed rather than foreach, because a callback that adds a component can lead to a
        // rebuild of this list, and an enumerator would then throw.
        for (int i = 0; i < targets.Count; i++)
        {
            var (b, m) = targets[i];
            // The enabled state is read at delivery, not cached, since switching a behaviour off
            // leaves the component count unchanged.
            if ((m & message) == 0 || !b.IsActiveAndEnabled) continue;
            try
            {
                if (message == PhysicsMessage.CollisionEnter) b.CallCollisionEnter(collision);
                else if (message == PhysicsMessage.CollisionStay) b.CallCollisionStay(collision);
                else b.CallCollisionExit(collision);
            }
            catch (Exception e)
            {
                // Caught per behaviour, so one failing handler does not keep the message from the
                // rest.
                Log.Exception(e);
            }
        }
    }

    public void SendTrigger(GameObject go, PhysicsMessage message, Collider other)
    {
        if ((Mask(go) & message) == 0) return;
        for (int i = 0; i < targets.Count; i++)
        {
            var (b, m) = targets[i];
            if ((m & message) == 0 || !b.IsActiveAndEnabled) continue;
            try
            {
                if (message == PhysicsMessage.TriggerEnter) b.CallTriggerEnter(other);
                else if (message == PhysicsMessage.TriggerStay) b.CallTriggerStay(other);
                else b.CallTriggerExit(other);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    public void SendControllerHit(GameObject go, ControllerColliderHit hit)
    {
        if ((Mask(go) & PhysicsMessage.ControllerHit) == 0) return;
        for (int i = 0; i < targets.Count; i++)
        {
            var (b, m) = targets[i];
            if ((m & PhysicsMessage.ControllerHit) == 0 || !b.IsActiveAndEnabled) continue;
            try
            {
                b.CallControllerColliderHit(hit);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>Lets go of the object and its behaviours (a kept link must not hold a finished scene alive).</summary>
    public void Clear()
    {
        owner = null;
        componentCount = -1;
        mask = PhysicsMessage.None;
        targets.Clear();
        scratch.Clear();
    }

    private void Refresh(GameObject go)
    {
        // Both must match: another object can have the same number of components.
        if (ReferenceEquals(go, owner) && go.ComponentCount == componentCount) return;
        owner = go;
        componentCount = go.ComponentCount;
        go.GetComponents(scratch);
        targets.Clear();
        mask = PhysicsMessage.None;
        foreach (var b in scratch)
        {
            var m = MaskOf(b.GetType());
            // Behaviours without physics callbacks are left out, so the send loops do not visit
            // them.
            if (m == PhysicsMessage.None) continue;
            targets.Add((b, m));
            mask |= m;
        }
        // Emptied at once so that the scratch list does not keep references to behaviours between
        // refreshes.
        scratch.Clear();
    }

    /// <summary>
    /// Callbacks are matched by name and parameter type together, so a method with the right name
    /// but other parameters must not count as a handler.
    /// </summary>
    private static PhysicsMessage Build(Type type)
    {
        var result = PhysicsMessage.None;
        var collision = new[] { typeof(Collision) };
        var collider = new[] { typeof(Collider) };
        if (BehaviourTypeInfo.Overrides(type, typeof(Behaviour), "OnCollisionEnter", collision)) result |= PhysicsMessage.CollisionEnter;
        if (BehaviourTypeInfo.Overrides(type, typeof(Behaviour), "OnCollisionStay", collision)) result |= PhysicsMessage.CollisionStay;
        if (BehaviourTypeInfo.Overrides(type, typeof(Behaviour), "OnCollisionExit", collision)) result |= PhysicsMessage.CollisionExit;
        if (BehaviourTypeInfo.Overrides(type, typeof(Behaviour), "OnTriggerEnter", collider)) result |= PhysicsMessage.TriggerEnter;
        if (BehaviourTypeInfo.Overrides(type, typeof(Behaviour), "OnTriggerStay", collider)) result |= PhysicsMessage.TriggerStay;
        if (BehaviourTypeInfo.Overrides(type, typeof(Behaviour), "OnTriggerExit", collider)) result |= PhysicsMessage.TriggerExit;
        if (BehaviourTypeInfo.Overrides(type, typeof(Behaviour), "OnControllerColliderHit", new[] { typeof(ControllerColliderHit) }))
            result |= PhysicsMessage.ControllerHit;
        return result;
    }
}
