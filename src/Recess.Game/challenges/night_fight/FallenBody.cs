using Recess.Engine;

namespace Recess.Game.Challenges.NightFight;

/// <summary>
/// A fallen fighter's ragdoll, taken out of the simulation once it has come to rest (or after a while at the
/// latest): a floor covered in bodies then costs the physics nothing, and the bodies stay where they lie. When
/// many fall at once, the oldest falls are ended first, so a massacre never has more than a few ragdolls moving.
/// </summary>
public sealed class FallenBody : Behaviour
{
    /// <summary>Limbs slower than this (m/s) count as lying still.</summary>
    public const float RestSpeed = 0.35f;
    public const float RestSeconds = 0.3f;
    /// <summary>A body always falls this long (long enough to reach the floor) before it may be stopped.</summary>
    public const float MinSeconds = 0.9f;
    public const float MaxSeconds = 3f;
    /// <summary>A body past <see cref="MinSeconds"/> stops once this many newer ones are falling.</summary>
    public const int MaxFalling = 6;

    public Rigidbody[] limbs = Array.Empty<Rigidbody>();

    private float age;
    private float still;

    public bool IsFrozen { get; private set; }

    public float Age => age;

    private List<FallenBody> Falling => EngineRuntime.Current.GetService<FallingBodies>().List;

    protected override void OnEnable()
    {
        if (!IsFrozen) Falling.Add(this);
    }

    protected override void OnDisable() => Falling.Remove(this);

    protected override void FixedUpdate()
    {
        if (IsFrozen) return;
        float dt = Time.FixedDeltaTime;
        age += dt;
        still = Resting() ? still + dt : 0f;
        if (age >= MaxSeconds || (age >= MinSeconds && still >= RestSeconds) || (age >= MinSeconds && TooManyNewer()))
            Freeze();
    }

    /// <summary>Enough newer bodies are falling that this older one makes way.</summary>
    private bool TooManyNewer()
    {
        int newer = 0;
        foreach (var other in Falling)
            if (other != this && other.age < age) newer++;
        return newer >= MaxFalling;
    }

    private bool Resting()
    {
        foreach (var limb in limbs)
            if (limb && limb.Velocity.LengthSquared() > RestSpeed * RestSpeed) return false;
        return true;
    }

    private void Freeze()
    {
        IsFrozen = true;
        foreach (var limb in limbs)
        {
            if (!limb) continue;
            foreach (var collider in limb.GetComponents<Collider>()) collider.Enabled = false;
            limb.Enabled = false;
        }
        Enabled = false;
    }

    private sealed class FallingBodies
    {
        public readonly List<FallenBody> List = new();
    }
}
