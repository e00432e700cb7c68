/*
 * Builds a scene of many trivial behaviours and sleeping coroutines and times its frames. Run
 * creates a fresh runtime, fills it, applies the optional extra setup, ticks 120 unmeasured frames
 * and then measures the rest. RunWithTweens reuses Run through that setup hook, so its tweens
 * exist before the warm-up starts.
 */
using System.Collections;
using System.Numerics;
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
            // One wait object is yielded again and again, so the loop allocates none of its own. A
            // million seconds is far beyond the 12 s of game time in a default run (720 frames),
            // so the routines stay waiting throughout.
            var wait = new WaitForSeconds(1e6f);
            while (true) yield return wait;
        }
    }

    /// <summary>The core case plus 1,000 endless tweens on their own objects.</summary>
    public static FrameStats RunWithTweens() => Run(extraSetup: () =>
    {
        for (int i = 0; i < 1_000; i++)
        {
            var t = new GameObject("t" + i).Transform;
            t.TweenMove(new Vector3(i, 1, 0), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
    });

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
