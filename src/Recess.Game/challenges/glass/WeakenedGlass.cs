using System.Numerics;
using Recess.Engine;
using Recess.Game.Audio;
using Recess.Game.Characters;
using static Recess.Game.Audio.SoundManager;

namespace Recess.Game.Challenges.Glass;

/// <summary>
/// A panel that looks sound but shatters under the first thing to touch it: the intact model gives way to loose
/// shards that fall into the drop, and the panel holds nobody any more. The shards wait in the world from the
/// start, unseen and kinematic, so breaking only shows them and lets them go: a whole bridge can shatter in one
/// step without a burst of new bodies.
/// </summary>
public sealed class WeakenedGlass : Glass, IDamagable
{
    /// <summary>
    /// How long a freed shard lives: long enough to fall far into the drop, and gone before a whole bridge's worth
    /// lands on the ground in one step (which is what costs the physics).
    /// </summary>
    public const float ShardLifetime = 2.6f;

    public float force = 10f;
    public List<Rigidbody> shards = new();
    public GameObject? brokenGlass;
    public GameObject? okayGlass;

    /// <summary>The template of the glitter of a pane giving way, taken from the pool at each break.</summary>
    public ParticleSystem? breakFX;

    public const float BreakFXSeconds = 1.5f;

    private readonly List<Renderer> shardRenderers = new();

    public bool IsBroken { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        foreach (var shard in shards)
        {
            if (!shard) continue;
            var r = shard.GetComponent<MeshRenderer>();
            if (r is null) continue;
            r.Enabled = false;
            shardRenderers.Add(r);
        }
    }

    /// <summary>
    /// Stands by unseen and untouchable (the bridge keeps one in each sound panel's place, for the moment the
    /// whole bridge shatters).
    /// </summary>
    public void Conceal()
    {
        if (okayGlass is not null && okayGlass) okayGlass.SetActive(false);
        if (boxCollider is not null && boxCollider) boxCollider.Enabled = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (IsBroken) return;
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : Center;
        Damage(collision.GameObject, -Vector3.UnitY * force, point, collision.Transform);
    }

    /// <summary>Shatters the panel once; a panel already broken answers false and stays as it is.</summary>
    public bool Damage(GameObject? attacker, Vector3 force, Vector3 position, Transform? hitTransform)
    {
        if (IsBroken) return false;
        IsBroken = true;
        SoundManager.Instance?.PlayFxSound(Other.GlassBreak, audioSource);
        // Nobody may rest on a panel that is no longer there.
        if (boxCollider is not null && boxCollider) boxCollider.Enabled = false;
        if (brokenGlass is not null && brokenGlass) brokenGlass.SetActive(true);
        if (okayGlass is not null && okayGlass) Destroy(okayGlass);
        foreach (var r in shardRenderers)
            if (r) r.Enabled = true;
        if (breakFX is not null && breakFX)
        {
            var fx = ObjectPool.Spawn(breakFX, Center, Quaternion.Identity);
            fx.Play();
            ObjectPool.Despawn(fx.GameObject, BreakFXSeconds);
        }
        for (int i = 0; i < shards.Count; i++)
        {
            var shard = shards[i];
            if (!shard) continue;
            shard.Transform.SetParent(null, true);
            shard.IsKinematic = false;
            shard.AddForceAtPosition(force, position);
            // Spread over a few frames, so a shattered bridge is not all cleared in one.
            Destroy(shard.GameObject, ShardLifetime + (i % 8) * 0.05f);
        }
        return true;
    }
}
