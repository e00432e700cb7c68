/*
 * Gives a component access to its game object: tag, lookups and messages are forwarded to the
 * owner, so the results are those of the whole object and not of this component alone. The owner
 * is set after construction, so a subclass constructor can't use the forwarding members yet.
 */
namespace Recess.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Set by GameObject when it attaches the component and by the cloner for copies. Destruction
    /// leaves it in place, so a destroyed component can still reach its former owner.
    /// </summary>
    internal GameObject gameObject = null!;
    /// <summary>
    /// Cleared on copies by the cloner, so that a clone doesn't inherit the source's waiting state.
    /// </summary>
    internal bool awaitingAwake;

    public GameObject GameObject => gameObject;

    public Transform Transform => gameObject.Transform;

    public override string Name
    {
        // Before attachment the type name stands in, and setting a name then does nothing.
        // Afterwards, renaming a component renames its game object.
        get => gameObject?.Name ?? GetType().Name;
        set { if (gameObject is not null) gameObject.Name = value; }
    }

    public string Tag
    {
        get => gameObject.Tag;
        set => gameObject.Tag = value;
    }

    public bool CompareTag(string tag) => gameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public void GetComponents<T>(List<T> results) where T : class => gameObject.GetComponents(results);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
        => gameObject.GetComponentsInChildren(results, includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentInParent<T>(includeInactive);

    public void SendMessage(string methodName, object? argument = null) => gameObject.SendMessage(methodName, argument);

    /// <summary>Called on the copy right after the cloner filled its fields; engine components reset internal state here.</summary>
    internal virtual void OnClonedInternal() { }

    /// <summary>Engine hook when the component is destroyed (after the behaviour's own callback).</summary>
    internal virtual void OnDestroyInternal() { }
}
