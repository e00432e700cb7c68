/*
 * Takes objects out of the game, either at once through DestroyNow or at the end of the frame
 * through Queue and ProcessQueue. Delayed requests wait in their own list until game time reaches
 * them and then join the queue. A game object is disabled as a whole, then torn down parent first,
 * and finally unlinked from its parent or scene. The destroyQueued flag prevents double queueing,
 * and the destroyed flag makes repeated destruction harmless.
 */
namespace Recess.Engine;

/// <summary>The destruction queue: objects destroyed during a frame go at its end, delayed ones when their time comes.</summary>
internal sealed class Destroyer
{
    private readonly EngineRuntime runtime;
    private readonly List<EngineObject> queue = new();
    private readonly List<EngineObject> draining = new();
    private readonly List<(EngineObject Obj, float At)> delayed = new();

    public Destroyer(EngineRuntime runtime) => this.runtime = runtime;

    public void Queue(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            // Stored as a game time: at 10 with a delay of 2 it is due at 12, and a TimeScale of 0
            // holds it back. destroyQueued stays unset, so an undelayed request can still overtake
            // this one.
            delayed.Add((obj, runtime.Clock.GameTime + delay));
            return;
        }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        queue.Add(obj);
    }

    public void ProcessQueue()
    {
        if (delayed.Count > 0)
        {
            float now = runtime.Clock.GameTime;
            // Runs backwards so that RemoveAt doesn't shift entries still to be checked.
            for (int i = delayed.Count - 1; i >= 0; i--)
            {
                if (delayed[i].At > now) continue;
                var obj = delayed[i].Obj;
                delayed.RemoveAt(i);
                if (!obj.destroyQueued && !obj.destroyed)
                {
                    obj.destroyQueued = true;
                    queue.Add(obj);
                }
            }
        }
        // Handlers run while draining may destroy more; keep going until the queue is empty.
        while (queue.Count > 0)
        {
            // The batch is moved out first, because a handler that destroys something adds to
            // queue, and changing a list inside its own foreach throws.
            draining.AddRange(queue);
            queue.Clear();
            foreach (var obj in draining) DestroyNow(obj);
            draining.Clear();
        }
    }

    public void DestroyNow(EngineObject obj)
    {
        // A queued child may already be gone because its parent came earlier in the batch.
        if (obj.destroyed) return;
        switch (obj)
        {
            // Must stand before the Component case, since a transform is a component too.
            // Destroying it takes the whole game object.
            case Transform t:
                DestroyGameObject(t.GameObject);
                break;
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj.destroyed = true;
                break;
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            runtime.Lifecycle.Disable(b);
            runtime.Routines.StopAll(b, null);
            // Only a behaviour that was awakened gets the callback, and it still tests as alive
            // while that runs.
            if (b.awakeCalled) Call(b);
        }
        c.destroyed = true;
        SafeInternal(c);
        c.gameObject.RemoveComponent(c);
    }

    private void DestroyGameObject(GameObject go)
    {
        if (go.destroyed) return;
        // Disable handlers first, over the whole tree, as a deactivation would.
        if (go.activeInHierarchy)
        {
            bool wasActive = go.activeSelf;
            // The switch is turned off just long enough for RefreshActive to see the tree as
            // inactive, then restored so that activeSelf reads as before.
            go.activeSelf = false;
            runtime.Lifecycle.RefreshActive(go);
            go.activeSelf = wasActive;
        }
        DestroyTree(go);
        var parent = go.Transform.Parent;
        if (parent is not null) parent.children.Remove(go.Transform);
        else go.Scene?.RemoveRoot(go);
    }

    private void DestroyTree(GameObject go)
    {
        // Marked before any callback, so a handler that tries to add a component to this object
        // gets an exception.
        go.destroyed = true;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            if (c is Behaviour b)
            {
                runtime.Routines.StopAll(b, null);
                if (b.awakeCalled) Call(b);
            }
            c.destroyed = true;
            SafeInternal(c);
        }
        runtime.Registry.Remove(go);
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i].GameObject);
    }

    private static void Call(Behaviour b)
    {
        try
        {
            b.CallOnDestroy();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private static void SafeInternal(Component c)
    {
        try
        {
            c.OnDestroyInternal();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
