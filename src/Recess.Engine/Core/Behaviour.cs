using System.Collections;

namespace Recess.Engine;

/// <summary>
/// A component with a life: the engine calls its handlers at creation, enable, start, every frame,
/// every physics step, after all per-frame updates, at disable and at destruction.
/// </summary>
public abstract partial class Behaviour : Component
{
    internal bool enabled = true;
    internal bool awakeCalled;
    internal bool activeAndEnabled;
    internal bool started;
    internal bool startQueued;
    internal int updateSlot = -1;
    internal int fixedSlot = -1;
    internal int lateSlot = -1;
    internal List<Coroutine>? routines;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!destroyed) EngineRuntime.Current.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => activeAndEnabled;

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void FixedUpdate() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationQuit() { }

    /// <summary>The window gained (true) or lost (false) the keyboard focus.</summary>
    protected virtual void OnApplicationFocus(bool focused) { }

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnApplicationQuit() => OnApplicationQuit();

    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void CallOnApplicationFocus(bool focused) => OnApplicationFocus(focused);

    /// <summary>Starts a timed routine; it runs up to its first yield at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return EngineRuntime.Current.Routines.Start(this, routine, false);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null) return;
        EngineRuntime.Current.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => EngineRuntime.Current.Routines.StopAll(this, false);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(Action action, float seconds)
    {
        EngineRuntime.Current.Routines.Start(this, InvokeAfter(action, seconds), true);
    }

    public void CancelInvoke() => EngineRuntime.Current.Routines.StopAll(this, true);

    private static IEnumerator InvokeAfter(Action action, float seconds)
    {
        if (seconds > 0f) yield return new WaitForSeconds(seconds);
        action();
    }
}
