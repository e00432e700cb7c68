/*
 * Keeps registered objects in a dense list, with each object storing its own position in
 * registryIndex, where -1 means not registered. That makes Add and Remove constant-time, while the
 * find methods scan the list from the front. Removal reorders the list, so the first match is not
 * necessarily the oldest object.
 */
namespace Recess.Engine;

/// <summary>Every live object of the loaded scenes, for the find operations and the live-object count.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<GameObject> objects = new(1024);

    public int Count => objects.Count;

    public void Add(GameObject go)
    {
        if (go.registryIndex >= 0) return;
        go.registryIndex = objects.Count;
        objects.Add(go);
    }

    public void Remove(GameObject go)
    {
        // Fills the gap with the last object. With A, B, C and D, removing B gives A, D, C, and
        // D's index becomes 1. If go is itself last, it is moved onto itself, which is why its
        // index is reset to -1 only at the end.
        int i = go.registryIndex;
        if (i < 0) return;
        int last = objects.Count - 1;
        var moved = objects[last];
        objects[i] = moved;
        moved.registryIndex = i;
        objects.RemoveAt(last);
        go.registryIndex = -1;
    }

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var go in objects)
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            foreach (var c in go.components)
            {
                if (c is not T match || c.destroyed) continue;
                // Components that are not behaviours have no enabled state to test and pass here.
                if (!includeInactive && c is Behaviour { Enabled: false }) continue;
                return match;
            }
        }
        return null;
    }

    /// <summary>
    /// Appends to results without clearing it, so matches add to what the caller already holds.
    /// </summary>
    public void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var go in objects)
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            foreach (var c in go.components)
            {
                if (c is not T match || c.destroyed) continue;
                if (!includeInactive && c is Behaviour { Enabled: false }) continue;
                results.Add(match);
            }
        }
    }

    public GameObject? FindByName(string name)
    {
        foreach (var go in objects)
            if (go.activeInHierarchy && go.Name == name) return go;
        return null;
    }

    public GameObject? FindByTag(string tag)
    {
        foreach (var go in objects)
            if (go.activeInHierarchy && go.CompareTag(tag)) return go;
        return null;
    }

    public GameObject[] FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in objects)
            if (go.activeInHierarchy && go.CompareTag(tag)) list.Add(go);
        return list.ToArray();
    }
}
