/*
 * Loads and unloads scenes and decides which scene a new object joins. RequestLoad and
 * RequestUnload only queue an operation; ProcessPending later carries it out through LoadNow or
 * UnloadNow and then finishes it. While a builder runs, its scene is on top of the building stack,
 * and PlaceNewObject reads that top. The active scene takes new objects at other times, and is
 * created when needed.
 */
namespace Recess.Engine;

/// <summary>Per-runtime scene state: the build list, the loaded scenes and the loads and unloads in flight.</summary>
internal sealed class SceneSystem
{
    private readonly EngineRuntime runtime;
    private readonly SortedDictionary<int, ISceneBuilder> buildList = new();
    private readonly List<Scene> loaded = new();
    /// <summary>
    /// A null Unload marks a load; otherwise it is the scene to unload, and the index and mode go
    /// unused.
    /// </summary>
    private readonly List<(AsyncOperation Op, int BuildIndex, LoadSceneMode Mode, Scene? Unload)> pending = new();
    private readonly List<(AsyncOperation Op, int BuildIndex, LoadSceneMode Mode, Scene? Unload)> processing = new();
    private readonly Stack<Scene> building = new();
    private Scene? active;
    private Scene? persistent;

    public SceneSystem(EngineRuntime runtime) => this.runtime = runtime;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    /// <summary>How many scenes have been unloaded so far (a cheap way to notice that one went).</summary>
    public int UnloadedCount { get; private set; }

    public IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>
    /// One past the highest index, not the number of builders: indices 0 and 3 give 4, so check
    /// IsInBuildList for gaps.
    /// </summary>
    public int BuildListCount => buildList.Count == 0 ? 0 : buildList.Keys.Max() + 1;

    /// <summary>The scene that survives every change; created on first use and not counted among the loaded.</summary>
    public Scene Persistent => persistent ??= new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };

    public Scene ActiveScene => active ??= Create("Untitled", -1);

    public void Register(int buildIndex, ISceneBuilder builder)
    {
        if (buildIndex < 0) throw new ArgumentOutOfRangeException(nameof(buildIndex));
        buildList[buildIndex] = builder;
    }

    public bool IsInBuildList(int buildIndex) => buildList.ContainsKey(buildIndex);

    public Scene? FindLoaded(int buildIndex)
    {
        foreach (var s in loaded)
            if (s.BuildIndex == buildIndex) return s;
        return null;
    }

    public bool SetActive(Scene scene)
    {
        if (!scene.IsLoaded) return false;
        active = scene;
        return true;
    }

    public Scene Create(string name, int buildIndex)
    {
        var scene = new Scene(name, buildIndex) { IsLoaded = true };
        loaded.Add(scene);
        active ??= scene;
        return scene;
    }

    /// <summary>Puts a newly made object where it belongs: into the template being built, the scene being built, or the active scene.</summary>
    public void PlaceNewObject(GameObject go)
    {
        if (runtime.TemplateDepth > 0)
        {
            // Template objects get no scene, stay inactive and are not added to the registry.
            go.IsTemplate = true;
            go.Scene = null;
            go.activeInHierarchy = false;
            return;
        }
        var scene = building.Count > 0 ? building.Peek() : ActiveScene;
        go.Scene = scene;
        scene.AddRoot(go);
        // A new object starts as a root, so no parent can make it inactive.
        go.activeInHierarchy = go.activeSelf;
        runtime.Registry.Add(go);
    }

    /// <summary>
    /// Sets the scene on the whole subtree but leaves the root lists alone; the caller updates
    /// those, as MoveToPersistent does.
    /// </summary>
    public void AssignScene(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++) AssignScene(children[i].GameObject, scene);
    }

    public void MoveToPersistent(GameObject root)
    {
        if (root.Scene == Persistent) return;
        root.Scene?.RemoveRoot(root);
        Persistent.AddRoot(root);
        AssignScene(root, Persistent);
    }

    public Scene? LoadNow(int buildIndex, LoadSceneMode mode)
    {
        // Checked before anything is unloaded, so a bad index in Single mode leaves the loaded
        // scenes in place.
        if (!buildList.TryGetValue(buildIndex, out var builder))
        {
            Log.Error($"Scene with build index {buildIndex} cannot be loaded because it is not in the build list");
            return null;
        }
        if (mode == LoadSceneMode.Single) UnloadAllNow();
        var scene = new Scene(builder.Name, buildIndex);
        loaded.Add(scene);
        scene.IsLoaded = true;
        // The new scene takes over from an empty scene made at run time, such as the Untitled one,
        // but not from a built scene or one with roots.
        if (active is null || (active.BuildIndex < 0 && active.RootCount == 0)) active = scene;
        building.Push(scene);
        runtime.Lifecycle.SuspendAwake();
        try
        {
            builder.Build(scene);
        }
        catch (Exception e)
        {
            // A failed build is logged and the scene stays loaded with whatever was made;
            // SceneLoaded is still raised.
            Log.Exception(e);
        }
        finally
        {
            // Popped even after an exception, or later objects would still be placed in this
            // scene. An enclosing build, if there is one, becomes the target again.
            building.Pop();
            runtime.Lifecycle.ResumeAwake();
        }
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    public AsyncOperation? RequestLoad(int buildIndex, LoadSceneMode mode)
    {
        if (!buildList.ContainsKey(buildIndex))
        {
            Log.Error($"Scene with build index {buildIndex} cannot be loaded because it is not in the build list");
            return null;
        }
        var op = new AsyncOperation();
        pending.Add((op, buildIndex, mode, null));
        return op;
    }

    public AsyncOperation? RequestUnload(Scene scene)
    {
        // The second test refuses the persistent scene, which is marked loaded but is not in the
        // list.
        if (!scene.IsLoaded || !loaded.Contains(scene))
        {
            Log.Error($"Scene {scene.Name} is not loaded and cannot be unloaded");
            return null;
        }
        var op = new AsyncOperation { Scene = scene };
        pending.Add((op, scene.BuildIndex, LoadSceneMode.Additive, scene));
        return op;
    }

    public bool HasPendingOperations => pending.Count > 0;

    /// <summary>Completes the operations requested before this frame began.</summary>
    public void ProcessPending()
    {
        if (pending.Count == 0) return;
        // Working from a second list lets handlers queue more operations during the loop; those
        // wait for the next call.
        processing.AddRange(pending);
        pending.Clear();
        foreach (var (op, buildIndex, mode, unload) in processing)
        {
            if (unload is not null)
            {
                UnloadNow(unload);
            }
            else
            {
                op.Scene = LoadNow(buildIndex, mode);
            }
            // Comes last so that Completed handlers find Scene already set.
            op.Finish();
        }
        processing.Clear();
    }

    private void UnloadAllNow()
    {
        // Walks a copy because UnloadNow removes from loaded.
        foreach (var scene in loaded.ToArray()) UnloadNow(scene);
    }

    private void UnloadNow(Scene scene)
    {
        // A scene queued twice is unloaded once; the second operation still finishes.
        if (!scene.IsLoaded) return;
        foreach (var root in scene.GetRootGameObjects()) runtime.Destroyer.DestroyNow(root);
        scene.IsLoaded = false;
        loaded.Remove(scene);
        // Falls back to the scene loaded earliest; with none left, the next read of ActiveScene
        // creates one.
        if (active == scene) active = loaded.Count > 0 ? loaded[0] : null;
        UnloadedCount++;
        // Raised after the lists and the active scene are updated, so handlers see the scene as
        // gone.
        SceneUnloaded?.Invoke(scene);
    }
}
