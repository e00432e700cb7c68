using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Recess.Engine;

namespace Recess.Bench;

/// <summary>
/// A lively field of bodies and walking controllers through the engine's layer, and a bare Jitter world holding the
/// same bodies. Before every step the bare world is given the pose and motion of each of the engine's bodies, so
/// both step the same scene (the two would drift apart otherwise, and with them the work each step does).
/// </summary>
public sealed class PhysicsTwin
{
    public const float Step = 0.02f;

    private readonly PhysicsWorld world;
    private readonly World raw = new();
    private readonly Random random;
    private readonly List<Rigidbody> ours = new();
    private readonly List<RigidBody> theirs = new();
    private readonly List<CharacterController> walkers = new();
    private readonly List<RigidBody> rawWalkers = new();
    private readonly Vector3[] headings;
    private int steps;

    public PhysicsTwin(int bodies, int controllers, int seed)
    {
        var runtime = EngineRuntime.CreateNew();
        Log.Enabled = false;
        world = runtime.GetService<PhysicsWorld>();
        random = new Random(seed);
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        var rawGround = raw.CreateRigidBody();
        rawGround.AddShape(new BoxShape(200, 1, 200));
        rawGround.Position = new JVector(0, -0.5f, 0);
        rawGround.MotionType = MotionType.Static;

        for (int i = 0; i < bodies; i++)
        {
            var position = new Vector3(random.NextSingle() * 60 - 30, 0.5f + random.NextSingle() * 4, random.NextSingle() * 60 - 30);
            var velocity = new Vector3(random.NextSingle() * 4 - 2, 0, random.NextSingle() * 4 - 2);
            bool sphere = i % 2 == 0;
            float size = 0.4f + random.NextSingle() * 0.6f;
            var go = new GameObject("body" + i);
            go.Transform.Position = position;
            if (sphere) go.AddComponent<SphereCollider>().Radius = size * 0.5f;
            else go.AddComponent<BoxCollider>().Size = new Vector3(size);
            var rb = go.AddComponent<Rigidbody>();
            rb.Velocity = velocity;
            ours.Add(rb);

            var body = raw.CreateRigidBody();
            body.AddShape(sphere ? new SphereShape(size * 0.5f) : new BoxShape(size));
            var mine = rb.link!.Body;
            body.SetMassInertia(mine.Mass);
            body.Damping = mine.Damping;
            body.Friction = mine.Friction;
            body.Restitution = mine.Restitution;
            theirs.Add(body);
        }

        headings = new Vector3[controllers];
        for (int i = 0; i < controllers; i++)
        {
            var position = new Vector3(random.NextSingle() * 60 - 30, 0.08f, random.NextSingle() * 60 - 30);
            var go = new GameObject("walker" + i);
            go.Transform.Position = position;
            var controller = go.AddComponent<CharacterController>();
            controller.Center = new Vector3(0, 1, 0);
            walkers.Add(controller);
            float angle = random.NextSingle() * MathF.Tau;
            headings[i] = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * 3f;

            var body = raw.CreateRigidBody();
            body.AddShape(new CapsuleShape(0.5f, 1f));
            body.MotionType = MotionType.Kinematic;
            body.AffectedByGravity = false;
            rawWalkers.Add(body);
        }

        CopyToRaw();
    }

    /// <summary>Kicks a few bodies and walks the controllers (the game's side of a frame, not timed), then mirrors.</summary>
    public void Play()
    {
        Kick();
        Walk();
        Mirror();
    }

    /// <summary>A few kicks a step keep the field lively.</summary>
    public void Kick()
    {
        for (int k = 0; k < 10; k++)
        {
            int index = random.Next(ours.Count);
            var kick = new Vector3(random.NextSingle() * 4 - 2, random.NextSingle() * 3, random.NextSingle() * 4 - 2);
            ours[index].AddForce(kick, ForceMode.VelocityChange);
        }
    }

    /// <summary>Each controller walks on, turning now and then.</summary>
    public void Walk()
    {
        for (int i = 0; i < walkers.Count; i++)
        {
            if ((steps + i) % 150 == 0) headings[i] = new Vector3(-headings[i].Z, 0, headings[i].X);
            walkers[i].Move((headings[i] + new Vector3(0, -6f, 0)) * Step);
        }

        steps++;
    }

    /// <summary>Gives the bare world the engine's poses and motion, so the next two steps do the same work.</summary>
    public void Mirror() => CopyToRaw();

    /// <summary>One step through the engine's layer: the syncs, the simulation and the message bookkeeping.</summary>
    public double StepOurs()
    {
        long start = Stopwatch.GetTimestamp();
        world.Step(Step);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public double StepRaw()
    {
        long start = Stopwatch.GetTimestamp();
        raw.Step(Step, true);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public int AwakeOurs => world.World.RigidBodies.ActiveCount;

    public int AwakeRaw => raw.RigidBodies.ActiveCount;

    /// <summary>
    /// The engine's bodies as they are now, written straight into the bare ones: the setters would also wake them
    /// and drop their contacts, which is work the engine's bodies are not doing.
    /// </summary>
    private void CopyToRaw()
    {
        for (int i = 0; i < ours.Count; i++) Copy(ours[i].link!.Body, theirs[i]);
        for (int i = 0; i < walkers.Count; i++)
        {
            var body = rawWalkers[i];
            ref var data = ref body.Data;
            data.Position = walkers[i].WorldCenter.ToJitter();
            data.Velocity = (headings[i] with { Y = 0 }).ToJitter();
        }
    }

    private static void Copy(RigidBody from, RigidBody to)
    {
        ref var source = ref from.Data;
        ref var target = ref to.Data;
        target.Position = source.Position;
        target.Orientation = source.Orientation;
        target.Velocity = source.Velocity;
        target.AngularVelocity = source.AngularVelocity;
        if (from.IsActive != to.IsActive) to.SetActivationState(from.IsActive);
    }
}
