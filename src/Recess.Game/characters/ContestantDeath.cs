using System.Numerics;
using Recess.Engine;
using Recess.Engine.Animation;

namespace Recess.Game.Characters;

/// <summary>
/// How a contestant dies in every challenge: blood where the blow landed, the animated model let go as a ragdoll
/// whose limbs join the loose bodies, and the blow's push on them.
/// </summary>
public static class ContestantDeath
{
    public const float BloodScale = 3f;

    /// <summary>A pooled spray of blood at <paramref name="position"/>, facing back along the blow.</summary>
    public static void Bleed(Vector3 position, Vector3 force)
    {
        if (PrefabStorage.Instance?.fxBlood2 is not { } template) return;
        var blood = ObjectPool.Spawn(template, position, QuaternionEx.LookRotation(-force), null);
        blood.Transform.LocalScale = new Vector3(BloodScale);
        blood.GetComponent<ParticleSystem>()?.Play();
    }

    /// <summary>
    /// The splash of a shot on one part of the body (a seated contestant's head): it sits on that part, facing back
    /// along the blow (along <paramref name="fallback"/> when the blow has no direction), and falls with it.
    /// </summary>
    public static void Splash(Transform? part, Vector3 position, Vector3 force, Vector3 fallback)
    {
        if (PrefabStorage.Instance?.fxBlood is not { } template) return;
        var facing = QuaternionEx.LookRotation(force.LengthSquared() > 1e-12f ? -force : fallback);
        var blood = ObjectPool.Spawn(template, part?.Position ?? position, facing, part);
        if (part is not null) blood.Transform.LocalPosition = Vector3.Zero;
        blood.GetComponent<BloodController>()?.SplashBlood();
    }

    /// <summary>Animation off and every limb free (on), or animation on and the limbs carried by it (off).</summary>
    public static void SetRagdoll(Animator? animator, IReadOnlyList<Rigidbody> limbs, bool on)
    {
        if (animator is not null) animator.Enabled = !on;
        foreach (var body in limbs)
        {
            if (!body) continue;
            body.IsKinematic = !on;
            if (on) body.WakeUp();
        }
    }

    /// <summary>
    /// Lets the body fall: the model leaves the contestant's root (which may then be destroyed), the limbs go
    /// limp and join the loose bodies, which the living kick aside.
    /// </summary>
    public static void Fall(Transform root, Animator? animator, IReadOnlyList<Rigidbody> limbs)
    {
        var model = animator is not null ? animator.Transform : null;
        if (model is not null && model.Parent == root) model.SetParent(null, true);
        SetRagdoll(animator, limbs, true);
        foreach (var body in limbs)
            if (body) body.GameObject.Layer = PhysicsLayers.LooseBody;
    }

    /// <summary>The blow's push on every limb, at the point it landed.</summary>
    public static void Push(IReadOnlyList<Rigidbody> limbs, Vector3 force, Vector3 position)
    {
        foreach (var body in limbs)
            if (body) body.AddForceAtPosition(force, position, ForceMode.Impulse);
    }
}
