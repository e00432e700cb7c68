/*
 * Ties together the parts of one engine run and drives them frame by frame. Tick fixes the order:
 * pending scene work, system frame start, clock, physics steps, behaviour updates, routines, late
 * updates, end-of-frame routines, and last the destruction queue. Systems follow the behaviours
 * within the fixed, update and late phases. Static calls elsewhere reach the run through Current,
 * so replacing it redirects them all. An exception thrown by a system is logged and the frame goes
 * on.
 */
namespace Recess.Engine;

/// <summary>
/// One run of the engine: its scenes, objects, clock, routines and modules. The game has one; every test makes
/// its own with <see cref="CreateNew"/>.
/// </summary>
public sealed class EngineRuntime
{
    public const int MaxFixedStepsPerFrame = 8;

    private static EngineRuntime? current;
    private readonly Dictionary<Type, object> services = new();
    private readonly List<EngineSystem> systems = new();
    private EngineSystem[] systemArray = Array.Empty<EngineSystem>();

    /// <summary>
    /// Current isn't set until this constructor returns, so parts that need the runtime are handed
    /// it. Reading Current in here would start building another one.
    /// </summary>
    private EngineRuntime()
    {
        Clock = new Clock();
        Registry = new ObjectRegistry();
        Lifecycle = new Lifecycle();
        Destroyer = new Destroyer(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneSystem(this);
        Resources = new ResourceStore();
    }

    public static EngineRuntime Current => current ??= new EngineRuntime();

    /// <summary>Starts a fresh runtime and makes it current.</summary>
    public static EngineRuntime CreateNew()
    {
        // The previous runtime is only replaced, not shut down: no destroy handlers run for its
        // objects.
        current = new EngineRuntime();
        return current;
    }

    internal Clock Clock { get; }
    internal ObjectRegistry Registry { get; }
    internal Lifecycle Lifecycle { get; }
    internal Destroyer Destroyer { get; }
    internal RoutineScheduler Routines { get; }
    internal SceneSystem Scenes { get; }
    internal ResourceStore Resources { get; }
    /// <summary>
    /// While above zero, copies made by the cloner become templates.
    /// </summary>
    internal int TemplateDepth { get; set; }

    /// <summary>Live objects in all scenes (templates excluded).</summary>
    public int LiveObjectCount => Registry.Count;

    public int RunningRoutineCount => Routines.Count;

    public int UpdateBehaviourCount => Lifecycle.UpdateList.Count;

    /// <summary>Raised after every frame, once the destruction queue ran.</summary>
    public event Action? FrameEnded;

    /// <summary>A per-run module service, made on first use.</summary>
    public T GetService<T>() where T : class, new()
    {
        // The key is the exact type asked for, so a service made under its own class isn't found
        // through a base class or interface.
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T();
        services[typeof(T)] = made;
        if (made is EngineSystem system) AddSystem(system);
        return made;
    }

    public bool TryGetService<T>(out T? service) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s))
        {
            service = (T)s;
            return true;
        }
        service = null;
        return false;
    }

    public void AddSystem(EngineSystem system)
    {
        if (systems.Contains(system)) return;
        systems.Add(system);
        // Systems of equal Order stay in the order they were added. A new array is made instead of
        // changing the old one, so a phase in progress finishes its snapshot and the change shows
        // from the next phase on.
        systemArray = systems.OrderBy(s => s.Order).ToArray();
    }

    public void RemoveSystem(EngineSystem system)
    {
        if (!systems.Remove(system)) return;
        systemArray = systems.OrderBy(s => s.Order).ToArray();
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> real seconds.</summary>
    public void Tick(float deltaTime)
    {
        var clock = Clock;
        clock.FrameCount++;
        Scenes.ProcessPending();
        var sys = systemArray;
        for (int i = 0; i < sys.Length; i++) Guard(sys[i], static s => s.FrameStart());

        // Comes after FrameStart, so systems reading input there see the new FrameCount but still
        // the previous frame's DeltaTime.
        clock.Advance(deltaTime);
        Lifecycle.RunPendingStarts();

        if (clock.TimeScale > 0f)
        {
            clock.Accumulator += clock.DeltaTime;
            int steps = 0;
            // With steps of 0.02 a frame of 0.05 runs two and leaves 0.01; the next makes 0.06 and
            // runs three. The small tolerance keeps rounding just below 0.02 from delaying a step.
            while (clock.Accumulator >= clock.FixedDeltaTime - 1e-6f && steps < MaxFixedStepsPerFrame)
            {
                clock.Accumulator -= clock.FixedDeltaTime;
                steps++;
                FixedStep();
            }
            // Drops a backlog so that it can't pile up over slow frames. A frame of 0.333 holds 16
            // steps of 0.02; 8 run, and the remaining 0.173 is discarded. A remainder of one step
            // or less is kept.
            if (steps == MaxFixedStepsPerFrame && clock.Accumulator > clock.FixedDeltaTime)
                clock.Accumulator = 0f;
        }

        // Repeated because the fixed steps may have created behaviours that are due their start
        // before the updates.
        Lifecycle.RunPendingStarts();
        Lifecycle.UpdateList.Run();
        float dt = clock.DeltaTime;
        sys = systemArray;
        for (int i = 0; i < sys.Length; i++) GuardDt(sys[i], dt, static (s, d) => s.Update(d));

        Routines.RunFrame();
        sys = systemArray;
        for (int i = 0; i < sys.Length; i++) GuardDt(sys[i], dt, static (s, d) => s.AfterRoutines(d));

        Lifecycle.LateList.Run();
        sys = systemArray;
        for (int i = 0; i < sys.Length; i++) GuardDt(sys[i], dt, static (s, d) => s.LateUpdate(d));

        Routines.RunEndOfFrame();
        // Objects destroyed during the frame keep testing as alive until here, so the earlier
        // phases can still use them.
        Destroyer.ProcessQueue();
        sys = systemArray;
        for (int i = 0; i < sys.Length; i++) Guard(sys[i], static s => s.FrameEnd());
        FrameEnded?.Invoke();
    }

    private void FixedStep()
    {
        var clock = Clock;
        clock.InFixedStep = true;
        clock.FixedTime += clock.FixedDeltaTime;
        Lifecycle.RunPendingStarts();
        Lifecycle.FixedList.Run();
        var sys = systemArray;
        for (int i = 0; i < sys.Length; i++) GuardDt(sys[i], clock.FixedDeltaTime, static (s, d) => s.FixedStep(d));
        // Cleared before the routines resume, so they run with InFixedStep false although
        // FixedTime has already moved on.
        clock.InFixedStep = false;
        Routines.RunAfterFixedStep();
    }

    /// <summary>Tells every live behaviour that the application was paused or resumed.</summary>
    public void NotifyApplicationPause(bool paused)
    {
        // The search returns a separate array, so a handler may create or destroy objects without
        // upsetting the loop.
        foreach (var b in EngineObject.FindObjectsOfType<Behaviour>())
            GuardB(b, x => x.CallOnApplicationPause(paused));
    }

    /// <summary>Tells every live behaviour that the window gained or lost the focus.</summary>
    public void NotifyApplicationFocus(bool focused)
    {
        foreach (var b in EngineObject.FindObjectsOfType<Behaviour>())
            GuardB(b, x => x.CallOnApplicationFocus(focused));
    }

    public void NotifyApplicationQuit()
    {
        foreach (var b in EngineObject.FindObjectsOfType<Behaviour>())
            GuardB(b, x => x.CallOnApplicationQuit());
    }

    /// <summary>
    /// Callers pass static lambdas, which capture nothing, so the guarded calls allocate nothing
    /// per frame.
    /// </summary>
    private static void Guard(EngineSystem s, Action<EngineSystem> call)
    {
        try { call(s); }
        catch (Exception e) { Log.Exception(e); }
    }

    private static void GuardDt(EngineSystem s, float dt, Action<EngineSystem, float> call)
    {
        try { call(s, dt); }
        catch (Exception e) { Log.Exception(e); }
    }

    private static void GuardB(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { Log.Exception(e); }
    }
}
