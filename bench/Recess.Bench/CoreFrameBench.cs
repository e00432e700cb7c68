using System.Collections;
using Recess.Engine;

namespace Recess.Bench;

/// <summary>10,000 behaviours with a trivial update and 1,000 routines waiting on game time.</summary>
public static class CoreFrameBench
{
    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void Update() => Angle += Time.DeltaTime;
    }

    private sealed class Waiter : Behaviour
    {
        protected override void Start() => StartCoroutine(Wait());

        private static IEnumerator Wait()
        {
            var wait = new WaitForSeconds(1e6f);
            while (true) yield return wait;
        }
    }

    public static FrameStats Run(int behaviours = 10_000, int routines = 1_000, int frames = 600, Action? extraSetup = null)
    {
        var runtime = EngineRuntime.CreateNew();
        Log.Enabled = false;
        for (int i = 0; i < behaviours; i++) new GameObject("b" + i).AddComponent<Spinner>();
        for (int i = 0; i < routines; i++) new GameObject("r" + i).AddComponent<Waiter>();
        extraSetup?.Invoke();
        for (int i = 0; i < 120; i++) runtime.Tick(1f / 60f); // warm up: start handlers, JIT, tiering
        var stats = new FrameStats();
        for (int i = 0; i < frames; i++) stats.Measure(() => runtime.Tick(1f / 60f));
        return stats;
    }
}
