using System.Numerics;
using Recess.Engine;
using Recess.Engine.Animation;

namespace Recess.Bench;

/// <summary>
/// 100 humanoid characters, each with a two-layer controller (base idle/run with cross-fades, an upper-body
/// layer on a mask) and footstep events; a quarter switch state every second so fades are always running. A
/// first, unmeasured run lasts long enough for the runtime to finish optimising the code.
/// </summary>
public static class AnimationBench
{
    private sealed class Footsteps : Behaviour
    {
        public int Count;

        // Animation events reach private operations by name, as the designer data names them.
#pragma warning disable IDE0051
        private void Footstep() => Count++;
#pragma warning restore IDE0051
    }

    public static string Run(int characters = 100, int frames = 600)
    {
        // An unmeasured first run, long enough for the runtime to finish optimising the code.
        Scenario(characters, frames: 0, warmSeconds: 2.0);
        return Scenario(characters, frames, warmSeconds: 0);
    }

    private static string Scenario(int characters, int frames, double warmSeconds)
    {
        var runtime = EngineRuntime.CreateNew();
        Log.Enabled = false;

        var idle = new ClipBuilder("Idle", 2f).Loop().Smooth()
            .Key(0f, HumanBone.Spine, 2, 0, 0).Key(0.5f, HumanBone.Spine, -2, 0, 0)
            .Key(0f, HumanBone.Head, 0, 5, 0).Key(0.5f, HumanBone.Head, 0, -5, 0)
            .Key(0f, HumanBone.LeftUpperArm, 0, 0, -5).Key(0f, HumanBone.RightUpperArm, 0, 0, 5).Build();
        var run = HumanoidClips.Run().Event(0f, "Footstep").Event(0.5f, "Footstep").Build();
        var wave = new ClipBuilder("Wave", 1f).Loop()
            .Key(0f, HumanBone.RightUpperArm, 0, 0, 150).Key(0f, HumanBone.RightLowerArm, 0, 0, 20)
            .Key(0.5f, HumanBone.RightLowerArm, 0, 0, -20).Build();

        var controller = new AnimatorController("Bench");
        controller.AddParameter("Running", AnimatorControllerParameterType.Bool);
        controller.AddParameter("Speed", AnimatorControllerParameterType.Float).DefaultFloat = 1f;
        var machine = controller.AddLayer("Base").StateMachine;
        var idleState = machine.AddState("Idle", idle);
        var runState = machine.AddState("Run", run);
        runState.SpeedParameter = "Speed";
        idleState.AddTransition(runState).When(AnimatorConditionMode.If, "Running").WithDuration(0.2f);
        runState.AddTransition(idleState).When(AnimatorConditionMode.IfNot, "Running").WithDuration(0.2f);
        var upper = controller.AddLayer("Upper", 0.5f);
        upper.Mask = AvatarMask.UpperBody();
        upper.StateMachine.AddState("Wave", wave);

        var animators = new Animator[characters];
        int running = Animator.StringToHash("Running");
        for (int i = 0; i < characters; i++)
        {
            var go = new GameObject("Character" + i);
            go.Transform.Position = new Vector3(i % 10, 0, i / 10);
            HumanoidSkeleton.Create(go);
            go.AddComponent<Footsteps>();
            animators[i] = go.AddComponent<Animator>();
            animators[i].Controller = controller;
        }
        // Warm up through a few state changes too, so first-use costs stay out of the measured frames.
        var warm = System.Diagnostics.Stopwatch.StartNew();
        for (int f = 0; f < 240 || warm.Elapsed.TotalSeconds < warmSeconds; f++)
        {
            if (f % 60 == 0)
                foreach (var animator in animators)
                    animator.SetBool(running, !animator.GetBool(running));
            runtime.Tick(1f / 60f);
        }

        var stats = new FrameStats();
        for (int f = 0; f < frames; f++)
        {
            int frame = f;
            stats.Measure(() =>
            {
                // Each second a different quarter of the crowd changes its mind.
                if (frame % 60 == 0)
                    for (int i = (frame / 60) % 4; i < characters; i += 4)
                        animators[i].SetBool(running, !animators[i].GetBool(running));
                runtime.Tick(1f / 60f);
            });
        }
        if (frames == 0) return "";
        return stats.Summary($"animation: {characters} humanoids, 2 layers, 17 bones");
    }
}
