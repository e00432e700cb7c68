using Recess.Engine.Animation;

namespace Recess.Game.Characters;

/// <summary>Hands the legs to the legs layer while running, and back to the body's own layer while not.</summary>
public sealed class WeightAdjustor : StateMachineBehaviour
{
    private static readonly int RunHash = Animator.StringToHash("Run");

    public int layerIndexLeg = 1;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        bool running = animator.GetBool(RunHash);
        bool legs = layerIndex == layerIndexLeg;
        animator.SetLayerWeight(layerIndex, running == legs ? 1f : 0f);
    }
}
