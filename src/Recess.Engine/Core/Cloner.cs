/*
 * Makes a working copy of a game object and all below it, in passes whose order matters.
 * Instantiate first creates bare objects and memberwise copies of their components, noting each
 * original and its copy in one map. It then rebuilds the hierarchy, rewrites reference-holding
 * fields through CopyFields and Remap, and finally places the tree in a scene, where creation
 * handlers run, or among the templates, where none do. NeedsRemap judges a declared type to see
 * whether a field needs work, while Remap judges the actual value and redirects, copies or shares
 * it. Static caches keep what reflection found for later calls.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Recess.Engine;

/// <summary>
/// Copies an object tree. Every component is copied field by field; references into the copied tree are
/// redirected to the copies, references outside it are kept; collections are copied; classes marked
/// [Serializable] are copied deeply; other reference types (data assets, meshes, materials, delegates) are shared.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Plain fields are already right after the memberwise copy; Remap fields still point at the
    /// source's data and must be rewritten.
    /// </summary>
    private enum FieldKind { Skip, Plain, Remap }

    private static readonly ConcurrentDictionary<Type, (FieldInfo Field, FieldKind Kind)[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, bool> NeedsRemapCache = new();
    /// <summary>
    /// Holds one delegate per closed collection type, such as List of int, so the generic method is
    /// built by reflection only on the first copy of that type.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Func<object, Dictionary<object, object>, object>> CollectionCopiers = new();

    // Bound once as a plain delegate: calling a method through reflection builds code at run time, which the
    // published build is kept free of (some runtimes stop when such code is thrown away).
    private static readonly Func<object, object> ShallowCopy =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Func<object, object>>();

    /// <summary>
    /// Given a component, this copies its whole object with all children and returns the matching
    /// component of the copy. A null or destroyed original throws before anything is created.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.destroyed) throw new ArgumentException($"Cannot copy destroyed object {original.Name}");
        var sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be copied"),
        };

        var runtime = EngineRuntime.Current;
        // Keys are compared by reference, so two distinct objects that call themselves equal still
        // get separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var sourceObjects = new List<GameObject>();
        Collect(sourceRoot, sourceObjects);

        // 1. Objects and components, unattached.
        var clones = new List<GameObject>(sourceObjects.Count);
        foreach (var src in sourceObjects)
        {
            // The flag picks the constructor that neither makes a transform nor enters a scene.
            // Only the root gets the "(Clone)" suffix; children keep their names, so lookups by
            // child name still work.
            var copy = new GameObject(src == sourceRoot ? src.Name + "(Clone)" : src.Name, true)
            {
                Tag = src.Tag,
                Layer = src.Layer,
            };
            copy.activeSelf = src.activeSelf;
            // The transform is built new instead of memberwise copied; its pose and parent are
            // filled in by step 2.
            var t = new Transform { gameObject = copy };
            copy.Transform = t;
            copy.components.Add(t);
            map[src] = copy;
            map[src.Transform] = t;
            clones.Add(copy);
            foreach (var c in src.components)
            {
                // A destroyed component gets no copy and no map entry, so a reference to it from a
                // copied field goes on pointing at the destroyed original.
                if (c is Transform || c.destroyed) continue;
                // No constructor runs here. Until step 3, the copy shares its lists and other
                // reference fields with the source.
                var cc = (Component)ShallowCopy(c);
                ResetEngineState(cc, copy);
                copy.components.Add(cc);
                map[c] = cc;
            }
        }

        // 2. Hierarchy and local poses.
        for (int i = 0; i < sourceObjects.Count; i++)
        {
            var src = sourceObjects[i];
            var copy = clones[i];
            copy.Transform.CopyLocalPose(src.Transform);
            // Each non-root object has its parent inside the tree, so the map holds that parent's
            // copy. The root stays unattached until step 4.
            if (src != sourceRoot) ((Transform)map[src.Transform.Parent!]).AttachChildRaw(copy.Transform);
        }

        // 3. Field values, now that every copy exists to be pointed at.
        foreach (var src in sourceObjects)
        {
            foreach (var c in src.components)
            {
                if (c is Transform || !map.TryGetValue(c, out var cc)) continue;
                CopyFields(c, cc, map);
                ((Component)cc).OnClonedInternal();
            }
        }

        // 4. Into the scene, then the handlers.
        var root = clones[0];
        bool intoTemplate = parent is not null && parent.GameObject.IsTemplate;
        // Templates stay out of the scene and the registry and count as inactive, so the handler
        // block further down skips them.
        if (intoTemplate || runtime.TemplateDepth > 0)
        {
            foreach (var go in clones) { go.IsTemplate = true; go.activeInHierarchy = false; }
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays);
        }
        else
        {
            // The root enters the scene the way a newly constructed object does; its descendants
            // are added to the registry one by one below.
            runtime.Scenes.PlaceNewObject(root);
            foreach (var go in clones)
            {
                go.IsTemplate = false;
                if (go != root) runtime.Registry.Add(go);
            }
            runtime.Scenes.AssignScene(root, root.Scene);
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays);
        }
        // Set after parenting, so a requested position or rotation has the last word over the pose
        // SetParent leaves. Null keeps that pose.
        if (position is Vector3 p) root.Transform.Position = p;
        if (rotation is Quaternion r) root.Transform.Rotation = r;

        if (!root.IsTemplate)
        {
            root.activeInHierarchy = false;
            // Compute activity top-down without handlers, then run creation handlers object by object.
            SetActivity(root, root.Transform.Parent is null || root.Transform.Parent.GameObject.activeInHierarchy);
            // Activity is settled for the whole tree before the first handler runs. The array
            // snapshot lets a handler add components to the object being walked without breaking
            // the enumeration.
            foreach (var go in clones)
                foreach (var c in go.components.ToArray())
                    if (c != go.Transform) runtime.Lifecycle.ComponentAdded(c);
        }

        return (T)map[original];
    }

    /// <summary>
    /// An object is active only if its own switch and all its ancestors' are on. Under a
    /// switched-off root, a child with activeSelf true still ends up inactive.
    /// </summary>
    private static void SetActivity(GameObject go, bool parentActive)
    {
        go.activeInHierarchy = parentActive && go.activeSelf;
        foreach (var child in go.Transform.children) SetActivity(child.GameObject, go.activeInHierarchy);
    }

    /// <summary>
    /// Lists a parent before its children, so the root is at index 0, where Instantiate expects it.
    /// A destroyed child is left out together with its subtree.
    /// </summary>
    private static void Collect(GameObject go, List<GameObject> list)
    {
        list.Add(go);
        foreach (var child in go.Transform.children)
            if (!child.GameObject.destroyed) Collect(child.GameObject, list);
    }

    /// <summary>
    /// The memberwise copy carried over the source's owner, id, life-cycle flags, update slots and
    /// routine list. Left in place, they would make the copy pass for an already awake behaviour
    /// and share the source's routines. The enabled switch is kept, so a disabled behaviour is
    /// copied disabled.
    /// </summary>
    private static void ResetEngineState(Component c, GameObject owner)
    {
        c.gameObject = owner;
        c.destroyed = false;
        c.destroyQueued = false;
        c.awaitingAwake = false;
        c.AssignNewInstanceId();
        if (c is Behaviour b)
        {
            b.awakeCalled = false;
            b.activeAndEnabled = false;
            b.started = false;
            b.startQueued = false;
            b.updateSlot = b.fixedSlot = b.lateSlot = -1;
            b.routines = null;
        }
    }

    /// <summary>
    /// Expects target to be a memberwise copy of source, which is why Plain fields are passed over.
    /// Serves components and [Serializable] classes alike.
    /// </summary>
    private static void CopyFields(object source, object target, Dictionary<object, object> map)
    {
        foreach (var (field, kind) in FieldsOf(source.GetType()))
        {
            if (kind != FieldKind.Remap) continue;
            field.SetValue(target, Remap(field.GetValue(source), map));
        }
    }

    private static (FieldInfo Field, FieldKind Kind)[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<(FieldInfo, FieldKind)>();
        // Climbs the base types one at a time because reflection on a derived type does not return
        // private fields declared in its bases.
        for (var cur = t; cur is not null && cur != typeof(object); cur = cur.BaseType)
        {
            // The engine's own bookkeeping is reset, not copied.
            if (cur == typeof(Component) || cur == typeof(Behaviour) || cur == typeof(EngineObject)) continue;
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && f.FieldType.IsValueType && !NeedsRemap(f.FieldType))
                {
                    list.Add((f, FieldKind.Plain));
                    continue;
                }
                // A read-only field that holds a reference is rewritten too, since reflection can
                // set it. Without that, a readonly list would be shared by source and copy.
                list.Add((f, NeedsRemap(f.FieldType) ? FieldKind.Remap : FieldKind.Plain));
            }
        }
        return list.ToArray();
    });

    /// <summary>Whether a value of this declared type may hold something that must be copied or redirected.</summary>
    private static bool NeedsRemap(Type type)
    {
        // Works on the declared type alone, so the answer can be cached for good; the actual value
        // is examined later by Remap.
        if (NeedsRemapCache.TryGetValue(type, out bool known)) return known;
        // Provisional answer guards against self-referencing layouts while the fields are inspected.
        NeedsRemapCache[type] = false;
        bool result = Inspect(type);
        NeedsRemapCache[type] = result;
        return result;

        static bool Inspect(Type t)
        {
            if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)) return false;
            if (typeof(Delegate).IsAssignableFrom(t)) return false;
            // Any other reference type, including object and interfaces, gets true, because the
            // declared type does not tell what the field will hold.
            if (!t.IsValueType) return true;
            // A nullable follows its inner type: int? needs nothing, while a nullable struct with
            // a list inside does.
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Nullable<>)) return NeedsRemap(t.GetGenericArguments()[0]);
            if (t.Namespace == "System.Numerics") return false;
            // One field is enough: a struct of two floats is Plain, but one of a float and a
            // Transform must be remapped.
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (NeedsRemap(f.FieldType)) return true;
            return false;
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
            case Delegate:
                return value;
            case EngineObject eo:
                // An engine object is never copied at this point. It is either in the copied tree
                // and redirected, or outside it and kept.
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
        }
        var type = value.GetType();
        if (type.IsValueType)
        {
            if (!NeedsRemap(type)) return value;
            // Copies the box itself, so writing fields by reflection changes the new struct and
            // leaves the source's box alone.
            var boxed = ShallowCopy(value);
            CopyStructFields(value, boxed, map);
            return boxed;
        }
        // Two fields that shared one list share one copy afterwards, and a cycle of references
        // ends here instead of recursing forever.
        if (map.TryGetValue(value, out var already)) return already;
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            map[value] = copy;
            var elementType = type.GetElementType()!;
            // Clone has already copied the elements by value, so an int array is finished; a
            // one-dimensional array of components goes on to have each element redirected.
            if (NeedsRemap(elementType) && array.Rank == 1)
                for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(array.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            // Matches the exact generic definition only; a class derived from List is not caught
            // here and falls through to the checks below.
            if (CollectionCopier(def) is { } copier)
            {
                // The open method is passed as an argument so the lambda can stay static and
                // capture nothing. The first type argument is enough because each copier has a
                // single type parameter.
                var copy = CollectionCopiers.GetOrAdd(type, static (t, c) => (Func<object, Dictionary<object, object>, object>)c
                    .MakeGenericMethod(t.GetGenericArguments()[0])
                    .CreateDelegate(typeof(Func<object, Dictionary<object, object>, object>)), copier);
                return copy(value, map);
            }
            if (def == typeof(Dictionary<,>) || def == typeof(SortedDictionary<,>))
            {
                var copy = (IDictionary)Activator.CreateInstance(type)!;
                map[value] = copy;
                // Keys are remapped like values, so an entry keyed by a component of the tree is
                // keyed by that component's copy.
                foreach (DictionaryEntry entry in (IDictionary)value) copy[Remap(entry.Key, map)!] = Remap(entry.Value, map);
                return copy;
            }
        }
        // The attribute must be on the value's own class; a mark on a base class does not count.
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            var copy = ShallowCopy(value);
            // Entered before the fields are copied, so an object that refers back to itself finds
            // its copy.
            map[value] = copy;
            CopyFields(value, copy, map);
            return copy;
        }
        // Anything not recognised above is shared between source and copy.
        return value;
    }

    /// <summary>
    /// Returns the open generic copier, or null for other types. The lookup is by name alone, so a
    /// second overload of one of these methods would make it ambiguous and throw.
    /// </summary>
    private static MethodInfo? CollectionCopier(Type definition)
    {
        string? name = definition == typeof(List<>) ? nameof(CopyList)
            : definition == typeof(HashSet<>) ? nameof(CopySet)
            : definition == typeof(Queue<>) ? nameof(CopyQueue)
            : definition == typeof(LinkedList<>) ? nameof(CopyLinkedList)
            : definition == typeof(Stack<>) ? nameof(CopyStack)
            : null;
        return name is null ? null : typeof(Cloner).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic);
    }

    // Each copy is entered in the map before its items, so an item that points back at its collection finds the copy.
    private static object CopyList<T>(object source, Dictionary<object, object> map)
    {
        var items = (List<T>)source;
        var copy = new List<T>(items.Count);
        map[source] = copy;
        foreach (var item in items) copy.Add((T)Remap(item, map)!);
        return copy;
    }

    private static object CopySet<T>(object source, Dictionary<object, object> map)
    {
        var items = (HashSet<T>)source;
        // Keeps the source's comparer, so the copy judges duplicates by the same rule, for
        // instance ignoring case.
        var copy = new HashSet<T>(items.Comparer);
        map[source] = copy;
        foreach (var item in items) copy.Add((T)Remap(item, map)!);
        return copy;
    }

    private static object CopyQueue<T>(object source, Dictionary<object, object> map)
    {
        var copy = new Queue<T>();
        map[source] = copy;
        // A queue enumerates from its head, so enqueuing in that order keeps the next item to
        // leave the same.
        foreach (var item in (Queue<T>)source) copy.Enqueue((T)Remap(item, map)!);
        return copy;
    }

    private static object CopyLinkedList<T>(object source, Dictionary<object, object> map)
    {
        var copy = new LinkedList<T>();
        map[source] = copy;
        foreach (var item in (LinkedList<T>)source) copy.AddLast((T)Remap(item, map)!);
        return copy;
    }

    // A stack lists its top first; pushing from the bottom up keeps the order.
    private static object CopyStack<T>(object source, Dictionary<object, object> map)
    {
        var items = ((Stack<T>)source).ToArray();
        var copy = new Stack<T>(items.Length);
        map[source] = copy;
        // With 3 on top of 2 and 1, the array reads 3, 2, 1 and the loop pushes 1, 2, 3, leaving 3
        // on top again.
        for (int i = items.Length - 1; i >= 0; i--) copy.Push((T)Remap(items[i], map)!);
        return copy;
    }

    /// <summary>
    /// The target must be a boxed struct already copied from source; the fields not visited keep
    /// the values of that copy.
    /// </summary>
    private static void CopyStructFields(object source, object target, Dictionary<object, object> map)
    {
        foreach (var f in source.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (NeedsRemap(f.FieldType)) f.SetValue(target, Remap(f.GetValue(source), map));
    }
}
