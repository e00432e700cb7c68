using System.Numerics;
using Recess.Engine;
using Recess.Game.Audio;
using Recess.Game.Characters;
using static Recess.Game.Audio.SoundManager;

namespace Recess.Game.Challenges.RedLight;

/// <summary>
/// A saw blade running to and fro along its rail. The rail is the parent's x axis between two offsets, so a rail
/// turned on the field runs the way it points; whoever the blade touches is thrown along its travel and up.
/// </summary>
public sealed class MovingTrap : Behaviour
{
    /// <summary>Signed: units per second along the rail, positive towards <see cref="RightPos"/>.</summary>
    public float speed = 4f;
    public float leftBound = -5f;
    public float rightBound = 5f;
    public AudioSource? audioSource;
    public float force = 50f;
    /// <summary>The visible blade, spun about its own axis as it runs.</summary>
    public Transform? blade;
    public float spinDegreesPerSecond = 720f;

    private Rigidbody? body;
    private Vector3 leftPos, rightPos;
    private float progress;
    private float railLength;

    public Vector3 LeftPos => leftPos;

    public Vector3 RightPos => rightPos;

    public float Speed => speed;

    /// <summary>The unit direction of travel along the rail for a positive speed.</summary>
    public Vector3 RailDirection => railLength > 1e-5f ? (rightPos - leftPos) / railLength : Vector3.UnitX;

    /// <summary>The blade's current velocity along its rail.</summary>
    public Vector3 Velocity => RailDirection * speed;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        var parent = Transform.Parent;
        var a = new Vector3(leftBound, 0f, 0f);
        var b = new Vector3(rightBound, 0f, 0f);
        leftPos = parent is not null ? parent.TransformPoint(a) : a;
        rightPos = parent is not null ? parent.TransformPoint(b) : b;
        // Bounds given the other way round still run between the smaller and the larger x.
        if (leftPos.X > rightPos.X) (leftPos, rightPos) = (rightPos, leftPos);
        railLength = Vector3.Distance(leftPos, rightPos);
        progress = Rng.Range(0f, railLength);
        if (Rng.Range(0, 2) == 0) speed = -speed;
        Place(PointAt(progress));
    }

    /// <summary>
    /// Each step moves the blade by its progress along the rail, so the turn at each end works for a rail pointing
    /// any way across the field, and a step past an end folds back inside instead of leaving the rail.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (railLength <= 1e-5f) return;
        float next = progress + speed * Time.FixedDeltaTime;
        if (speed < 0f && next <= 0f || speed > 0f && next >= railLength)
        {
            speed = -speed;
            next = progress + speed * Time.FixedDeltaTime;
        }
        progress = Math.Clamp(next, 0f, railLength);
        Place(PointAt(progress));
    }

    protected override void Update()
    {
        if (blade is not null) blade.Rotate(new Vector3(0f, spinDegreesPerSecond * Math.Sign(speed) * Time.DeltaTime, 0f), Space.Self);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (TrapVectors.RootOf(other).GetComponent<IDamagable>() is not { } damagable) return;
        (damagable as Character)?.Blame(EliminationCause.Sawn);
        var throwAlong = RailDirection * (MathF.Sign(speed) * force) + Vector3.UnitY * (2f * force);
        if (damagable.Damage(GameObject, throwAlong, other.ClosestPoint(Transform.Position), other.Transform))
            SoundManager.Instance?.PlayFxSound(Other.Saw, audioSource);
    }

    private Vector3 PointAt(float along) => leftPos + RailDirection * along;

    private void Place(Vector3 point)
    {
        if (body is not null && body) body.MovePosition(point);
        else Transform.Position = point;
    }
}
