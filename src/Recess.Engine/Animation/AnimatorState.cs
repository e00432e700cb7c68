namespace Recess.Engine.Animation;

/// <summary>A state of a layer's state machine: a clip played at a speed, with its transitions and behaviours.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> transitions = new();
    private readonly List<StateMachineBehaviour> behaviours = new();
    private readonly AnimatorController owner;
    private string tag = "";

    internal AnimatorState(AnimatorController owner, AnimatorStateMachine machine, string name, AnimationClip? clip)
    {
        this.owner = owner;
        Machine = machine;
        Name = name;
        NameHash = Animation.NameHash.Of(name);
        FullPathHash = Animation.NameHash.Of(machine.Name + "." + name);
        Clip = clip;
    }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>Hash of "Layer.State".</summary>
    public int FullPathHash { get; }

    public AnimatorStateMachine Machine { get; }

    /// <summary>The clip played; a state without one holds the rest pose for one second per pass.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Playback rate; negative rates are treated as 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter multiplying <see cref="Speed"/> (for example a run cycle matched to ground speed).</summary>
    public string? SpeedParameter
    {
        get => speedParameter;
        set
        {
            speedParameter = value;
            owner.Invalidate();
        }
    }

    public string Tag
    {
        get => tag;
        set
        {
            tag = value ?? "";
            TagHash = Animation.NameHash.Of(tag);
        }
    }

    public int TagHash { get; private set; } = Animation.NameHash.Of("");

    public IReadOnlyList<AnimatorStateTransition> Transitions => transitions;

    public IReadOnlyList<StateMachineBehaviour> Behaviours => behaviours;

    internal List<AnimatorStateTransition> TransitionList => transitions;

    internal int Index;
    internal int SpeedParameterIndex = -1;
    private string? speedParameter;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(owner, destination, false);
        transitions.Add(t);
        owner.Invalidate();
        return t;
    }

    /// <summary>A transition out of the state machine (the layer then restarts at its default state).</summary>
    public AnimatorStateTransition AddExitTransition()
    {
        var t = new AnimatorStateTransition(owner, null, true);
        transitions.Add(t);
        owner.Invalidate();
        return t;
    }

    public T AddBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        var b = new T();
        AddBehaviour(b);
        return b;
    }

    public void AddBehaviour(StateMachineBehaviour behaviour)
    {
        behaviours.Add(behaviour);
        owner.Invalidate();
    }

    /// <summary>Playing time in seconds of one pass at speed 1.</summary>
    internal float ClipLength => Clip is { Length: > 0f } c ? c.Length : 1f;
}
