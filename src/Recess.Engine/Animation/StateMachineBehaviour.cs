namespace Recess.Engine.Animation;

/// <summary>
/// Logic attached to a state (or to a whole state machine) of a controller. The controller holds the designer's
/// instance; every animator gets its own copy (field by field) when it binds, so fields may keep per-character
/// state. Behaviours on the state machine hear the enter, update and exit of each of its states.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>The state machine was entered again after leaving it through an exit transition.</summary>
    public virtual void OnStateMachineEnter(Animator animator, int stateMachinePathHash) { }

    /// <summary>The state machine holding this behaviour was left through an exit transition.</summary>
    public virtual void OnStateMachineExit(Animator animator, int stateMachinePathHash) { }

    internal StateMachineBehaviour CreateInstance() => (StateMachineBehaviour)MemberwiseClone();
}
