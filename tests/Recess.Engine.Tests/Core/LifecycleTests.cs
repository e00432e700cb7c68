/*
 * Pins down the order and timing of the Behaviour handlers over creation, frames, disabling and
 * destruction. Recorder appends each call to one static list, and tests tick the runtime by chosen
 * amounts and compare the list with the expected sequence. Because that list outlives a test, the
 * constructor clears it along with replacing the runtime, and tests clear it again between phases.
 * Tick sizes matter: the physics step is 0.02 s, so shorter frames are used where FixedUpdate
 * should stay out of the sequence.
 */
namespace Recess.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static, so recorders on different objects write into one sequence. Label is left empty
        /// by the tests, which is why the expected entries begin with a dot.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Label = "";

        protected override void Awake() => Calls.Add($"{Label}.Awake");
        protected override void OnEnable() => Calls.Add($"{Label}.OnEnable");
        protected override void Start() => Calls.Add($"{Label}.Start");
        protected override void Update() => Calls.Add($"{Label}.Update");
        protected override void FixedUpdate() => Calls.Add($"{Label}.FixedUpdate");
        protected override void LateUpdate() => Calls.Add($"{Label}.LateUpdate");
        protected override void OnDisable() => Calls.Add($"{Label}.OnDisable");
        protected override void OnDestroy() => Calls.Add($"{Label}.OnDestroy");
    }

    /// <summary>
    /// Creates an object from inside Update, to show which handlers the newcomer gets in the frame
    /// that is already running.
    /// </summary>
    private sealed class Spawner : Behaviour
    {
        public GameObject? Spawned;

        protected override void Update()
        {
            // The pattern tests the reference itself, so a spawned object that has since been
            // destroyed still counts and no second one is made.
            if (Spawned is not null) return;
            Spawned = new GameObject("late");
            Spawned.AddComponent<Recorder>();
        }
    }

    public LifecycleTests()
    {
        EngineRuntime.CreateNew();
        Recorder.Calls.Clear();
    }

    [Fact]
    public void Handlers_run_in_engine_order_across_creation_start_and_frames()
    {
        var runtime = EngineRuntime.Current;
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        // Awake and OnEnable run inside AddComponent on an active object, before any tick.
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();

        // One full physics step fits in this frame, and Start comes before it.
        runtime.Tick(0.02f);
        Assert.Equal(new[] { ".Start", ".FixedUpdate", ".Update", ".LateUpdate" }, Recorder.Calls);
        Recorder.Calls.Clear();

        runtime.Tick(0.01f); // not enough for a physics step
        Assert.Equal(new[] { ".Update", ".LateUpdate" }, Recorder.Calls);
        Recorder.Calls.Clear();

        EngineObject.Destroy(go);
        Assert.True(go); // alive until the end of the frame
        // The object still gets its updates in the frame after Destroy was called; OnDisable and
        // OnDestroy follow at the end. Time since the last step is only 0.015 s, so FixedUpdate is
        // absent.
        runtime.Tick(0.005f);
        Assert.False(go);
        Assert.Equal(new[] { ".Update", ".LateUpdate", ".OnDisable", ".OnDestroy" }, Recorder.Calls);
    }

    [Fact]
    public void Inactive_objects_wait_for_activation_and_disabling_stops_updates()
    {
        var runtime = EngineRuntime.Current;
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var rec = child.AddComponent<Recorder>();
        runtime.Tick(0.005f);
        // An inactive parent holds back even Awake, although the child itself was not switched
        // off.
        Assert.Empty(Recorder.Calls);
        Assert.False(child.ActiveInHierarchy);

        // The held Awake and OnEnable now run, followed by Start and the updates in the next tick.
        // Two ticks of 0.005 s are too short for a physics step.
        parent.SetActive(true);
        runtime.Tick(0.005f);
        Assert.Equal(new[] { ".Awake", ".OnEnable", ".Start", ".Update", ".LateUpdate" }, Recorder.Calls);
        Recorder.Calls.Clear();

        rec.Enabled = false;
        runtime.Tick(0.005f);
        // Disabling the component calls OnDisable once, and the tick after it adds no updates.
        Assert.Equal(new[] { ".OnDisable" }, Recorder.Calls);
    }

    [Fact]
    public void Object_made_during_update_starts_next_frame_and_children_die_with_parent()
    {
        var runtime = EngineRuntime.Current;
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        runtime.Tick(0.005f);
        // The object made during Update has been woken and enabled, but gets no Start, Update or
        // LateUpdate in that same frame.
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, Recorder.Calls);
        runtime.Tick(0.005f);
        Assert.Equal(new[] { ".Awake", ".OnEnable", ".Start", ".Update", ".LateUpdate" }, Recorder.Calls);

        var root = new GameObject("root");
        spawner.Spawned!.Transform.SetParent(root.Transform);
        // Taken after root exists, so the drop of 2 is root plus the spawned child. The Recorder
        // dies too without adding to it, so components are not counted.
        int before = runtime.LiveObjectCount;
        EngineObject.Destroy(root);
        runtime.Tick(0.005f);
        Assert.False(spawner.Spawned);
        Assert.Equal(before - 2, runtime.LiveObjectCount);
    }

    [Fact]
    public void Physics_steps_follow_the_fixed_step_and_stop_at_time_scale_zero()
    {
        var runtime = EngineRuntime.Current;
        new GameObject("a").AddComponent<Recorder>();
        for (int i = 0; i < 60; i++) runtime.Tick(1f / 60f);
        // 60 frames of 1/60 s make 1 s, which holds 50 steps of 0.02 s.
        Assert.Equal(50, Recorder.Calls.Count(c => c.EndsWith("FixedUpdate")));

        Recorder.Calls.Clear();
        Time.TimeScale = 0f;
        for (int i = 0; i < 10; i++) runtime.Tick(1f / 60f);
        Assert.DoesNotContain(Recorder.Calls, c => c.EndsWith("FixedUpdate"));
        // The leading dot matters: without it, FixedUpdate and LateUpdate entries would match as
        // well. Update goes on once a frame at time scale zero.
        Assert.Equal(10, Recorder.Calls.Count(c => c.EndsWith(".Update")));
    }

    [Fact]
    public void Exceptions_in_handlers_are_logged_and_play_goes_on()
    {
        var runtime = EngineRuntime.Current;
        // Compared with an earlier reading because the log is process-wide and other tests may
        // have raised the count.
        long before = Log.ExceptionCount;
        var go = new GameObject("x");
        // Thrower is added before the Recorder on the same object, so its exception must not keep
        // the next component's Update from running.
        go.AddComponent<Thrower>();
        var rec = go.AddComponent<Recorder>();
        runtime.Tick(0.01f);
        Assert.True(Log.ExceptionCount > before);
        Assert.Contains(".Update", Recorder.Calls);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
