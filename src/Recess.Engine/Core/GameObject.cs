/*
 * Holds an object's identity and its component list, and answers searches over that list and over
 * the tree reached through its transform. The constructor gives the object a transform and places
 * it in a scene, and later components pass through Attach, which links them before the life-cycle
 * code hears of them. Switching activity is also handed to that code. Searches skip destroyed
 * components, and unless told otherwise inactive objects too, with exceptions for templates. Two
 * static counters let other code notice layer and component changes cheaply.
 */
namespace Recess.Engine;

/// <summary>A node of a scene: a name, tag, layer, an active switch, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    /// <summary>
    /// The transform is put in first, and the order of adding decides which component a search by
    /// type finds first.
    /// </summary>
    internal readonly List<Component> components = new(4);
    /// <summary>
    /// The object's own switch. activeInHierarchy also depends on the ancestors, so this can be
    /// true while that is false.
    /// </summary>
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    internal int registryIndex = -1;
    private int layer;
    private string name;

    /// <summary>
    /// Needs a current runtime. The transform is linked by hand, not through Attach, so no
    /// component-added call is made for it, and the scene receives the object only once it is
    /// complete.
    /// </summary>
    public GameObject(string name = "GameObject")
    {
        this.name = name;
        var runtime = EngineRuntime.Current;
        Transform = new Transform();
        Transform.gameObject = this;
        components.Add(Transform);
        runtime.Scenes.PlaceNewObject(this);
    }

    /// <summary>Used by the cloner: an object with no transform yet, placed by the caller. The flag only picks this constructor.</summary>
    internal GameObject(string name, bool _)
    {
        this.name = name;
        // The cloner must set the transform and add it to the component list before anything else
        // uses the object.
        Transform = null!;
    }

    public override string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    public Transform Transform { get; internal set; }

    public string Tag { get; set; } = Untagged;

    public int Layer
    {
        get => layer;
        set
        {
            // Valid layers are 0 to 31. A value of 32 or -1 logs a warning and becomes 0, which
            // counts as a change only if the layer was not 0 already.
            if (value < 0 || value > 31)
            {
                Log.Warning($"Layer {value} of {name} is outside 0-31; using 0");
                value = 0;
            }
            if (value == layer) return;
            layer = value;
            // Counted after the layer is stored, so a reader that sees the new count also sees the
            // new layer.
            Interlocked.Increment(ref layerChanges);
        }
    }

    /// <summary>Grows whenever any object changes layer (so a copy of every layer needs checking only then).</summary>
    internal static int LayerChanges => Volatile.Read(ref layerChanges);

    /// <summary>
    /// Compare with an earlier reading for difference, not for size: the increment wraps round to
    /// negative on overflow.
    /// </summary>
    private static int layerChanges;

    /// <summary>The scene the object belongs to; null for templates.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Templates live outside every scene and never receive callbacks.</summary>
    public bool IsTemplate { get; internal set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public int ComponentCount => components.Count;

    /// <summary>
    /// Changes only this object's own switch; under an inactive parent, turning it on does not make
    /// it active in the hierarchy. Repeating the current value triggers no refresh.
    /// </summary>
    public void SetActive(bool value)
    {
        if (destroyed || activeSelf == value) return;
        activeSelf = value;
        EngineRuntime.Current.Lifecycle.RefreshActive(this);
    }

    /// <summary>
    /// Case matters: "Player" and "player" are different tags.
    /// </summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>
    /// The component's constructor runs before it has an owner, so code that needs the game object
    /// belongs in the handlers.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // Transform is refused because the object already has its one transform. An abstract type
        // passes this check but fails when the instance is created.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component");
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    /// <summary>
    /// The owner and the list entry are set before ComponentAdded, so a handler run from there can
    /// already find the component on its object.
    /// </summary>
    private void Attach(Component component)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object {name}");
        component.gameObject = this;
        components.Add(component);
        Interlocked.Increment(ref componentChanges);
        EngineRuntime.Current.Lifecycle.ComponentAdded(component);
    }

    internal void RemoveComponent(Component component)
    {
        // Counts only a real removal; a component that was not in the list leaves the counter
        // alone.
        if (components.Remove(component)) Interlocked.Increment(ref componentChanges);
    }

    /// <summary>
    /// Grows whenever a component is added to or removed from any object: what is cached from the components of
    /// many objects stays good while it holds still.
    /// </summary>
    internal static int ComponentChanges => Volatile.Read(ref componentChanges);

    private static int componentChanges;

    /// <summary>
    /// T may be an interface as well as a component class. The first live match wins, and null
    /// means there is none.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T match && !list[i].destroyed) return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Clears and refills the caller's list, so one list can be reused for many queries without
    /// allocating.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
            if (c is T match && !c.destroyed) results.Add(match);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Templates count as inactive in the hierarchy, so without the exemption a search inside
        // one would find nothing.
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.children;
        // Depth first: a match deep under the first child is returned before one directly on the
        // second child.
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // Tests the child's own switch, which still means something inside a template, where
            // activeInHierarchy is false.
            if (!includeInactive && !child.activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Cleared once here and not in the recursive helper, which would otherwise wipe what
        // earlier branches found.
        results.Clear();
        Collect(this, results, includeInactive);

        static void Collect(GameObject go, List<T> results, bool includeInactive)
        {
            // A switched-off object hides its whole subtree. Only own switches from the starting
            // object down are read, so an inactive ancestor above it does not empty the result.
            if (!includeInactive && !go.activeSelf) return;
            foreach (var c in go.components)
                if (c is T match && !c.destroyed) results.Add(match);
            foreach (var child in go.Transform.children)
                Collect(child.GameObject, results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            // Skips this level but keeps climbing: for a switched-off object under an active
            // parent, the parent is still searched.
            if (!includeInactive && !t.GameObject.activeInHierarchy && !IsTemplate) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Calls a method by name on every behaviour of this object (animation events use it).</summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        // The count is read again on each turn, so a called method may add components, and
        // behaviours added that way get the message too. Disabled behaviours are not left out.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && !b.destroyed)
                MessageDispatcher.Send(b, methodName, argument);
    }

    public static GameObject? Find(string name) => EngineRuntime.Current.Registry.FindByName(name);

    public static GameObject? FindWithTag(string tag) => EngineRuntime.Current.Registry.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => EngineRuntime.Current.Registry.FindAllByTag(tag);
}
