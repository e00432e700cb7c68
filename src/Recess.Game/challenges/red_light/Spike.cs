/*
 * Damages or shoves what enters the blades' trigger, pushing it away from the blades, and
 * remembers what was hit until Reset, which TrapSpike calls once the spikes have sunk.
 */
using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game.Challenges.RedLight;

/// <summary>The blades of a spike plate: each stroke hits a contestant, or a loose body, at most once.</summary>
public sealed class Spike : Behaviour
{
    public float force = 30f;

    /// <summary>
    /// Holds root transforms for damageable objects and rigidbodies for loose ones, so a contestant
    /// touching the blades with several colliders is still hit once.
    /// </summary>
    private readonly HashSet<EngineObject> pushedTransforms = new();

    public void Reset() => pushedTransforms.Clear();

    protected override void OnTriggerEnter(Collider other)
    {
        var root = TrapVectors.RootOf(other);
        var push = TrapVectors.Direction(Transform.Position, other.Transform.Position) * force;
        if (root.GetComponent<IDamagable>() is { } damagable)
        {
            if (!pushedTransforms.Add(root.Transform)) return;
            (damagable as Character)?.Blame(EliminationCause.Spiked);
            damagable.Damage(GameObject, push, other.Bounds.ClosestPoint(Transform.Position), other.Transform);
            return;
        }
        if (TrapVectors.LooseBody(other) is { } body && pushedTransforms.Add(body))
            body.AddForce(push, ForceMode.Impulse);
    }
}
