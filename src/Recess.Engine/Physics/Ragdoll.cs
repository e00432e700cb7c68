using System.Numerics;
using Recess.Engine.Animation;

namespace Recess.Engine;

/// <summary>
/// A set of limb bodies (joined by <see cref="BallSocketJoint"/>s) over a character's bones. While animated the
/// limbs are kinematic and follow the bones; switched to ragdoll they fall freely, keeping the speed the bones
/// had, and the animator stops posing them. Limbs of one ragdoll never collide with each other.
/// A <see cref="Dormant"/> ragdoll keeps its limbs out of the simulation while animated, so a crowd of animated
/// figures costs the physics nothing; the limbs come in where the bones stand when the figure goes limp.
/// </summary>
public sealed class Ragdoll : Behaviour
{
    private bool active;
    private bool dormant;
    private int group;
    private Animator? pausedAnimator;
    private Vector3[] restPositions = Array.Empty<Vector3>();

    /// <summary>The limb bodies; when left empty, every body below this object is a limb.</summary>
    public List<Rigidbody> Limbs { get; set; } = new();

    /// <summary>Whether switching to ragdoll also turns off the animator of this object (or of a parent).</summary>
    public bool StopsAnimator { get; set; } = true;

    public bool IsRagdoll => active;

    /// <summary>
    /// While animated, the limbs' bodies and colliders are off (not merely kinematic). Going limp, or any limb
    /// being made non-kinematic by whoever holds it, brings them all in at once, at rest in the bones' pose.
    /// </summary>
    public bool Dormant
    {
        get => dormant;
        set
        {
            dormant = value;
            // Also on a template, so that its copies start with their limbs already off.
            Apply();
        }
    }

    /// <summary>Raised with the new state after every switch.</summary>
    public event Action<bool>? Switched;

    /// <summary>Lets the limbs fall (true) or hands them back to the animation (false).</summary>
    public void SetRagdoll(bool ragdoll)
    {
        if (active == ragdoll) return;
        active = ragdoll;
        if (!ragdoll) RestoreBoneLengths();
        Apply();
        if (StopsAnimator)
        {
            if (ragdoll)
            {
                var animator = GetComponentInParent<Animator>() ?? GetComponentInChildren<Animator>();
                if (animator is not null && animator.Enabled)
                {
                    animator.Enabled = false;
                    pausedAnimator = animator;
                }
            }
            else if (pausedAnimator is not null)
            {
                if (pausedAnimator) pausedAnimator.Enabled = true;
                pausedAnimator = null;
            }
        }

        Switched?.Invoke(ragdoll);
    }

    /// <summary>The limb whose colliders come nearest to <paramref name="point"/>.</summary>
    public Rigidbody? NearestLimb(Vector3 point)
    {
        Rigidbody? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var limb in Limbs)
        {
            if (!limb) continue;
            float d = Vector3.DistanceSquared(point, limb.Position);
            foreach (var collider in limb.GetComponents<Collider>())
                d = MathF.Min(d, Vector3.DistanceSquared(point, collider.ClosestPoint(point)));
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = limb;
        }

        return best;
    }

    /// <summary>Pushes the limb nearest to <paramref name="point"/> there (a hit, a shove, a blast).</summary>
    public void AddImpulseAt(Vector3 impulse, Vector3 point) =>
        NearestLimb(point)?.AddForceAtPosition(impulse, point, ForceMode.Impulse);

    protected override void OnEnable()
    {
        if (Limbs.Count == 0) Limbs.AddRange(GetComponentsInChildren<Rigidbody>());
        if (group == 0) group = PhysicsWorld.Current.NewGroup();
        if (!active) restPositions = Limbs.Select(l => l ? l.Transform.LocalPosition : Vector3.Zero).ToArray();
        Apply();
    }

    /// <summary>
    /// Falling limbs are placed in world space, which leaves their local offsets a little off; animation only
    /// turns bones, so put the offsets back before it takes over.
    /// </summary>
    private void RestoreBoneLengths()
    {
        for (int i = 0; i < Limbs.Count && i < restPositions.Length; i++)
            if (Limbs[i]) Limbs[i].Transform.LocalPosition = restPositions[i];
    }

    /// <summary>A limb of a dormant ragdoll was made dynamic: the whole figure goes limp with it.</summary>
    internal void LimbMadeDynamic()
    {
        if (!active && dormant) SetRagdoll(true);
    }

    internal override void OnClonedInternal()
    {
        group = 0;
        pausedAnimator = null;
        Limbs = new List<Rigidbody>(Limbs);
        restPositions = Array.Empty<Vector3>();
    }

    private void Apply()
    {
        // The character's own capsule must not push its falling limbs around.
        var controller = GetComponentInParent<CharacterController>() ?? GetComponentInChildren<CharacterController>();
        if (controller is not null) controller.CollisionGroup = group;
        bool inWorld = active || !dormant;
        foreach (var limb in Limbs)
        {
            if (!limb) continue;
            limb.CollisionGroup = group;
            limb.Dormancy = dormant ? this : null;
            limb.IsKinematic = !active;
            if (limb.Enabled == inWorld) continue;
            // Out: joint, colliders (none left behind as a static shape), body. In: the reverse, with every body
            // in before any joint, so that each joint finds both its ends at once.
            if (inWorld)
            {
                limb.Enabled = true;
                SetColliders(limb, true);
                continue;
            }
            SetJoint(limb, false);
            SetColliders(limb, false);
            limb.Enabled = false;
        }
        if (!inWorld) return;
        foreach (var limb in Limbs)
            if (limb) SetJoint(limb, true);
    }

    private static void SetJoint(Rigidbody limb, bool enabled)
    {
        if (limb.GetComponent<BallSocketJoint>() is { } joint) joint.Enabled = enabled;
    }

    private void SetColliders(Rigidbody limb, bool enabled)
    {
        limb.GetComponents(colliders);
        foreach (var collider in colliders)
            if (collider is not CharacterController) collider.Enabled = enabled;
        colliders.Clear();
    }

    private readonly List<Collider> colliders = new();
}
