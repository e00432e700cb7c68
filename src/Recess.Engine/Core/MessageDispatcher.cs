/*
 * Looks up an instance method by runtime type and name through reflection, remembers the result,
 * and invokes it with at most one argument.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Recess.Engine;

/// <summary>Calls a behaviour's method by name (animation events name the method to call).</summary>
internal static class MessageDispatcher
{
    /// <summary>
    /// Holds null for names that were not found, so a failed search is not repeated either.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static void Send(Behaviour target, string methodName, object? argument)
    {
        var method = Cache.GetOrAdd((target.GetType(), methodName), static key => Find(key.Item1, key.Item2));
        if (method is null) return;
        var parameters = method.GetParameters();
        try
        {
            if (parameters.Length == 0) method.Invoke(target, null);
            else method.Invoke(target, new[] { argument });
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps what the method threw; the inner exception is the useful one.
            Log.Exception(e.InnerException ?? e);
        }
    }

    private static MethodInfo? Find(Type type, string name)
    {
        // Searching one level at a time from the runtime type upwards lets the most derived match
        // win and also reaches private methods of base classes.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1) return m;
        }
        return null;
    }
}
