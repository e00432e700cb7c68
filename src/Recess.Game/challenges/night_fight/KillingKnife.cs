using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game.Challenges.NightFight;

/// <summary>
/// The blade a fighter holds: while a stab plays, whatever it touches (other than its holder) is hurt; dropped, it
/// is a loose piece of steel that hurts nobody.
/// </summary>
public sealed class KillingKnife : Behaviour
{
    public float hitForce = 20f;
    public Rigidbody? rigidbody;
    /// <summary>The blade's reach while held: a trigger round the hand.</summary>
    public Collider? collider;
    /// <summary>The steel itself, which only collides once the knife lies loose.</summary>
    public Collider? bladeCollider;
    public float killChance = 1f;
    public Transform? root;

    /// <summary>A stab of this blade has brought someone down: the fallen one's object.</summary>
    public event Action<GameObject>? Downed;

    /// <summary>The blade is in a stab.</summary>
    public bool Active { get; set; }

    protected override void Awake()
    {
        rigidbody ??= GetComponent<Rigidbody>();
        collider ??= GetComponent<Collider>();
        bladeCollider ??= collider;
        root = Transform.Root;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Active) return;
        var otherRoot = other.Transform.Root;
        if (root is null || !root || !root.GameObject.ActiveInHierarchy)
        {
            Active = false;
            return;
        }
        if (otherRoot == root) return;
        if (Rng.Value > killChance) return;
        if (otherRoot.GameObject.GetComponent<IDamagable>() is not { } target) return;
        if (target is Character victim) victim.Blame(EliminationCause.StabbedBy(root.GameObject.GetComponent<Character>()?.ShirtNumber ?? -1));
        var force = root.Forward * hitForce;
        // Where the blade met the body, so the blood shows there rather than at the feet.
        if (target.Damage(root.GameObject, force, other.ClosestPoint(Transform.Position), other.Transform)) Downed?.Invoke(otherRoot.GameObject);
    }

    /// <summary>Held (true): carried by the hand, reaching through its trigger; dropped (false): a loose body that falls and collides.</summary>
    public void SetKinematicMode(bool isActive)
    {
        if (!isActive) Active = false;
        if (collider is not null)
        {
            collider.IsTrigger = isActive;
            // A dropped knife keeps only its steel: the reach would make it a ball and could still touch someone.
            if (bladeCollider is not null && bladeCollider != collider) collider.Enabled = isActive;
        }
        if (bladeCollider is not null && bladeCollider != collider) bladeCollider.Enabled = !isActive;
        if (rigidbody is not null) rigidbody.IsKinematic = isActive;
    }
}
