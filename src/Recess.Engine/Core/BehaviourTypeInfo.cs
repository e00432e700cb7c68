/*
 * Finds out by reflection which of the three per-frame handlers a behaviour type overrides and
 * keeps the answer per type for the life of the process. Get returns the cached entry or has Build
 * make it, and Build puts one question per handler to Overrides.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Recess.Engine;

/// <summary>Which per-frame handlers a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    public static BehaviourTypeInfo Get(Type type) => Cache.GetOrAdd(type, Build);

    /// <summary>True when <paramref name="type"/> overrides the handler named <paramref name="method"/> of <paramref name="baseType"/>.</summary>
    public static bool Overrides(Type type, Type baseType, string method, Type[]? parameters = null)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            null, parameters ?? Type.EmptyTypes, null);
        // GetMethod yields the most derived declaration, so an override in a middle class counts
        // for its subclasses too. With none, DeclaringType is still baseType and the answer is
        // false.
        return info is not null && info.DeclaringType != baseType;
    }

    private static BehaviourTypeInfo Build(Type type) => new()
    {
        HasUpdate = Overrides(type, typeof(Behaviour), "Update"),
        HasFixedUpdate = Overrides(type, typeof(Behaviour), "FixedUpdate"),
        HasLateUpdate = Overrides(type, typeof(Behaviour), "LateUpdate"),
    };
}
