using System.Numerics;
using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game.Challenges.Paper;

/// <summary>The guard who plays the red tile: slapped down when the player flips it, the shooter when not.</summary>
public sealed class SoldierPaper : Soldier, IDamagable
{
    public List<Rigidbody> rigidbodies = new();

    public Rigidbody? head;

    public Rigidbody? Head => head;

    protected override void Awake()
    {
        base.Awake();
        ContestantDeath.SetRagdoll(animator, rigidbodies, false);
    }

    /// <summary>Shows or hides the figure (it stays out of the view from above).</summary>
    public void Show(bool visible)
    {
        if (animator is not null) animator.GameObject.SetActive(visible);
    }

    public bool Damage(GameObject? attacker, Vector3 force, Vector3 position, Transform? hitTransform)
    {
        if (!Die()) return false;
        ContestantDeath.SetRagdoll(animator, rigidbodies, true);
        ContestantDeath.Push(rigidbodies, force, position);
        return true;
    }
}
