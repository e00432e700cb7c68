/*
 * Starts a fixed mix of endless tweens, ticks the engine 120 times to warm up, measures the
 * following frames, and checks that the full number is still playing before returning the stats.
 */
using System.Numerics;
using Recess.Engine;

namespace Recess.Bench;

/// <summary>1,000 endless tweens of every kind in steady state: transform moves, turns, scales, punches and values.</summary>
public static class TweenBench
{
    public const int TweenCount = 1_000;

    private sealed class Holder
    {
        public float Value;
        public Color Tint;
    }

    public static FrameStats Run(int frames = 600)
    {
        var runtime = EngineRuntime.CreateNew();
        Log.Enabled = false;
        var holder = new Holder();
        for (int i = 0; i < TweenCount; i++)
        {
            var t = new GameObject("t" + i).Transform;
            // Kinds 0 to 3 get 200 tweens each. The last fifth splits by parity: i = 4 animates
            // Value and i = 9 animates Tint, 100 of each, all writing to the one shared holder.
            Tween tween = (i % 5) switch
            {
                0 => t.TweenMove(new Vector3(i, 1f, 2f), 1f + i % 7 * 0.1f),
                1 => t.TweenLocalRotate(new Vector3(0f, 720f, 0f), 2f, RotateMode.FastBeyond360),
                2 => t.TweenScale(2f, 0.7f).SetEase(Ease.OutElastic),
                3 => t.TweenPunchScale(new Vector3(0.2f), 0.5f),
                _ => i % 2 == 0
                    ? Tween.To(() => holder.Value, v => holder.Value = v, 10f, 1.3f).SetTarget(t)
                    : Tween.To(() => holder.Tint, c => holder.Tint = c, Color.Red, 0.9f).SetTarget(t),
            };
            tween.SetLoops(-1, LoopType.Yoyo);
        }

        for (int i = 0; i < 120; i++) runtime.Tick(1f / 60f); // warm up: JIT and tiering
        var stats = new FrameStats();
        for (int i = 0; i < frames; i++) stats.Measure(() => runtime.Tick(1f / 60f));
        // Endless loops should keep the count at 1,000; any other number means the frames measured
        // a different load, so no result is returned.
        if (Tweens.PlayingCount != TweenCount) throw new InvalidOperationException($"{Tweens.PlayingCount} tweens playing");
        return stats;
    }
}
