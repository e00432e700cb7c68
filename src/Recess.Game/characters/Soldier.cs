/*
 * Gives a guard its shooting display on top of what Character provides.
 */
using Recess.Engine;
using Recess.Engine.Animation;

namespace Recess.Game.Characters;

/// <summary>A guard. Levels make their guards shoot the losers.</summary>
public class Soldier : Character
{
    private static readonly int ShootHash = Animator.StringToHash("Shoot");
    private static readonly int PrepareToAttackHash = Animator.StringToHash("PrepareToAttack");

    public ParticleSystem? shootFX;

    /// <summary>
    /// Takes no target and deals no damage, so the caller must hurt the loser itself; missing parts
    /// are skipped one by one.
    /// </summary>
    public void Shoot()
    {
        animator?.SetTrigger(ShootHash);
        animator?.SetBool(PrepareToAttackHash, false);
        if (shootFX is not null && shootFX) shootFX.Play();
        audioSource?.Play();
    }
}
