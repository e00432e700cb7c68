/*
 * Holds one layer's graph of states, any-state transitions and behaviours for an owning
 * controller. Each edit made through its public methods or the default-state setter ends with
 * Invalidate on the owner, as AnimatorStateTransition.AddCondition also does. The public lists are
 * read-only views of the live lists, so later additions show through them.
 */
namespace Recess.Engine.Animation;

/// <summary>The states of one layer, its default state, its transitions from any state and its own behaviours.</summary>
public sealed class AnimatorStateMachine
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorStateTransition> anyStateTransitions = new();
    private readonly List<StateMachineBehaviour> behaviours = new();
    private readonly AnimatorController owner;
    private AnimatorState? defaultState;

    internal AnimatorStateMachine(AnimatorController owner, string name)
    {
        this.owner = owner;
        Name = name;
        // Qualified because the bare name would bind to the int property here, not the type.
        NameHash = Animation.NameHash.Of(name);
    }

    public string Name { get; }

    public int NameHash { get; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Where the layer starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        // Setting null brings back the fallback to the first state; with no states the result is
        // null.
        get => defaultState ?? (states.Count > 0 ? states[0] : null);
        set
        {
            defaultState = value;
            owner.Invalidate();
        }
    }

    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => anyStateTransitions;

    public IReadOnlyList<StateMachineBehaviour> Behaviours => behaviours;

    internal List<AnimatorStateTransition> AnyStateTransitionList => anyStateTransitions;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        // A duplicate name only warns and the state is still added, but FindState returns the
        // earliest match, so the newcomer is reachable only through the returned reference or
        // States.
        if (FindState(name) is not null) Log.Warning($"Animator controller '{owner.Name}': layer '{Name}' already has a state '{name}'.");
        var state = new AnimatorState(owner, this, name, clip);
        states.Add(state);
        owner.Invalidate();
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (s.Name == name)
                return s;
        return null;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(owner, destination, false);
        anyStateTransitions.Add(t);
        owner.Invalidate();
        return t;
    }

    public T AddBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        var b = new T();
        behaviours.Add(b);
        owner.Invalidate();
        return b;
    }
}
