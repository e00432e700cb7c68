using System.Reflection;
using Recess.Engine;

namespace Recess.Game;

/// <summary>
/// A component of which one instance is reachable through <see cref="Instance"/>. A second one that comes along
/// (a scene holding one is loaded again) removes itself; when none exists, the instance is made from the template
/// named by the type's <see cref="SingletonAttribute"/>.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? instance;
    private static bool instantiated;
    private static EngineRuntime? instanceRuntime;

    /// <summary>Set on a newcomer that found an instance already there and is on its way out.</summary>
    protected bool isDestroy;

    public static bool Instantiated
    {
        get
        {
            ForgetStaleInstance();
            return instantiated;
        }
    }

    public static T? Instance
    {
        get
        {
            ForgetStaleInstance();
            if (instantiated) return instance;

            var descriptor = typeof(T).GetCustomAttribute<SingletonAttribute>();
            var found = FindLive();
            if (found.Count > 0)
            {
                var first = found[0];
                for (int i = 1; i < found.Count; i++) DestroyImmediate(found[i].GameObject);
                if (descriptor is { IsDontDestroy: true }) DontDestroyOnLoad(first.GameObject);
                Instance = first;
                return instance;
            }

            if (descriptor == null || string.IsNullOrEmpty(descriptor.Name)) return null;
            var template = Resources.Load<GameObject>(descriptor.Name);
            if (template == null) return null;

            var made = Instantiate(template);
            made.Name = typeof(T).Name;
            var component = made.GetComponent<T>() ?? made.GetComponentInChildren<T>(true);
            if (component == null)
            {
                Log.Error($"The template \"{descriptor.Name}\" has no {typeof(T).Name}");
                DestroyImmediate(made);
                return null;
            }

            // The descriptor promises a run-long life to instances made here just as to ones found in a scene.
            if (descriptor.IsDontDestroy) DontDestroyOnLoad(made);
            Instance = component;
            return instance;
        }

        private set
        {
            instance = value;
            instantiated = value != null;
            instanceRuntime = EngineRuntime.Current;
        }
    }

    /// <summary>Override point at creation; <see cref="isDestroy"/> tells whether this one is leaving.</summary>
    protected virtual void OnAwake()
    {
    }

    /// <summary>Called by the owners of some singletons once they are ready for it.</summary>
    public virtual void Init()
    {
    }

    protected sealed override void Awake()
    {
        isDestroy = false;
        if (FindLive().Count > 1)
        {
            isDestroy = true;
            Destroy(GameObject);
        }

        OnAwake();
    }

    protected override void OnDestroy()
    {
        instantiated = false;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Live components of T, oldest first, leaving out newcomers already on their way out.</summary>
    private static List<T> FindLive()
    {
        var all = new List<T>();
        FindObjectsOfType(all, includeInactive: true);
        all.RemoveAll(c => c.isDestroy || !c);
        all.Sort((a, b) => a.InstanceId.CompareTo(b.InstanceId));
        return all;
    }

    /// <summary>
    /// The stored reference belongs to one run of the engine and one live object; a new run or a destroyed
    /// instance (one whose destruction handler was overridden away) means searching again.
    /// </summary>
    private static void ForgetStaleInstance()
    {
        if (!instantiated) return;
        if (instanceRuntime == EngineRuntime.Current && instance) return;
        instance = null;
        instantiated = false;
    }
}
