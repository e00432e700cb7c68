/*
 * Keeps a scene's root objects in a list without duplicates, whose order SetRootIndex can change.
 * It edits only that list; SceneSystem sets each object's Scene and the loaded state.
 */
namespace Recess.Engine;

/// <summary>A loaded scene: the roots of its object trees.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the build list; -1 for scenes made at run time.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    public int RootCount => roots.Count;

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        results.AddRange(roots);
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int IndexOfRoot(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!roots.Remove(go)) return;
        // The index is clamped after the removal: moving A to 5 in A, B, C leaves two roots, so A
        // goes in at 2, the end.
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }
}
