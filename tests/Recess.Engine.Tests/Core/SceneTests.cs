/*
 * Tests scene loading and unloading through SceneManager, which maps build indexes to registered
 * scene builders. Builder fills a scene with a root, a Marker and a child, and Marker records the
 * value that Awake saw. Asynchronous operations only finish when the runtime ticks, so the tests
 * check the state before and after a tick. Objects are then followed through unloading, with and
 * without DontDestroyOnLoad.
 */
namespace Recess.Engine.Tests.Core;

public class SceneTests
{
    private sealed class Builder : ISceneBuilder
    {
        public string Name => "field";
        public int Built;

        public void Build(Scene scene)
        {
            Built++;
            var root = new GameObject("field-root");
            var marker = root.AddComponent<Marker>();
            marker.Value = 7; // designer value set after the component was added
            new GameObject("child").Transform.SetParent(root.Transform);
        }
    }

    private sealed class Marker : Behaviour
    {
        public int Value;
        /// <summary>
        /// Starts at -1, so an Awake that never ran differs from one that saw the default 0.
        /// </summary>
        public int ValueSeenInAwake = -1;
        protected override void Awake() => ValueSeenInAwake = Value;
    }

    public SceneTests() => EngineRuntime.CreateNew();

    [Fact]
    public void Load_and_unload_complete_on_a_later_frame_and_destroy_the_scene_objects()
    {
        var runtime = EngineRuntime.Current;
        var builder = new Builder();
        // Index 0 gets a builder of its own, so builder.Built counts builds of scene 3 alone.
        SceneManager.Register(0, new Builder());
        SceneManager.Register(3, builder);
        SceneManager.LoadSceneImmediate(0);
        Assert.Equal(1, SceneManager.SceneCount);

        bool completed = false;
        var op = SceneManager.LoadSceneAsync(3)!;
        // Subscribing after the call is in time, because the load cannot complete before the next
        // tick.
        op.Completed += _ => completed = true;
        Assert.False(op.IsDone);
        Assert.Equal(0, builder.Built);

        runtime.Tick(0.016f);
        Assert.True(op.IsDone && completed);
        // The new scene is added beside the first one instead of replacing it, so it sits at
        // position 1 while its build index is 3.
        Assert.Equal(2, SceneManager.SceneCount);
        var scene = SceneManager.GetSceneAt(1);
        Assert.Equal(3, scene.BuildIndex);
        var marker = scene.GetRootGameObjects()[0].GetComponent<Marker>()!;
        // Awake waits until Build has finished. Run straight from AddComponent, as on objects
        // created outside a scene build, it would have seen 0.
        Assert.Equal(7, marker.ValueSeenInAwake);
        var child = marker.Transform.GetChild(0).GameObject;
        // The child is made without naming a scene, yet belongs to the one being built.
        Assert.Same(scene, child.Scene);

        var unload = SceneManager.UnloadSceneAsync(scene)!;
        // Unloading is deferred as well, so the objects live until the tick.
        Assert.True(marker);
        runtime.Tick(0.016f);
        Assert.True(unload.IsDone);
        Assert.False(marker);
        Assert.False(child);
        Assert.False(scene.IsLoaded);
        Assert.Equal(1, SceneManager.SceneCount);
    }

    [Fact]
    public void Invalid_build_index_is_an_error_not_a_crash()
    {
        using var log = Log.Capture();
        // An index with no registered builder gives null and one logged error instead of an
        // exception, so callers must check the result.
        Assert.Null(SceneManager.LoadSceneAsync(42));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Kept_objects_survive_their_scene()
    {
        var runtime = EngineRuntime.Current;
        SceneManager.Register(1, new Builder());
        SceneManager.LoadSceneAsync(1);
        runtime.Tick(0.016f);
        var scene = SceneManager.GetSceneByBuildIndex(1)!;
        var root = scene.GetRootGameObjects()[0];
        // Has to come before the unload: it moves the root out of the scene into a separate one
        // that the unload does not touch.
        EngineObject.DontDestroyOnLoad(root);
        SceneManager.UnloadSceneAsync(scene);
        runtime.Tick(0.016f);
        Assert.True(root);
        Assert.Equal("DontDestroyOnLoad", root.Scene!.Name);
        // Searches by type still reach kept objects after their first scene is gone.
        Assert.NotNull(EngineObject.FindObjectOfType<Marker>());
    }
}
