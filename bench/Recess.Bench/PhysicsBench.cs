/*
 * Measures physics in two scenes. Field builds the same bodies in the engine and in a bare Jitter
 * world, applies the same kicks to both, steps them one after the other and reports the ratio of
 * their median step times. Rain adds one small body per step and reports how the step cost holds
 * up as the pile grows, with the last 1,000 steps shown apart. Both use fixed random seeds, and
 * both take the engine's step time from PhysicsWorld right after ticking the runtime.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Recess.Engine;

namespace Recess.Bench;

/// <summary>
/// Physics through the engine's layer: a lively field of bodies and walking controllers (against a bare Jitter
/// world holding the same bodies, stepped in the same run), and a rain of small bodies piling up on a plane.
/// </summary>
public static class PhysicsBench
{
    /// <summary>
    /// Seconds per step, passed both to runtime.Tick and to raw.Step so the two worlds advance by
    /// the same time. Walker moves and the raw angular damping are scaled by it too.
    /// </summary>
    private const float Step = 0.02f;

    public static string Field(int bodies = 1_000, int controllers = 100, int steps = 600)
    {
        var runtime = EngineRuntime.CreateNew();
        Log.Enabled = false;
        var world = runtime.GetService<PhysicsWorld>();
        var random = new Random(7);
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);

        var raw = new World();
        var rawGround = raw.CreateRigidBody();
        rawGround.AddShape(new BoxShape(200, 1, 200));
        rawGround.Position = new JVector(0, -0.5f, 0);
        rawGround.MotionType = MotionType.Static;

        var ours = new List<Rigidbody>(bodies);
        // The two element types differ by one capital: Rigidbody is the engine's component,
        // RigidBody is Jitter's. Both lists are filled in the same order, so an index names the
        // same body in either world.
        var theirs = new List<RigidBody>(bodies);
        for (int i = 0; i < bodies; i++)
        {
            // Position, velocity and size are drawn once and given to both worlds. Bodies start
            // within 30 m of the centre on x and z, between 0.5 and 4.5 m up.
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
            body.Position = position.ToJitterVector();
            body.Velocity = velocity.ToJitterVector();
            // Sets linear damping to 0 and angular damping to 0.05 * 0.02 = 0.001 for a step.
            body.Damping = (0f, 0.05f * Step);
            theirs.Add(body);
        }

        var walkers = new List<CharacterController>(controllers);
        var rawWalkers = new List<RigidBody>(controllers);
        var headings = new Vector3[controllers];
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
            // Radius 0.5 and a straight part of 1 make a capsule 2 m tall. Its centre is raised by
            // 1 m, matching the Center offset of the engine's controller, so its lower end sits at
            // the walker's position.
            body.AddShape(new CapsuleShape(0.5f, 1f));
            body.MotionType = MotionType.Kinematic;
            body.AffectedByGravity = false;
            body.Position = (position + new Vector3(0, 1, 0)).ToJitterVector();
            rawWalkers.Add(body);
        }

        var ourSteps = new List<double>(steps);
        var rawSteps = new List<double>(steps);
        var moveCosts = new List<double>(steps);
        var frameBytes = new List<double>(steps);
        // The 100 negative steps are warm-up: both worlds are kicked, moved and stepped in full,
        // but nothing is recorded until s reaches 0.
        for (int s = -100; s < steps; s++)
        {
            // Keep the field lively: a few kicks every step, the same ones in both worlds.
            for (int k = 0; k < 10; k++)
            {
                int index = random.Next(bodies);
                var kick = new Vector3(random.NextSingle() * 4 - 2, random.NextSingle() * 3, random.NextSingle() * 4 - 2);
                ours[index].AddForce(kick, ForceMode.VelocityChange);
                // The engine call takes a change of velocity, while Jitter takes an impulse, so
                // the kick is multiplied by the mass: 2 m/s on a 0.5 kg body becomes an impulse of
                // 1.
                var j = (kick * theirs[index].Mass).ToJitterVector();
                theirs[index].ApplyImpulse(j, true);
            }

            // The byte count spans the controller moves and the engine's tick; it is read again
            // before the raw world is touched, so Jitter's bare step isn't charged to it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long moveStart = Stopwatch.GetTimestamp();
            for (int i = 0; i < controllers; i++)
            {
                // Turns a walker by 90 degrees every 150 steps, for example from (3, 0, 0) to (0,
                // 0, 3). Adding i staggers the turns, so the default 100 walkers don't turn on the
                // same step.
                if ((s + i) % 150 == 0) headings[i] = new Vector3(-headings[i].Z, 0, headings[i].X);
                walkers[i].Move((headings[i] + new Vector3(0, -6f, 0)) * Step);
            }

            double move = Stopwatch.GetElapsedTime(moveStart).TotalMilliseconds;
            runtime.Tick(Step);
            double ourStep = world.LastStepMilliseconds;
            long after = GC.GetAllocatedBytesForCurrentThread();

            // The raw capsules have no controller, so they are given the heading as a velocity and
            // carried along by the step. This comes after the turns above so that both worlds use
            // the same heading.
            for (int i = 0; i < controllers; i++) rawWalkers[i].Velocity = (headings[i] with { Y = 0 }).ToJitterVector();
            long rawStart = Stopwatch.GetTimestamp();
            raw.Step(Step, true);
            double rawStep = Stopwatch.GetElapsedTime(rawStart).TotalMilliseconds;
            if (s < 0) continue;
            ourSteps.Add(ourStep);
            rawSteps.Add(rawStep);
            moveCosts.Add(move);
            frameBytes.Add(after - before);
        }

        // A ratio of 1 means that the engine's layer steps as fast as bare Jitter; 1.2 means 20
        // percent slower. Medians keep a few slow steps from swaying it.
        double ourMedian = FrameStats.Percentile(ourSteps, 50), rawMedian = FrameStats.Percentile(rawSteps, 50);
        int awake = ours.Count(rb => !rb.IsSleeping());
        return $"physics field: {bodies} bodies ({awake} awake at the end) + {controllers} controllers, {steps} steps: " +
               $"step median={ourMedian:F3} ms p99={FrameStats.Percentile(ourSteps, 99):F3} ms; raw Jitter2 median={rawMedian:F3} ms; " +
               $"ratio={ourMedian / rawMedian:F2}; controller moves median={FrameStats.Percentile(moveCosts, 50):F3} ms per 100; " +
               $"alloc/frame median={FrameStats.Percentile(frameBytes, 50):F0} B";
    }

    /// <summary>The bills land over a square of <paramref name="area"/> metres a side.</summary>
    public static string Rain(int count = 10_000, float area = 30f)
    {
        var runtime = EngineRuntime.CreateNew();
        Log.Enabled = false;
        var world = runtime.GetService<PhysicsWorld>();
        var random = new Random(11);
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);

        var steps = new List<double>(count);
        var adds = new List<double>(count);
        for (int i = 0; i < count; i++)
        {
            // Creating the body is timed apart from stepping, so the cost of adding to a growing
            // world doesn't blur the step figures.
            long addStart = Stopwatch.GetTimestamp();
            var bill = new GameObject("bill");
            // Subtracting 0.5 centres the square on the origin: the default 30 m area gives x and
            // z from -15 to 15, dropped from 8 to 12 m.
            bill.Transform.Position = new Vector3((random.NextSingle() - 0.5f) * area, 8 + random.NextSingle() * 4, (random.NextSingle() - 0.5f) * area);
            bill.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle() * 6, 0);
            bill.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.04f, 0.15f);
            bill.AddComponent<Rigidbody>().Mass = 0.05f;
            adds.Add(Stopwatch.GetElapsedTime(addStart).TotalMilliseconds);
            runtime.Tick(Step);
            steps.Add(world.LastStepMilliseconds);
        }

        // Relies on steps still being in time order, which holds because Percentile sorts a copy.
        // With fewer than 1,000 steps the skip count is negative and the whole list is taken.
        var last = steps.Skip(steps.Count - 1000).ToList();
        return $"physics rain: {count} small bodies over {area} m square, one added per step: step median={FrameStats.Percentile(steps, 50):F3} ms " +
               $"p99={FrameStats.Percentile(steps, 99):F3} ms max={steps.Max():F3} ms; last 1000 steps median=" +
               $"{FrameStats.Percentile(last, 50):F3} ms p99={FrameStats.Percentile(last, 99):F3} ms; " +
               $"add median={FrameStats.Percentile(adds, 50):F3} ms; awake at the end={world.World.RigidBodies.ActiveCount}";
    }

    private static JVector ToJitterVector(this Vector3 v) => new(v.X, v.Y, v.Z);
}
