using System.Numerics;
using Recess.Engine;
using Recess.Game.Audio;
using Recess.Game.Characters;
using static Recess.Game.Audio.SoundManager;

namespace Recess.Game.Challenges.Glass;

/// <summary>
/// A panel that looks sound but shatters under the first thing to touch it: the intact model gives way to loose
/// shards that fall into the drop, and the panel holds nobody any more.
/// </summary>
public sealed class WeakenedGlass : Glass, IDamagable
{
    /// <summary>How long a freed shard lives: long enough to fall out of sight, short enough to keep the physics light.</summary>
    public const float ShardLifetime = 5f;

    public float force = 10f;
    public List<Rigidbody> shards = new();
    public GameObject? brokenGlass;
    public GameObject? okayGlass;

    public bool IsBroken { get; private set; }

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
        foreach (var shard in shards)
        {
            if (!shard) continue;
            shard.Transform.SetParent(null, true);
            shard.IsKinematic = false;
            shard.AddForceAtPosition(force, position);
            Destroy(shard.GameObject, ShardLifetime);
        }
        return true;
    }
}
