using System.Numerics;
using Recess.Engine;
using Recess.Game.Audio;
using Recess.Game.Characters;
using static Recess.Game.Audio.SoundManager;
using AnimatorHash = Recess.Engine.Animation.Animator;

namespace Recess.Game.Challenges.NightFight;

/// <summary>
/// A fighter of the night: it holds a knife and stabs by itself whenever something stands right in front of it,
/// cannot be hurt for its first second, kicks loose things out of its way and falls as a ragdoll, dropping its knife.
/// </summary>
public abstract class NTFCharacter : Character, IDamagable
{
    public const float InvincibleSeconds = 1f;
    public const float LookAheadDistance = 2f;
    public const float KickUp = 5f;
    public const float KickAlong = 10f;

    public static readonly int RunHashed = AnimatorHash.StringToHash("Run");
    public static readonly int AttackHashed = AnimatorHash.StringToHash("Attack");
    public static readonly int RandomVictoryValue = AnimatorHash.StringToHash("RandomVictoryValue");
    public static readonly int IsVictory = AnimatorHash.StringToHash("IsVictory");

    public CharacterController? controller;
    public Rigidbody[] rigidbodies = Array.Empty<Rigidbody>();
    public Transform? bodyBone;
    public KillingKnife? knife;
    public int hitLayerMask = (1 << PhysicsLayers.Character) | (1 << PhysicsLayers.Obstacle);
    public int kickLayerMask = 1 << PhysicsLayers.LooseBody;
    public float speed = 6f;
    public bool isSafe;

    private bool isInvincible;

    public CharacterController? Controller => controller;

    public IReadOnlyList<Rigidbody> Rigidbodies => rigidbodies;

    public Transform? BodyBone => bodyBone;

    public KillingKnife? Knife => knife;

    public bool IsInvincible => isInvincible;

    /// <summary>Whether the character may stab; the end of the level takes it away, a revive gives it back.</summary>
    public bool CanAttack { get; set; } = true;

    public virtual float Speed
    {
        get => speed;
        set => speed = value;
    }

    protected override void Awake()
    {
        base.Awake();
        controller ??= GetComponent<CharacterController>();
        SetRagdoll(false);
        isInvincible = true;
        var self = this;
        Tweens.DelayedCall(InvincibleSeconds, () => self.isInvincible = false, ignoreTimeScale: true).SetTarget(this);
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        base.OnDestroy();
    }

    /// <summary>The automatic stab: whatever on the hit layers stands within reach ahead (a rival, a wall) is stabbed.</summary>
    protected override void FixedUpdate()
    {
        if (!CanAttack || IsDead || knife is null || knife.Active) return;
        if (!SomethingAhead()) return;
        knife.Active = true;
        animator?.SetTrigger(AttackHashed);
        SoundManager.Instance?.PlayFxSound(Other.KnifeAttack, audioSource);
    }

    /// <summary>Three rays from just in front of the chest: straight ahead, then a shoulder's width to either side.</summary>
    public bool SomethingAhead()
    {
        var forward = Transform.Forward;
        var origin = (bodyBone is not null ? bodyBone.Position : Transform.Position + Vector3.UnitY) + forward;
        var right = bodyBone is not null ? bodyBone.Right : Transform.Right;
        return HitsOther(origin, forward) || HitsOther(origin + right, forward) || HitsOther(origin - right, forward);
    }

    private bool HitsOther(Vector3 origin, Vector3 forward) =>
        Physics.Raycast(origin, forward, out var hit, LookAheadDistance, hitLayerMask, QueryTriggerInteraction.Ignore)
        && hit.Transform is { } t && t.Root != Transform;

    /// <summary>Kicks loose bodies (the fallen, dropped knives) aside while walking into them.</summary>
    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        if (IsDead || hit.GameObject is not { } other) return;
        if ((kickLayerMask & (1 << other.Layer)) == 0) return;
        if (hit.Collider?.AttachedRigidbody is { IsKinematic: false } loose)
            loose.AddForce(Vector3.UnitY * KickUp + hit.MoveDirection * KickAlong, ForceMode.Impulse);
    }

    public override bool Die()
    {
        if (isSafe || isInvincible) return false;
        if (!base.Die()) return false;
        if (knife is not null && knife)
        {
            knife.Active = false;
            knife.Transform.SetParent(null, true);
            knife.SetKinematicMode(false);
        }
        if (controller is not null) controller.Enabled = false;
        SoundManager.Instance?.PlayFxSound(Other.PlayerDie, audioSource);
        ContestantDeath.Fall(Transform, animator, rigidbodies);
        if (animator is not null) animator.GameObject.AddComponent<FallenBody>().limbs = rigidbodies;
        // No more stabs from the fallen.
        Enabled = false;
        return true;
    }

    public virtual bool Damage(GameObject? attacker, Vector3 force, Vector3 position, Transform? hitTransform)
    {
        if (!Die()) return false;
        ContestantDeath.Bleed(position, force);
        ContestantDeath.Push(rigidbodies, force, position);
        return true;
    }

    protected void SetRagdoll(bool on) => ContestantDeath.SetRagdoll(animator, rigidbodies, on);
}
