using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Challenges.SeasonEnd;

/// <summary>
/// A falling banknote: pulled down harder than the world pulls (paper would drift for ever), and once it has come
/// to rest it leaves the simulation and stays where it lies as a picture only, so a stage covered in notes costs
/// the physics nothing. A note that falls off the stage goes back to the pool.
/// </summary>
public sealed class MoneyRigidbody : Behaviour
{
    /// <summary>Below this speed (m/s) a note counts as lying still.</summary>
    public const float RestSpeed = 0.2f;
    /// <summary>Physics steps a note must lie still before it leaves the simulation.</summary>
    public const int RestSteps = 10;
    public const float LostBelow = -20f;

    /// <summary>The extra downward force on the note, in newtons: a light note feels it more.</summary>
    public float gravity = 0.12f;
    public Rigidbody? rigidbody;
    public Collider? collider;

    private int stillSteps;

    /// <summary>The note lies still and is out of the simulation.</summary>
    public bool IsSettled { get; private set; }

    protected override void Awake()
    {
        rigidbody ??= GetComponent<Rigidbody>();
        collider ??= GetComponent<Collider>();
    }

    /// <summary>A note taken from the pool falls afresh.</summary>
    protected override void OnEnable()
    {
        stillSteps = 0;
        IsSettled = false;
        if (collider is not null) collider.Enabled = true;
        if (rigidbody is null) return;
        rigidbody.Enabled = true;
        rigidbody.Velocity = Vector3.Zero;
        rigidbody.AngularVelocity = Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        if (IsSettled || rigidbody is null) return;
        if (rigidbody.Position.Y < LostBelow)
        {
            ObjectPool.Despawn(GameObject);
            return;
        }
        if (rigidbody.IsSleeping() || rigidbody.Velocity.LengthSquared() < RestSpeed * RestSpeed)
        {
            if (++stillSteps >= RestSteps)
            {
                Settle();
                return;
            }
        }
        else
        {
            stillSteps = 0;
        }
        rigidbody.AddForce(new Vector3(0f, -gravity, 0f), ForceMode.Force);
    }

    private void Settle()
    {
        IsSettled = true;
        // The collider first: leaving after its body, it would be given a still body of its own only to lose it.
        if (collider is not null) collider.Enabled = false;
        if (rigidbody is not null) rigidbody.Enabled = false;
    }
}
