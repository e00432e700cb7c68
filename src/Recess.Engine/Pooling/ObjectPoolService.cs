/*
 * Hands out copies of templates and takes them back, with a stack of free copies per template and
 * a record per copy that leads to its pool. Spawn reuses a parked copy or instantiates one;
 * Despawn parks it at once or queues it for LateUpdate, which parks it when game time reaches the
 * due time. IsOut and Generation on the record decide whether a queued return still applies.
 * Copies can be destroyed outside the pool, so dead records are swept after scene unloads and when
 * the table has grown enough.
 */
using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// The pools of one run. Parked copies wait, deactivated, under a root in the scene that survives scene changes;
/// copies that were out when their scene went away are simply forgotten.
/// </summary>
internal sealed class ObjectPoolService : EngineSystem
{
    private const int MinimumSweepSize = 64;

    private readonly Dictionary<GameObject, TemplatePool> pools = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Compared by reference, so a record can still be found and removed after its copy was
    /// destroyed.
    /// </summary>
    private readonly Dictionary<GameObject, PooledInstance> instances = new(ReferenceEqualityComparer.Instance);
    private readonly List<PendingDespawn> pending = new();
    private readonly List<IPoolable> hooks = new();
    private readonly List<GameObject> dead = new();
    private GameObject? root;
    /// <summary>
    /// Record count at which the next newly made copy triggers a sweep.
    /// </summary>
    private int sweepAt = MinimumSweepSize;
    private int unloadsSwept;

    public int InstanceCount => instances.Count;

    public int FreeCount(GameObject template) => pools.TryGetValue(template, out var pool) ? pool.Free.Count : 0;

    public GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        var pool = PoolFor(template);
        var entry = pool.TakeFree();
        GameObject instance;
        if (entry != null)
        {
            instance = entry.Instance;
            var t = instance.Transform;
            t.SetParent(parent, false);
            // A copy without a parent would otherwise stay in the surviving scene of the pool's
            // root and outlive the level it was spawned for.
            if (parent == null) MoveRootToActiveScene(instance);
            // Undoes scale changes from the previous use. Activation comes last, so handlers find
            // the copy already placed.
            t.LocalScale = template.Transform.LocalScale;
            t.SetPositionAndRotation(position, rotation);
            instance.SetActive(true);
        }
        else
        {
            // Only a new copy makes the table grow, so reusing a parked one never pays for a
            // sweep.
            SweepDeadInstances();
            instance = EngineObject.Instantiate(template, position, rotation, parent);
            entry = new PooledInstance(instance, pool);
            instances[instance] = entry;
        }

        entry.IsOut = true;
        entry.Generation++;
        CallHooks(instance, spawned: true);
        return instance;
    }

    public void Despawn(GameObject? instance, float delay)
    {
        if (instance is null || instance.IsDestroyed)
        {
            if (instance is not null) instances.Remove(instance);
            return;
        }

        if (!instances.TryGetValue(instance, out var entry))
        {
            Log.Warning($"{instance.Name} did not come from the object pool; it is destroyed instead");
            EngineObject.Destroy(instance, delay);
            return;
        }

        // Ignores a copy that is already parked; pushing it twice would hand the same object to
        // two users.
        if (!entry.IsOut) return;
        if (delay > 0f)
        {
            // The copy stays out until then. Several returns may be queued for one use; the first
            // to be processed parks it and the others are dropped.
            pending.Add(new PendingDespawn(entry, entry.Generation, Time.GameTime + delay));
            return;
        }

        Park(entry);
    }

    public void Preload(GameObject template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        var pool = PoolFor(template);
        var parking = Root();
        for (int i = 0; i < count; i++)
        {
            // Made under the inactive root, so no handler runs until the copy is first spawned.
            var instance = EngineObject.Instantiate(template, parking.Transform, false);
            instance.SetActive(false);
            // IsOut stays false, so despawning a preloaded copy before its first spawn does
            // nothing.
            var entry = new PooledInstance(instance, pool);
            instances[instance] = entry;
            pool.Free.Push(entry);
        }
    }

    public override void LateUpdate(float dt)
    {
        // Copies that were out in a scene that went are destroyed with it; held here, each would keep its whole
        // former parent alive (a blood splash on a fallen contestant holds the contestant), level after level.
        int unloads = EngineRuntime.Current.Scenes.UnloadedCount;
        // The full sweep runs only when the unload count has changed, not every frame.
        if (unloads != unloadsSwept)
        {
            unloadsSwept = unloads;
            ForgetDestroyed();
        }
        if (pending.Count == 0) return;
        float now = Time.GameTime;
        // Going backwards, RemoveAt shifts only entries already checked.
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var due = pending[i];
            if (due.DueTime > now) continue;
            pending.RemoveAt(i);
            var entry = due.Entry;
            // A copy queued at generation 3, given back early and spawned again is at generation
            // 4, so the old entry must not end the new use.
            if (!entry.IsOut || entry.Generation != due.Generation) continue;
            if (!entry.Instance)
            {
                instances.Remove(entry.Instance);
                continue;
            }

            Park(entry);
        }
    }

    /// <summary>
    /// Runs the hooks first, while the copy is still active and in its place, then stops it, hides
    /// it and moves it under the root. It joins the free stack last, when it is ready for reuse.
    /// </summary>
    private void Park(PooledInstance entry)
    {
        var instance = entry.Instance;
        CallHooks(instance, spawned: false);
        if (!instance) return; // a hook destroyed it
        entry.IsOut = false;
        // Tweens left running would move the parked copy and fight its next use.
        Tweens.Kill(instance.Transform);
        Tweens.Kill(instance);
        instance.SetActive(false);
        instance.Transform.SetParent(Root().Transform, false);
        entry.Pool.Free.Push(entry);
    }

    private TemplatePool PoolFor(GameObject template)
    {
        if (!pools.TryGetValue(template, out var pool))
        {
            pool = new TemplatePool(template);
            pools[template] = pool;
        }

        return pool;
    }

    private GameObject Root()
    {
        // A destroyed root tests false, so a new one is made in its place.
        if (root) return root!;
        root = new GameObject("ObjectPool");
        EngineObject.DontDestroyOnLoad(root);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Expects a copy without a parent. It leaves the old scene's root list before joining the new
    /// one, so it is not listed in both.
    /// </summary>
    private static void MoveRootToActiveScene(GameObject instance)
    {
        var scenes = EngineRuntime.Current.Scenes;
        var scene = scenes.ActiveScene;
        if (instance.Scene == scene) return;
        instance.Scene?.RemoveRoot(instance);
        scene.AddRoot(instance);
        scenes.AssignScene(instance, scene);
    }

    /// <summary>
    /// Calls the pool hooks on the copy and its children, inactive ones included. An exception is
    /// logged per hook, so one failing component does not stop the others or the spawn or return in
    /// progress.
    /// </summary>
    private void CallHooks(GameObject instance, bool spawned)
    {
        instance.GetComponentsInChildren(hooks, includeInactive: true);
        for (int i = 0; i < hooks.Count; i++)
        {
            try
            {
                if (spawned) hooks[i].OnSpawned();
                else hooks[i].OnDespawned();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        hooks.Clear();
    }

    /// <summary>Forgets copies destroyed while out; run now and then, so the cost stays small per spawn.</summary>
    private void SweepDeadInstances()
    {
        if (instances.Count < sweepAt) return;
        ForgetDestroyed();
    }

    private void ForgetDestroyed()
    {
        foreach (var pair in instances)
            if (pair.Key.IsDestroyed) dead.Add(pair.Key);
        // Removal waits until the walk is over, so the dictionary does not change while it is
        // enumerated.
        for (int i = 0; i < dead.Count; i++) instances.Remove(dead[i]);
        dead.Clear();
        for (int i = pending.Count - 1; i >= 0; i--)
            if (pending[i].Entry.Instance.IsDestroyed) pending.RemoveAt(i);
        // 100 survivors put the next sweep at 200 records; 20 survivors would give 40, so the
        // minimum of 64 applies.
        sweepAt = Math.Max(MinimumSweepSize, instances.Count * 2);
    }
}
