using Recess.Engine;
using Recess.Engine.Animation;

namespace Recess.Game.Characters;

/// <summary>
/// Keeps a looping animation from repeating itself: some way into the state it draws a fresh variant into an
/// integer parameter (and optionally fires a trigger to move on), unless the variant has reached its stop value.
/// </summary>
public sealed class AutoRandomValue : StateMachineBehaviour
{
    public string valueParameter = "IdleValue";
    public int minValue;
    public int maxValue;
    public int stopValue = -1;

    /// <summary>A trigger fired after drawing; empty for none.</summary>
    public string transitionParameter = "";

    /// <summary>Share of the state's length to wait before drawing.</summary>
    public float percentCompleteBeforeCallTrigger = 0.9f;

    private bool shouldStop;

    /// <summary>Set once the state machine holding the state has been left; a pending draw then does nothing.</summary>
    public bool ShouldStop => shouldStop;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        shouldStop = false;
        float delay = MathF.Max(0f, stateInfo.Length * percentCompleteBeforeCallTrigger);
        // Real time, so a paused game still lets the pose change when it resumes rather than skipping it.
        Tweens.DelayedCall(delay, () => Draw(animator), ignoreTimeScale: true);
    }

    public override void OnStateMachineExit(Animator animator, int stateMachinePathHash) => shouldStop = true;

    /// <summary>The draw itself, run when the wait is over.</summary>
    public void Draw(Animator animator)
    {
        if (!animator || !animator.IsActiveAndEnabled)
        {
            shouldStop = true;
            return;
        }
        if (shouldStop || animator.GetInteger(valueParameter) == stopValue) return;
        animator.SetInteger(valueParameter, Rng.Range(minValue, maxValue + 1));
        if (!string.IsNullOrEmpty(transitionParameter)) animator.SetTrigger(transitionParameter);
    }
}
