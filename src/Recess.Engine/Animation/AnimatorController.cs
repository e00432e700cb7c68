/*
 * Collects parameters and layers, then turns the names used by states and conditions into list
 * indices that playback can use directly. Structural edits call Invalidate, which raises a version
 * number. EnsureCompiled compares that number with the one it last compiled; if they differ, it
 * rebuilds the hash table, numbers the states and resolves speed parameters and conditions. The
 * results are written into the shared state and condition objects, so indices are current only if
 * EnsureCompiled has run since the last edit.
 */
namespace Recess.Engine.Animation;

/// <summary>
/// Designer data for animators: parameters and layers of state machines. One controller is shared by every
/// animator using it; each animator keeps its own parameter values and playing states.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> parameters = new();
    private readonly List<AnimatorControllerLayer> layers = new();
    private readonly Dictionary<int, int> parameterByHash = new();
    /// <summary>
    /// Starts one ahead of compiledVersion, so the first EnsureCompiled does its work even on a
    /// controller that was never edited.
    /// </summary>
    private int version = 1;
    private int compiledVersion;

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorControllerParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorControllerLayer> Layers => layers;

    /// <summary>Grows with every structural change, so bound animators know to rebind.</summary>
    internal int Version => version;

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        // A duplicate name returns the existing parameter with its own type, whatever type was
        // asked for, and leaves the version alone because nothing changed.
        foreach (var p in parameters)
        {
            if (p.Name != name) continue;
            Log.Warning($"Animator controller '{Name}' already has a parameter '{name}'; the first one is kept.");
            return p;
        }
        var parameter = new AnimatorControllerParameter(name, type);
        parameters.Add(parameter);
        Invalidate();
        return parameter;
    }

    /// <summary>Adds a layer; the first one is the base layer.</summary>
    public AnimatorControllerLayer AddLayer(string name, float defaultWeight = 1f)
    {
        // The first layer ignores defaultWeight and gets 1.
        var layer = new AnimatorControllerLayer(this, name, layers.Count == 0 ? 1f : defaultWeight);
        layers.Add(layer);
        Invalidate();
        return layer;
    }

    internal void Invalidate() => version++;

    /// <summary>
    /// Reads the table as of the last compile; a hash not found there gives -1.
    /// </summary>
    internal int FindParameter(int hash) => parameterByHash.TryGetValue(hash, out int i) ? i : -1;

    /// <summary>Resolves parameter names to indices and numbers the states; repeated only after a change.</summary>
    internal void EnsureCompiled()
    {
        if (compiledVersion == version) return;
        parameterByHash.Clear();
        // TryAdd keeps the earlier parameter when two names share a hash, where Add would throw.
        for (int i = 0; i < parameters.Count; i++) parameterByHash.TryAdd(parameters[i].NameHash, i);

        foreach (var layer in layers)
        {
            var machine = layer.StateMachine;
            for (int s = 0; s < machine.States.Count; s++)
            {
                var state = machine.States[s];
                // AnimatorLayerPlayback uses this position to pick the state's row of behaviour
                // instances, which it builds in the same order.
                state.Index = s;
                // Cleared first so that a name removed or changed since the last compile leaves no
                // old index behind; -1 means no multiplier.
                state.SpeedParameterIndex = -1;
                if (state.SpeedParameter is { } speedName)
                {
                    int p = FindParameter(NameHash.Of(speedName));
                    if (p >= 0 && parameters[p].Type == AnimatorControllerParameterType.Float) state.SpeedParameterIndex = p;
                    else Log.Warning($"Animator controller '{Name}': state '{state.Name}' names speed parameter '{speedName}', which is not a float parameter.");
                }
                foreach (var t in state.TransitionList) Resolve(t, state.Name);
            }
            foreach (var t in machine.AnyStateTransitionList) Resolve(t, "Any State");
        }
        // Set last, so a compile cut short by an exception is repeated on the next call.
        compiledVersion = version;
    }

    /// <summary>
    /// Leaves -1 in each condition that names no parameter or does not suit its type. Since a
    /// transition needs all its conditions, one such condition blocks it.
    /// </summary>
    private void Resolve(AnimatorStateTransition transition, string from)
    {
        if (transition.ConditionList.Count == 0 && !transition.HasExitTime)
            Log.Warning($"Animator controller '{Name}': a transition from '{from}' has neither conditions nor an exit time and is never taken.");
        foreach (var c in transition.ConditionList)
        {
            c.ParameterIndex = FindParameter(NameHash.Of(c.Parameter));
            if (c.ParameterIndex < 0)
            {
                Log.Warning($"Animator controller '{Name}': a transition from '{from}' tests unknown parameter '{c.Parameter}'.");
                continue;
            }
            var type = parameters[c.ParameterIndex].Type;
            // For example, Greater on a Bool parameter does not fit, so its index is put back to
            // -1 below. Modes not named here need an Int.
            bool fits = c.Mode switch
            {
                AnimatorConditionMode.If => type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger,
                AnimatorConditionMode.IfNot => type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger,
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int,
                _ => type == AnimatorControllerParameterType.Int,
            };
            if (!fits)
            {
                Log.Warning($"Animator controller '{Name}': condition {c.Mode} does not apply to {type} parameter '{c.Parameter}'.");
                c.ParameterIndex = -1;
            }
        }
    }
}
