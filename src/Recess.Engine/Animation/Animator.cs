/*
 * Drives a humanoid rig from a controller's layers. While enabled, the animator is registered with
 * AnimatorSystem, and Evaluate advances the layers, blends their outputs into one pose and applies
 * it to the rig. Parameter, layer and state calls go through Bound(), which runs Bind first when
 * nothing is bound or the controller's version has changed. Binding builds new parameter arrays
 * and one playback per layer, so values set and states reached before it are lost. Holds,
 * ConsumeTrigger and FloatValue skip that check and use the bound arrays by index.
 */
namespace Recess.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the object's <see cref="HumanoidRig"/> (on the object or below
/// it): parameters, layers, states, cross-fades, state behaviours and clip events. It runs after the behaviours'
/// per-frame handlers. Disabled, it neither advances nor writes bones, so physics may own them (ragdolls).
/// Parameter, state and layer changes made by behaviours take effect in the same frame's update.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? controller;
    private HumanoidRig? rig;
    private AnimatorLayerPlayback[] layers = Array.Empty<AnimatorLayerPlayback>();
    /// <summary>
    /// The three arrays are each as long as the controller's parameter list and share its index, so
    /// parameter 2 uses slot 2 of the array for its type. Triggers live in bools beside the
    /// ordinary flags.
    /// </summary>
    private float[] floats = Array.Empty<float>();
    private int[] ints = Array.Empty<int>();
    private bool[] bools = Array.Empty<bool>();
    private HumanoidPose? pose;
    private HashSet<int>? warned;
    /// <summary>
    /// The controller's version at the last Bind; a difference makes Bound() bind again.
    /// </summary>
    private int boundVersion;
    private bool bound;

    /// <summary>The designer data played. Setting it rebinds.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            // Clearing the flag is enough for an inactive animator, since the next call that goes
            // through Bound() binds it to the new controller.
            bound = false;
            if (IsActiveAndEnabled) Bind();
        }
    }

    /// <summary>The rig posed; found on the object or its children when not set.</summary>
    public HumanoidRig? Rig
    {
        get => rig;
        set => rig = value;
    }

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    public int LayerCount => Bound().Length;

    /// <summary>The blended pose of the last update.</summary>
    public HumanoidPose? Pose => pose;

    public static int StringToHash(string name) => NameHash.Of(name);

    internal bool IsRunning => !IsDestroyed && IsActiveAndEnabled;

    // Parameters set by a parent's creation handler (which runs first) bound the animator already; keep them.
    protected override void Awake()
    {
        if (!bound) Bind();
    }

    protected override void OnEnable() => EngineRuntime.Current.GetService<AnimatorSystem>().Add(this);

    protected override void OnDisable()
    {
        // The system is only looked up here, not required, so disabling still works when the
        // service is absent.
        if (EngineRuntime.Current.TryGetService<AnimatorSystem>(out var system)) system!.Remove(this);
    }

    internal override void OnClonedInternal()
    {
        // Fresh arrays are assigned rather than the old ones cleared, because clearing would also
        // wipe the source animator if both hold the same references. With the flag down, the clone
        // binds to layers and parameters of its own.
        layers = Array.Empty<AnimatorLayerPlayback>();
        floats = Array.Empty<float>();
        ints = Array.Empty<int>();
        bools = Array.Empty<bool>();
        pose = null;
        warned = null;
        bound = false;
    }

    /// <summary>
    /// Back to the start: every parameter to its default, every layer to its default state, weights to the
    /// designer's, and the rig looked up again.
    /// </summary>
    public void Rebind()
    {
        bound = false;
        Bind();
        rig?.ResetToRestPose();
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds and poses the rig (the frame loop calls this).</summary>
    public void Evaluate(float deltaTime)
    {
        if (!IsRunning) return;
        var playing = Bound();
        if (playing.Length == 0) return;
        // A negative, NaN or infinite step becomes 0, so the layers are still updated and the rig
        // still posed, but time stands still.
        float dt = float.IsFinite(deltaTime) && deltaTime > 0f ? deltaTime : 0f;
        for (int i = 0; i < playing.Length; i++)
        {
            playing[i].Update(dt);
            // Updating a layer can run game code that disables or destroys this animator. Stopping
            // here leaves the bones untouched, which matters when something else has just taken
            // them over.
            if (!IsRunning) return;
        }

        // Blending starts only after the layers have been updated. Bind creates the pose before it
        // creates layers, so with at least one layer it is not null.
        var final = pose!;
        final.Clear();
        for (int i = 0; i < playing.Length; i++)
        {
            var layer = playing[i];
            // Layers are laid over each other in index order, and the first counts as 1 whatever
            // its stored weight. With weights 0.2 and 0.5, layer 0 is applied at 1 and layer 1
            // over it at 0.5.
            float weight = i == 0 ? 1f : Math.Clamp(layer.Weight, 0f, 1f);
            if (weight > 0f) final.Overlay(layer.Output, weight, layer.Layer.Mask);
        }
        if (rig is not null && !rig.IsDestroyed) rig.ApplyPose(final);
    }

    // ---- parameters ----

    public void SetFloat(string name, float value) => SetFloat(NameHash.Of(name), value, name);

    public void SetFloat(int id, float value) => SetFloat(id, value, null);

    public float GetFloat(string name) => GetFloat(NameHash.Of(name), name);

    public float GetFloat(int id) => GetFloat(id, null);

    public void SetInteger(string name, int value) => SetInteger(NameHash.Of(name), value, name);

    public void SetInteger(int id, int value) => SetInteger(id, value, null);

    public int GetInteger(string name) => GetInteger(NameHash.Of(name), name);

    public int GetInteger(int id) => GetInteger(id, null);

    /// <summary>
    /// Bools and triggers share storage, but SetFlag checks the declared type, so SetBool on a
    /// trigger changes nothing and logs a warning.
    /// </summary>
    public void SetBool(string name, bool value) => SetFlag(NameHash.Of(name), value, AnimatorControllerParameterType.Bool, name);

    public void SetBool(int id, bool value) => SetFlag(id, value, AnimatorControllerParameterType.Bool, null);

    public bool GetBool(string name) => GetFlag(NameHash.Of(name), AnimatorControllerParameterType.Bool, name);

    public bool GetBool(int id) => GetFlag(id, AnimatorControllerParameterType.Bool, null);

    public void SetTrigger(string name) => SetFlag(NameHash.Of(name), true, AnimatorControllerParameterType.Trigger, name);

    public void SetTrigger(int id) => SetFlag(id, true, AnimatorControllerParameterType.Trigger, null);

    public void ResetTrigger(string name) => SetFlag(NameHash.Of(name), false, AnimatorControllerParameterType.Trigger, name);

    public void ResetTrigger(int id) => SetFlag(id, false, AnimatorControllerParameterType.Trigger, null);

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool GetTrigger(string name) => GetFlag(NameHash.Of(name), AnimatorControllerParameterType.Trigger, name);

    public bool HasParameter(string name) => Find(NameHash.Of(name)) >= 0;

    private void SetFloat(int id, float value, string? name)
    {
        int i = Find(id, AnimatorControllerParameterType.Float, name);
        if (i < 0) return;
        // A rejected value leaves the previous one in place, so NaN does not reach the transition
        // conditions.
        if (float.IsFinite(value)) floats[i] = value;
        else Warn(id, name, "was given a value that is not a finite number");
    }

    private float GetFloat(int id, string? name)
    {
        int i = Find(id, AnimatorControllerParameterType.Float, name);
        return i < 0 ? 0f : floats[i];
    }

    private void SetInteger(int id, int value, string? name)
    {
        int i = Find(id, AnimatorControllerParameterType.Int, name);
        if (i >= 0) ints[i] = value;
    }

    private int GetInteger(int id, string? name)
    {
        int i = Find(id, AnimatorControllerParameterType.Int, name);
        return i < 0 ? 0 : ints[i];
    }

    private void SetFlag(int id, bool value, AnimatorControllerParameterType type, string? name)
    {
        int i = Find(id, type, name);
        if (i >= 0) bools[i] = value;
    }

    private bool GetFlag(int id, AnimatorControllerParameterType type, string? name)
    {
        int i = Find(id, type, name);
        return i >= 0 && bools[i];
    }

    private int Find(int id)
    {
        // Binding comes before the lookup so that the index returned fits the arrays of the
        // controller's current version. Without a controller the result is -1.
        Bound();
        return controller?.FindParameter(id) ?? -1;
    }

    private int Find(int id, AnimatorControllerParameterType type, string? name)
    {
        int i = Find(id);
        if (i < 0)
        {
            Warn(id, name, "does not exist");
            return -1;
        }
        // The type must match exactly, with no conversion: setting an Int parameter through
        // SetFloat is refused, and reading it through GetFloat gives 0.
        if (controller!.Parameters[i].Type != type)
        {
            Warn(id, name, $"is a {controller.Parameters[i].Type}, not a {type}");
            return -1;
        }
        return i;
    }

    // Once per parameter and animator, so a bad name in a per-frame call does not flood the log.
    private void Warn(int id, string? name, string problem)
    {
        warned ??= new HashSet<int>();
        // The key is the parameter's id alone, so after one warning a different problem with the
        // same parameter is silent too. The set survives a rebind and is dropped only on a clone.
        if (!warned.Add(id)) return;
        Log.Warning($"Animator on '{GameObject.Name}': parameter '{name ?? id.ToString()}' {problem}.");
    }

    internal float FloatValue(int index) => floats[index];

    internal bool Holds(AnimatorCondition c)
    {
        int i = c.ParameterIndex;
        // A negative index stands for no parameter, and such a condition does not hold.
        if (i < 0) return false;
        var type = controller!.Parameters[i].Type;
        // Greater and Less compare this number, in which a bool or trigger counts as 1 or 0. The
        // other modes read their own array directly.
        float value = type switch
        {
            AnimatorControllerParameterType.Float => floats[i],
            AnimatorControllerParameterType.Int => ints[i],
            _ => bools[i] ? 1f : 0f,
        };
        // Equals and NotEqual round the float threshold to a whole number first, so a threshold
        // stored as 2.9999 matches the integer 3.
        return c.Mode switch
        {
            AnimatorConditionMode.If => bools[i],
            AnimatorConditionMode.IfNot => !bools[i],
            AnimatorConditionMode.Greater => value > c.Threshold,
            AnimatorConditionMode.Less => value < c.Threshold,
            AnimatorConditionMode.Equals => ints[i] == (int)MathF.Round(c.Threshold),
            AnimatorConditionMode.NotEqual => ints[i] != (int)MathF.Round(c.Threshold),
            _ => false,
        };
    }

    internal void ConsumeTrigger(AnimatorCondition c)
    {
        // Only triggers are reset; a Bool used in the same condition list keeps its value until
        // game code changes it.
        if (c.ParameterIndex >= 0 && controller!.Parameters[c.ParameterIndex].Type == AnimatorControllerParameterType.Trigger)
            bools[c.ParameterIndex] = false;
    }

    // ---- layers and states ----

    public float GetLayerWeight(int layerIndex) => Layer(layerIndex)?.Weight ?? 0f;

    /// <summary>Weight of an upper layer, 0–1 (the base layer always counts fully).</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        // A weight that is not finite becomes 0, which leaves the layer out of the blend, and an
        // index out of range is ignored.
        if (Layer(layerIndex) is { } layer) layer.Weight = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : 0f;
    }

    public int GetLayerIndex(string layerName)
    {
        var playing = Bound();
        for (int i = 0; i < playing.Length; i++)
            if (playing[i].Layer.Name == layerName)
                return i;
        return -1;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) => Layer(layerIndex)?.CurrentInfo ?? default;

    /// <summary>The state being faded in, or a default info when the layer is not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) => Layer(layerIndex)?.NextInfo ?? default;

    public bool IsInTransition(int layerIndex) => Layer(layerIndex)?.IsInTransition ?? false;

    /// <summary>Switches to a state at once (in the first layer that has it when <paramref name="layer"/> is -1).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) =>
        Request(NameHash.Of(stateName), stateName, layer, normalizedTime, 0f);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = 0f) =>
        Request(stateNameHash, null, layer, normalizedTime, 0f);

    /// <summary>Cross-fades into a state over <paramref name="durationSeconds"/>.</summary>
    public void CrossFade(string stateName, float durationSeconds, int layer = -1, float normalizedTimeOffset = 0f) =>
        Request(NameHash.Of(stateName), stateName, layer, normalizedTimeOffset, Math.Max(0f, durationSeconds));

    public void CrossFade(int stateNameHash, float durationSeconds, int layer = -1, float normalizedTimeOffset = 0f) =>
        Request(stateNameHash, null, layer, normalizedTimeOffset, Math.Max(0f, durationSeconds));

    public bool HasState(int layerIndex, int stateNameHash) =>
        Layer(layerIndex) is { } layer && FindState(layer, stateNameHash) is not null;

    /// <summary>This animator's copy of the first state behaviour of type T.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        // Layers are searched in order, and an instance of a class derived from T matches as well.
        foreach (var layer in Bound())
            foreach (var b in layer.AllBehaviours)
                if (b is T match)
                    return match;
        return null;
    }

    private void Request(int hash, string? name, int layerIndex, float normalizedTime, float fade)
    {
        var playing = Bound();
        for (int i = 0; i < playing.Length; i++)
        {
            // Any negative index searches all layers from the base up, and the first one with the
            // state takes the request; the others are not touched. An index past the end matches
            // no layer and ends in the warning below.
            if (layerIndex >= 0 && i != layerIndex) continue;
            if (FindState(playing[i], hash) is not { } state) continue;
            playing[i].RequestPlay(state, normalizedTime, fade);
            return;
        }
        Log.Warning($"Animator on '{GameObject.Name}': no state '{name ?? hash.ToString()}'" +
            (layerIndex >= 0 ? $" in layer {layerIndex}." : "."));
    }

    private static AnimatorState? FindState(AnimatorLayerPlayback layer, int hash)
    {
        var states = layer.Layer.StateMachine.States;
        for (int i = 0; i < states.Count; i++)
            if (states[i].NameHash == hash || states[i].FullPathHash == hash)
                return states[i];
        return null;
    }

    private AnimatorLayerPlayback? Layer(int index)
    {
        var playing = Bound();
        // As an unsigned number -1 becomes 4294967295, so one comparison rejects both negative and
        // too large indices.
        return (uint)index < (uint)playing.Length ? playing[index] : null;
    }

    // ---- binding ----

    private AnimatorLayerPlayback[] Bound()
    {
        // A changed version means parameter indices and layers may no longer fit, so everything is
        // rebuilt. Values set on the earlier version go back to their defaults.
        if (!bound || (controller is not null && controller.Version != boundVersion)) Bind();
        return layers;
    }

    private void Bind()
    {
        // Set first, so that a call that comes back through Bound() while binding does not start a
        // second Bind. It also stays set without a controller, which spares repeated binding.
        bound = true;
        // The search runs only while the field is null, so a rig that was assigned or found
        // earlier is kept. The children search includes inactive objects.
        rig ??= GetComponent<HumanoidRig>() ?? GetComponentInChildren<HumanoidRig>(true);
        pose ??= new HumanoidPose();
        if (controller is null)
        {
            layers = Array.Empty<AnimatorLayerPlayback>();
            return;
        }
        controller.EnsureCompiled();
        // Read after compiling, so that a version change made by the compile step does not cause
        // another bind.
        boundVersion = controller.Version;

        var parameters = controller.Parameters;
        floats = new float[parameters.Count];
        ints = new int[parameters.Count];
        bools = new bool[parameters.Count];
        for (int i = 0; i < parameters.Count; i++)
        {
            floats[i] = parameters[i].DefaultFloat;
            ints[i] = parameters[i].DefaultInt;
            // A trigger starts unset even if its default flag is true; only a Bool takes that
            // default.
            bools[i] = parameters[i].Type == AnimatorControllerParameterType.Bool && parameters[i].DefaultBool;
        }
        layers = new AnimatorLayerPlayback[controller.Layers.Count];
        // Layers come last, since they are handed this animator, whose parameter arrays are filled
        // by now.
        for (int i = 0; i < layers.Length; i++) layers[i] = new AnimatorLayerPlayback(this, controller, i);
    }

    internal void FireEvent(AnimationEvent e)
    {
        try
        {
            GameObject.SendMessage(e.FunctionName, e.Argument);
        }
        catch (Exception ex)
        {
            // An exception from a receiving method is logged and goes no further, so one faulty
            // handler does not stop the animation update.
            Log.Exception(ex);
        }
    }

    /// <summary>
    /// The behaviour and hash are passed through as arguments, so a caller can use a delegate that
    /// captures nothing. Exceptions are logged as in FireEvent.
    /// </summary>
    internal void Guard(StateMachineBehaviour behaviour, int hash, Action<StateMachineBehaviour, Animator, int> call)
    {
        try
        {
            call(behaviour, this, hash);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
