using System.Collections;
using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Characters;

/// <summary>
/// How a seated contestant who failed is shot by the guard (candy cutting, marbles): it turns to face the guard and
/// kneels, the guard takes aim and fires, and the head takes the shot.
/// </summary>
public static class SeatedShot
{
    public const float AimSeconds = 1.5f;
    public const float ShotDelay = 0.05f;
    public const float HeadKick = 23f;

    private static readonly int PrepareToAttackHash = Recess.Engine.Animation.Animator.StringToHash("PrepareToAttack");

    public static IEnumerator Play(CandyCharacter? figure, Soldier? soldier)
    {
        if (figure is not null)
        {
            figure.Transform.Rotation = QuaternionEx.Euler(0f, 180f, 0f);
            figure.Trigger(CandyCharacter.LoseHash);
        }
        soldier?.Animator?.SetBool(PrepareToAttackHash, true);
        yield return new WaitForSeconds(AimSeconds);
        soldier?.Shoot();
        yield return new WaitForSeconds(ShotDelay);
        var head = figure?.Head;
        if (figure is not null && head is not null)
        {
            figure.Damage(soldier?.GameObject, Vector3.Zero, head.Position, head.Transform);
            head.AddForce(Vector3.UnitZ * HeadKick, ForceMode.Impulse);
        }
    }
}
