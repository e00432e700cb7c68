using System.Numerics;
using Recess.Engine;
using Recess.Engine.Animation;

namespace Recess.Game.Characters;

/// <summary>
/// The player's figure where the challenge is played at a table or a line rather than run: it stands, celebrates
/// or despairs by animation, and falls as a ragdoll when shot. A revive stands it up again.
/// </summary>
public sealed class CandyCharacter : Character, IDamagable
{
    public new const int TotalVictoryValue = 7;
    public const int TotalLoseValue = 3;

    public static readonly int WinHash = Animator.StringToHash("Win");
    public static readonly int LoseHash = Animator.StringToHash("Lose");
    private static readonly int VictoryValueHash = Animator.StringToHash("VictoryValue");
    private static readonly int LoseValueHash = Animator.StringToHash("LoseValue");

    public Rigidbody[] rigidbodies = Array.Empty<Rigidbody>();
    public Rigidbody? head;

    public IReadOnlyList<Rigidbody> Rigidbodies => rigidbodies;

    public Rigidbody? Head => head;

    protected override void Awake()
    {
        base.Awake();
        animator?.SetInteger(VictoryValueHash, Rng.Range(0, TotalVictoryValue));
        animator?.SetInteger(LoseValueHash, Rng.Range(0, TotalLoseValue));
        SetRagdoll(false);
        if (skinCharacter is not null)
        {
            var game = GameManager.Instance;
            if (game is not null) skinCharacter.ChangeNumber(game.GetNumber(this, true));
            var texture = skinCharacter.DataTextureSkin?.playerTexture;
            if (texture is not null && skinCharacter.Renderers.Count > 0) skinCharacter.ChangeTexture(skinCharacter.Renderers[0], texture, 0);
        }
    }

    /// <summary>Fires the celebration or despair the level calls for.</summary>
    public void Trigger(int hash) => animator?.SetTrigger(hash);

    public override bool Die()
    {
        if (!base.Die()) return false;
        SetRagdoll(true);
        return true;
    }

    public bool Revive()
    {
        if (!IsDead) return false;
        IsDead = false;
        SetRagdoll(false);
        return true;
    }

    public bool Damage(GameObject? attacker, Vector3 force, Vector3 position, Transform? hitTransform)
    {
        if (!Die()) return false;
        ContestantDeath.Splash(hitTransform, position, force, Transform.Forward);
        ContestantDeath.Push(rigidbodies, force, position);
        return true;
    }

    private void SetRagdoll(bool on) => ContestantDeath.SetRagdoll(animator, rigidbodies, on);
}
