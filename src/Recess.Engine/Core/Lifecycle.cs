/*
 * Drives each behaviour from awake to enable, start and disable, using flags on the behaviour so
 * that re-entrant calls do not repeat a step. New components enter through ComponentAdded, which
 * either activates them at once or parks them until the outermost ResumeAwake. Activate leads to
 * Enable, which puts the behaviour in the update lists its type needs and queues its start for the
 * next RunPendingStarts. Changes of hierarchy come in through RefreshActive, which walks down the
 * tree and activates or disables what it finds.
 */
namespace Recess.Engine;

/// <summary>Calls the behaviours' creation, enable, start and disable handlers in the engine's order.</summary>
internal sealed class Lifecycle
{
    private readonly List<Behaviour> pendingStart = new(256);
    private readonly List<Component> pendingAwake = new(256);
    private int suspendDepth;

    public BehaviourList UpdateList { get; } = new(BehaviourList.Kind.Update);
    public BehaviourList FixedList { get; } = new(BehaviourList.Kind.Fixed);
    public BehaviourList LateList { get; } = new(BehaviourList.Kind.Late);

    /// <summary>While suspended (a scene being built), creation handlers wait until the build has finished.</summary>
    public void SuspendAwake() => suspendDepth++;

    public void ResumeAwake()
    {
        // Suspensions nest: after two SuspendAwake calls the first resume only lowers the depth to
        // 1, and the second one runs the handlers.
        if (--suspendDepth > 0) return;
        // Handlers may create further objects; those run at once because the build is over.
        for (int i = 0; i < pendingAwake.Count; i++)
        {
            var c = pendingAwake[i];
            c.awaitingAwake = false;
            if (c.destroyed) continue;
            if (c is Behaviour b) Activate(b);
        }
        pendingAwake.Clear();
    }

    public void ComponentAdded(Component c)
    {
        var go = c.gameObject;
        if (go.IsTemplate) return;
        if (suspendDepth > 0)
        {
            c.awaitingAwake = true;
            pendingAwake.Add(c);
            return;
        }
        if (c is Behaviour b) Activate(b);
    }

    /// <summary>Awake (once) then enable, when the object is active in the hierarchy.</summary>
    public void Activate(Behaviour b)
    {
        if (b.destroyed || !b.gameObject.activeInHierarchy) return;
        if (!b.awakeCalled)
        {
            // Set before the call, so an Awake that leads back into Activate cannot run twice, and
            // one that throws is not retried.
            b.awakeCalled = true;
            Call(b, static x => x.CallAwake());
            // Awake may have destroyed or deactivated its own object, so the first check is
            // repeated.
            if (b.destroyed || !b.gameObject.activeInHierarchy) return;
        }
        if (b.enabled && !b.activeAndEnabled) Enable(b);
    }

    public void EnabledChanged(Behaviour b)
    {
        // Before Awake a change needs no action, because Activate reads the enabled flag itself
        // later.
        if (!b.gameObject.activeInHierarchy || !b.awakeCalled || b.gameObject.IsTemplate) return;
        if (b.enabled && !b.activeAndEnabled) Enable(b);
        else if (!b.enabled && b.activeAndEnabled) Disable(b);
    }

    private void Enable(Behaviour b)
    {
        // Flag and lists are set before OnEnable runs, so a handler that disables its own
        // behaviour passes the check in Disable and is taken out again.
        b.activeAndEnabled = true;
        var info = BehaviourTypeInfo.Get(b.GetType());
        if (info.HasUpdate) UpdateList.Add(b);
        if (info.HasFixedUpdate) FixedList.Add(b);
        if (info.HasLateUpdate) LateList.Add(b);
        if (!b.started && !b.startQueued)
        {
            // Keeps a behaviour that is switched off and on before the next start pass from being
            // queued twice.
            b.startQueued = true;
            pendingStart.Add(b);
        }
        Call(b, static x => x.CallOnEnable());
    }

    public void Disable(Behaviour b)
    {
        if (!b.activeAndEnabled) return;
        b.activeAndEnabled = false;
        UpdateList.Remove(b);
        FixedList.Remove(b);
        LateList.Remove(b);
        Call(b, static x => x.CallOnDisable());
    }

    public void RunPendingStarts()
    {
        // Start handlers may enable more behaviours; they are appended and started in the same pass.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            b.startQueued = false;
            // A behaviour that is inactive now is dropped, but with startQueued cleared its next
            // Enable queues it again.
            if (b.destroyed || b.started || !b.activeAndEnabled) continue;
            b.started = true;
            Call(b, static x => x.CallStart());
        }
        pendingStart.Clear();
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and calls the matching handlers.</summary>
    public void RefreshActive(GameObject go)
    {
        if (go.IsTemplate) return;
        var parent = go.Transform.Parent;
        // A root counts as having an active parent only while it belongs to a scene.
        bool parentActive = parent is null ? go.Scene is not null : parent.GameObject.activeInHierarchy;
        Propagate(go, parentActive);
    }

    private void Propagate(GameObject go, bool parentActive)
    {
        bool now = parentActive && go.activeSelf && !go.destroyed;
        if (now == go.activeInHierarchy)
        {
            // Nothing changes here, so nothing changes below either.
            return;
        }
        go.activeInHierarchy = now;
        var comps = go.components;
        if (now)
        {
            // The flag is read again on each turn because a handler may deactivate this object.
            // Components still awaiting Awake are left to ResumeAwake.
            for (int i = 0; i < comps.Count && go.activeInHierarchy; i++)
                if (comps[i] is Behaviour b && !b.awaitingAwake) Activate(b);
        }
        else
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Behaviour b) continue;
                Disable(b);
                // Clearing the enabled flag goes through Disable alone, which does not stop
                // routines; deactivating the object does.
                EngineRuntime.Current.Routines.StopAll(b, null);
            }
        }
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++)
            Propagate(children[i].GameObject, go.activeInHierarchy);
    }

    /// <summary>
    /// Logs what a handler throws, so the loops above carry on with the next behaviour.
    /// </summary>
    private static void Call(Behaviour b, Action<Behaviour> handler)
    {
        try
        {
            handler(b);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
