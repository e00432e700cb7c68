/*
 * Forwards static calls to the SceneSystem of the current runtime, which holds all the state. The
 * runtime is looked up on every call, so an event handler belongs to the runtime that was current
 * when it was added and must be removed while that one is current. Async calls only queue work and
 * return null when refused.
 */
namespace Recess.Engine;

/// <summary>The build list and the loaded scenes of the current runtime.</summary>
public static class SceneManager
{
    private static SceneSystem Scenes => EngineRuntime.Current.Scenes;

    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => Scenes.SceneLoaded += value;
        remove => Scenes.SceneLoaded -= value;
    }

    public static event Action<Scene>? SceneUnloaded
    {
        add => Scenes.SceneUnloaded += value;
        remove => Scenes.SceneUnloaded -= value;
    }

    public static void Register(int buildIndex, ISceneBuilder builder) => Scenes.Register(buildIndex, builder);

    public static int BuildListCount => Scenes.BuildListCount;

    public static bool IsInBuildList(int buildIndex) => Scenes.IsInBuildList(buildIndex);

    public static int SceneCount => Scenes.Loaded.Count;

    /// <summary>
    /// Valid from 0 to SceneCount - 1; the persistent scene is not among them.
    /// </summary>
    public static Scene GetSceneAt(int index) => Scenes.Loaded[index];

    public static Scene? GetSceneByBuildIndex(int buildIndex) => Scenes.FindLoaded(buildIndex);

    /// <summary>
    /// Creates an empty scene if none is active, so this read can raise SceneCount.
    /// </summary>
    public static Scene GetActiveScene() => Scenes.ActiveScene;

    public static bool SetActiveScene(Scene scene) => Scenes.SetActive(scene);

    /// <summary>Builds a scene at once; for start-up, before the first frame.</summary>
    public static Scene? LoadSceneImmediate(int buildIndex) => Scenes.LoadNow(buildIndex, LoadSceneMode.Additive);

    public static AsyncOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Additive)
        => Scenes.RequestLoad(buildIndex, mode);

    public static AsyncOperation? UnloadSceneAsync(Scene scene) => Scenes.RequestUnload(scene);

    public static AsyncOperation? UnloadSceneAsync(int buildIndex)
    {
        // If the same index is loaded more than once, the scene loaded first is chosen.
        var scene = Scenes.FindLoaded(buildIndex);
        if (scene is null)
        {
            Log.Error($"Scene with build index {buildIndex} is not loaded and cannot be unloaded");
            return null;
        }
        return Scenes.RequestUnload(scene);
    }

    /// <summary>An empty loaded scene made at run time.</summary>
    public static Scene CreateScene(string name) => Scenes.Create(name, -1);
}
