/*
 * Holds two physics benchmarks that time steps themselves and share FrameStats only for its
 * percentiles. Field drives a PhysicsTwin, which steps the engine's world and a bare one, and
 * times the controller moves and both steps separately. Rain builds its own runtime and adds one
 * body before every tick, so the load climbs as the run goes on. Both return their report as a
 * finished string.
 */
using System.Diagnostics;
using System.Numerics;
using Recess.Engine;

namespace Recess.Bench;

/// <summary>
/// Physics through the engine's layer: a lively field of bodies and walking controllers (beside a bare Jitter
/// world given the same poses every step), and a rain of small bodies piling up on a plane.
/// </summary>
public static class PhysicsBench
{
    /// <summary>
    /// Taken from PhysicsTwin so that Rain ticks by the same step length.
    /// </summary>
    private const float Step = PhysicsTwin.Step;

    public static string Field(int bodies = 1_000, int controllers = 100, int steps = 600)
    {
        var twin = new PhysicsTwin(bodies, controllers, seed: 7);
        var ourSteps = new List<double>(steps);
        var rawSteps = new List<double>(steps);
        var moveCosts = new List<double>(steps);
        var frameBytes = new List<double>(steps);
        // The 100 steps numbered below zero do all the work of a measured one, but their figures
        // are dropped further down.
        for (int s = -100; s < steps; s++)
        {
            // Kicking comes before the first byte reading, so what it allocates is not in the
            // frame's figure.
            twin.Kick();
            // The garbage of the engine's side only: the mirroring into the bare world is the bench's own.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long moveStart = Stopwatch.GetTimestamp();
            twin.Walk();
            double move = Stopwatch.GetElapsedTime(moveStart).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The bare world must get the poses after the controllers have walked and before
            // either side steps, or the two would not step the same scene. The byte count is
            // closed before this call and reopened after it, so the frame's total is the walk plus
            // the engine's own step.
            twin.Mirror();
            before = GC.GetAllocatedBytesForCurrentThread();
            double ourStep = twin.StepOurs();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            double rawStep = twin.StepRaw();
            if (s < 0) continue;
            ourSteps.Add(ourStep);
            rawSteps.Add(rawStep);
            moveCosts.Add(move);
            frameBytes.Add(bytes);
        }

        double ourMedian = FrameStats.Percentile(ourSteps, 50), rawMedian = FrameStats.Percentile(rawSteps, 50);
        return $"physics field: {bodies} bodies ({twin.AwakeOurs} awake at the end) + {controllers} controllers, {steps} steps: " +
               $"step median={ourMedian:F3} ms p99={FrameStats.Percentile(ourSteps, 99):F3} ms; raw Jitter2 median={rawMedian:F3} ms " +
               $"(same poses every step; physics-ratio measures the ratio steadily); controller moves median=" +
               $"{FrameStats.Percentile(moveCosts, 50):F3} ms per 100; alloc/frame median={FrameStats.Percentile(frameBytes, 50):F0} B";
    }

    /// <summary>The bills land over a square of <paramref name="area"/> metres a side.</summary>
    public static string Rain(int count = 10_000, float area = 30f)
    {
        var runtime = EngineRuntime.CreateNew();
        Log.Enabled = false;
        var world = runtime.GetService<PhysicsWorld>();
        // The fixed seed repeats the same drops and turns from run to run.
        var random = new Random(11);
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);

        var steps = new List<double>(count);
        var adds = new List<double>(count);
        for (int i = 0; i < count; i++)
        {
            // Covers creating the bill and adding its components, but not the tick that follows.
            long addStart = Stopwatch.GetTimestamp();
            var bill = new GameObject("bill");
            // Centred on the origin: with an area of 30, x and z run from -15 to 15, and the
            // height from 8 to 12.
            bill.Transform.Position = new Vector3((random.NextSingle() - 0.5f) * area, 8 + random.NextSingle() * 4, (random.NextSingle() - 0.5f) * area);
            bill.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle() * 6, 0);
            bill.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.04f, 0.15f);
            bill.AddComponent<Rigidbody>().Mass = 0.05f;
            adds.Add(Stopwatch.GetElapsedTime(addStart).TotalMilliseconds);
            runtime.Tick(Step);
            // The world's own figure for its last step, not the time of the whole Tick.
            steps.Add(world.LastStepMilliseconds);
        }

        // The list is still in the order of the steps, as Percentile sorts a copy, so its tail is
        // the time when the most bills exist. With 10,000 steps the first 9,000 are skipped; with
        // fewer than 1,000 the count to skip is negative and the whole list is kept.
        var last = steps.Skip(steps.Count - 1000).ToList();
        return $"physics rain: {count} small bodies over {area} m square, one added per step: step median={FrameStats.Percentile(steps, 50):F3} ms " +
               $"p99={FrameStats.Percentile(steps, 99):F3} ms max={steps.Max():F3} ms; last 1000 steps median=" +
               $"{FrameStats.Percentile(last, 50):F3} ms p99={FrameStats.Percentile(last, 99):F3} ms; " +
               $"add median={FrameStats.Percentile(adds, 50):F3} ms; awake at the end={world.World.RigidBodies.ActiveCount}";
    }
}
