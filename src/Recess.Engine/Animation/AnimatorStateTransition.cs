namespace Recess.Engine.Animation;

/// <summary>
/// A way from a state (or from any state) to another, or out of the state machine. It is taken when all its
/// conditions hold and, with <see cref="HasExitTime"/>, once the source has played to <see cref="ExitTime"/>. A
/// transition with neither conditions nor an exit time is never taken.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> conditions = new();
    private readonly AnimatorController? owner;

    internal AnimatorStateTransition(AnimatorController? owner, AnimatorState? destination, bool isExit)
    {
        this.owner = owner;
        Destination = destination;
        IsExit = isExit;
    }

    /// <summary>The state reached; null for a transition out of the state machine.</summary>
    public AnimatorState? Destination { get; }

    /// <summary>Leaves the state machine: its behaviours hear the exit and the layer starts again at its default state.</summary>
    public bool IsExit { get; }

    public bool HasExitTime { get; set; }

    /// <summary>
    /// Normalised time of the source at which the transition may fire. Below 1 it is checked on every pass of a
    /// looping source; 1 or more means once that much has played.
    /// </summary>
    public float ExitTime { get; set; } = 0.75f;

    /// <summary>Length of the cross-fade in seconds; 0 switches at once.</summary>
    public float Duration { get; set; } = 0.25f;

    /// <summary>Normalised time at which the destination starts.</summary>
    public float Offset { get; set; }

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    internal List<AnimatorCondition> ConditionList => conditions;

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        conditions.Add(new AnimatorCondition(mode, threshold, parameter));
        owner?.Invalidate();
        return this;
    }

    /// <summary>Fluent form for building: <c>.When(AnimatorConditionMode.If, "Jump")</c>.</summary>
    public AnimatorStateTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f) =>
        AddCondition(mode, threshold, parameter);

    public AnimatorStateTransition WithExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorStateTransition WithDuration(float seconds)
    {
        Duration = seconds;
        return this;
    }

    public AnimatorStateTransition WithOffset(float normalizedTime)
    {
        Offset = normalizedTime;
        return this;
    }
}
