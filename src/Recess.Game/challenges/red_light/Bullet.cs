using System.Numerics;
using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game.Challenges.RedLight;

/// <summary>
/// The Doll's projectile. It flies straight along its facing and kills the first contestant it strikes, which need
/// not be the one it was aimed at. Each physics step sweeps the path it is about to cover, so a fast bullet cannot
/// pass through a thin limb between two steps. A bullet whose strike has already been decided (the Doll's shots
/// land as they are fired) only traces its line and goes.
/// </summary>
public sealed class Bullet : Behaviour, IPoolable
{
    public const int HitMask = (1 << PhysicsLayers.Default) | (1 << PhysicsLayers.LooseBody) | (1 << PhysicsLayers.Character) | (1 << PhysicsLayers.Obstacle);

    public Rigidbody? body;
    public float speed = 50f;
    public float maxAliveTime = 10f;
    public ParticleSystem? muzzleFX;

    private bool spent;
    private float traceLeft = -1f;

    public void OnSpawned()
    {
        spent = false;
        traceLeft = -1f;
        ObjectPool.Despawn(GameObject, maxAliveTime);
        if (muzzleFX is not null && muzzleFX && !Comfort.NoFlashes)
        {
            // Through the bullet, so the flash lands in the bullet's own scene and shares its fate.
            muzzleFX.Transform.SetParent(Transform, false);
            muzzleFX.Transform.SetParent(null, true);
            muzzleFX.Transform.Position = Transform.Position;
            muzzleFX.Play();
        }
        if (body is not null) body.Velocity = Transform.Forward * speed;
    }

    public void OnDespawned()
    {
        if (body is not null) body.Velocity = Vector3.Zero;
        // The flash was left where it was fired, in the level; it goes with this copy to its next level.
        if (muzzleFX is not null && muzzleFX && muzzleFX.Transform.Parent is null) DontDestroyOnLoad(muzzleFX.GameObject);
    }

    /// <summary>Flies <paramref name="distance"/> along its facing without striking anything, then goes back to the pool.</summary>
    public void Trace(float distance)
    {
        spent = true;
        traceLeft = distance;
    }

    protected override void FixedUpdate()
    {
        var forward = Transform.Forward;
        float step = speed * Time.FixedDeltaTime;
        if (traceLeft >= 0f)
        {
            traceLeft -= step;
            if (body is null) Transform.Position += forward * step;
            if (traceLeft < 0f) ObjectPool.Despawn(GameObject);
            return;
        }
        if (spent) return;
        if (body is not null) body.Velocity = forward * speed;
        if (Physics.Raycast(Transform.Position, forward, out var hit, step, HitMask, QueryTriggerInteraction.Ignore))
        {
            Strike(hit.Collider, hit.Rigidbody, hit.Point, forward);
            return;
        }
        if (body is null) Transform.Position += forward * step;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (spent || collision.ContactCount == 0) return;
        Strike(collision.Collider, collision.Rigidbody, collision.GetContact(0).Point, Transform.Forward);
    }

    private void Strike(Collider? collider, Rigidbody? struckBody, Vector3 point, Vector3 direction)
    {
        spent = true;
        Hit(collider, struckBody, point, direction, null, EliminationCause.LineOfFire);
        ObjectPool.Despawn(GameObject);
    }

    /// <summary>
    /// What a bullet does to what it strikes: a contestant (or a fallen one's limb) is killed where it was hit.
    /// Answers whether it struck a contestant. The one <paramref name="aimedAt"/> dies of <paramref name="cause"/>;
    /// anyone else it strikes was only in the way.
    /// </summary>
    internal static bool Hit(Collider? collider, Rigidbody? struckBody, Vector3 point, Vector3 direction, RLGLCharacter? aimedAt,
        EliminationCause cause)
    {
        var other = collider?.GameObject;
        if (other is null || (other.Layer != PhysicsLayers.Character && other.Layer != PhysicsLayers.LooseBody)) return false;
        var character = other.Transform.Root.GameObject.GetComponent<RLGLCharacter>();
        if (character is null) return false;
        HitCharacter(character, struckBody, point, Vector3.Normalize(direction), character == aimedAt ? cause : EliminationCause.LineOfFire);
        return true;
    }

    internal static void HitCharacter(RLGLCharacter character, Rigidbody? struck, Vector3 point, Vector3 direction, EliminationCause cause)
    {
        // A hit on the capsule rather than a limb still throws a limb: the ragdoll is what the player sees fall.
        if (struck is null || !character.RagdollBodies.Contains(struck))
        {
            var bodies = character.RagdollBodies;
            struck = bodies.Count > 0 ? bodies[Rng.Range(0, bodies.Count)] : null;
        }
        character.Die(cause);
        if (struck is null) return;
        struck.AddForceAtPosition(Vector3.UnitY * 20f + direction * 200f, point, ForceMode.Impulse);

        var storage = PrefabStorage.Instance;
        if (storage?.fxBlood is { } bloodTemplate)
        {
            var blood = ObjectPool.Spawn(bloodTemplate, point, QuaternionEx.LookRotation(-direction), struck.Transform);
            blood.GetComponent<BloodController>()?.SplashBlood();
            if (Physics.Raycast(point, Vector3.Normalize(direction - Vector3.UnitY), out var ground, 10f, 1, QueryTriggerInteraction.Ignore))
                blood.GetComponent<BloodController>()?.SprayBlood(ground.Point);
        }
    }
}
