/*
 * Measures the frame cost of a crowd made from one character template. Run plays the scenario
 * twice, first with zero measured frames to warm the code up and then for the figures. Scenario
 * seeds the random source, builds ground, template and crowd, and defines a Frame step that moves
 * the contestants before ticking the runtime. Contestant.Step drives both animation flags and
 * movement from a single countdown.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Characters;
using Recess.Game.Content.Characters;

namespace Recess.Bench;

/// <summary>
/// A crowd of 100 contestants built from the game's own template (five-layer animation graph, capsule
/// controller, twelve kinematic limbs following the bones) running in bursts across a field, the way the
/// playground challenges drive them: every frame each one moves through its controller and sets its flags.
/// </summary>
public static class ContestantBench
{
    private sealed class Contestant : Character
    {
        public float Burst;

        public void Step(float dt)
        {
            Burst -= dt;
            // Burst counts down through zero, so a contestant runs while it is positive and then
            // rests for 0.8 s before drawing a new run of 0.5 to 2 s. As it starts at 0, the first
            // run begins after about 0.8 s, within the warm-up.
            if (Burst < -0.8f) Burst = Rng.Range(0.5f, 2f);
            bool running = Burst > 0f;
            animator!.SetBool("Run", running);
            if (running) animator.SetInteger("RandomValue", Rng.Range(0, 10));
            var velocity = running ? Transform.Forward * 6f : Vector3.Zero;
            GetComponent<CharacterController>()!.Move((velocity + new Vector3(0, -9.81f, 0)) * dt);
        }
    }

    public static string Run(int characters = 100, int frames = 600)
    {
        Scenario(characters, 0, warmSeconds: 2.0);
        return Scenario(characters, frames, warmSeconds: 0);
    }

    private static string Scenario(int characters, int frames, double warmSeconds)
    {
        var runtime = EngineRuntime.CreateNew();
        Log.Enabled = false;
        Rng.InitState(5);
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        var template = Prefab.Create("Contestant", root =>
        {
            ContestantBuilder.Build(root, isPlayer: false);
            root.AddComponent<Contestant>();
        });
        var crowd = new Contestant[characters];
        for (int i = 0; i < characters; i++)
        {
            // Rows of 20, spaced 1.6 m: contestant 25 stands at x = 5 * 1.6 - 16 = -8, z = 1.6.
            var at = new Vector3((i % 20) * 1.6f - 16f, 0.05f, (i / 20) * 1.6f);
            crowd[i] = EngineObject.Instantiate(template, at, Quaternion.Identity).GetComponent<Contestant>()!;
        }
        var contestants = crowd;
        void Frame()
        {
            float dt = 1f / 60f;
            for (int i = 0; i < contestants.Length; i++) contestants[i].Step(dt);
            runtime.Tick(dt);
        }
        var warm = System.Diagnostics.Stopwatch.StartNew();
        for (int f = 0; f < 240 || warm.Elapsed.TotalSeconds < warmSeconds; f++) Frame();
        var stats = new FrameStats();
        for (int f = 0; f < frames; f++) stats.Measure(Frame);
        return frames == 0 ? "" : stats.Summary($"contestants: {characters} from the game's template, running in bursts");
    }
}
