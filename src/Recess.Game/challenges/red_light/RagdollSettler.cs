using Recess.Engine;

namespace Recess.Game.Challenges.RedLight;

/// <summary>
/// Lays the fallen to rest. On a trap field a blast drops many contestants at once, and the living keep kicking
/// the bodies about, so they never settle and the physics pays for every limb for the rest of the level. A body
/// that has lain quiet a moment after its fall, or has been down a few seconds whatever it does, is left where it
/// lies as a still figure: its limbs leave the simulation.
/// </summary>
public sealed class RagdollSettler : Behaviour
{
    public float settleSeconds = 1.5f;
    public float latestSeconds = 3.5f;
    public float settledSpeed = 1.2f;

    private readonly HashSet<RLGLCharacter> watched = new();
    private readonly List<RLGLCharacter> alive = new();
    private readonly List<(IReadOnlyList<Rigidbody> Limbs, float Since)> fallen = new();
    private readonly List<Collider> colliders = new();

    /// <summary>Bodies still moving in the simulation.</summary>
    public int Falling => fallen.Count;

    /// <summary>Bodies laid to rest so far.</summary>
    public int Settled { get; private set; }

    protected override void Update()
    {
        var manager = RLGLManager.Instance;
        if (manager is null) return;
        var characters = manager.Characters;
        for (int i = 0; i < characters.Count; i++)
            if (characters[i] is RLGLCharacter c && watched.Add(c)) alive.Add(c);

        float now = Time.GameTime;
        for (int i = alive.Count - 1; i >= 0; i--)
        {
            var c = alive[i];
            if (c && !c.IsDead) continue;
            alive.RemoveAt(i);
            watched.Remove(c);
            if (c is not null) fallen.Add((c.RagdollBodies, now));
        }

        for (int i = fallen.Count - 1; i >= 0; i--)
        {
            var (limbs, since) = fallen[i];
            float down = now - since;
            if (down < settleSeconds || down < latestSeconds && Moving(limbs)) continue;
            LayToRest(limbs);
            fallen.RemoveAt(i);
            Settled++;
        }
    }

    private bool Moving(IReadOnlyList<Rigidbody> limbs)
    {
        float limit = settledSpeed * settledSpeed;
        for (int i = 0; i < limbs.Count; i++)
            if (limbs[i] && !limbs[i].IsKinematic && limbs[i].Velocity.LengthSquared() > limit) return true;
        return false;
    }

    private void LayToRest(IReadOnlyList<Rigidbody> limbs)
    {
        // Joints first, then shapes, then bodies, so nothing is left half-joined.
        for (int i = 0; i < limbs.Count; i++)
            if (limbs[i] && limbs[i].GetComponent<BallSocketJoint>() is { } joint) joint.Enabled = false;
        for (int i = 0; i < limbs.Count; i++)
        {
            var limb = limbs[i];
            if (!limb) continue;
            limb.GetComponents(colliders);
            foreach (var collider in colliders) collider.Enabled = false;
            colliders.Clear();
            limb.IsKinematic = true;
            limb.Enabled = false;
        }
    }
}
