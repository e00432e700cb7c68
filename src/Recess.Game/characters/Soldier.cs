using Recess.Engine;
using Recess.Engine.Animation;
using Recess.Game.UI;

namespace Recess.Game.Characters;

/// <summary>A guard. Levels make their guards shoot the losers.</summary>
public class Soldier : Character
{
    private static readonly int ShootHash = Animator.StringToHash("Shoot");
    private static readonly int PrepareToAttackHash = Animator.StringToHash("PrepareToAttack");

    public ParticleSystem? shootFX;

    public void Shoot()
    {
        animator?.SetTrigger(ShootHash);
        animator?.SetBool(PrepareToAttackHash, false);
        // Without flashes the shot is heard (and captioned), its burst of light left out.
        if (shootFX is not null && shootFX && !Comfort.NoFlashes) shootFX.Play();
        audioSource?.Play();
        CaptionBoard.Say(HeardCues.Gunshot, Transform.Position);
    }
}
