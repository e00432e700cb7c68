using Recess.Engine.Animation;

namespace Recess.Game.Challenges.NightFight;

/// <summary>Sits on the stab state: when the stab's animation ends, so does the blade's stab.</summary>
public sealed class KnifeAttackListener : StateMachineBehaviour
{
    private NTFCharacter? character;

    public NTFCharacter? Character => character;

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        character ??= animator.GetComponentInParent<NTFCharacter>();
        if (character?.Knife is { } knife && knife) knife.Active = false;
    }
}
