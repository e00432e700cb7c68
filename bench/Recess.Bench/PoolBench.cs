/*
 * Measures a pool whose population has levelled off: a local frame function spawns a batch, gives
 * back the oldest copies and ticks the engine, run 120 times as warm-up and then under FrameStats.
 */
using System.Numerics;
using Recess.Engine;

namespace Recess.Bench;

/// <summary>Steady use of the object pool: 100 copies taken and 100 given back every frame.</summary>
public static class PoolBench
{
    private sealed class Effect : Behaviour, IPoolable
    {
        public int Uses;

        public void OnSpawned() => Uses++;

        public void OnDespawned()
        {
        }
    }

    public static FrameStats Run(int perFrame = 100, int frames = 600)
    {
        var runtime = EngineRuntime.CreateNew();
        Log.Enabled = false;
        var template = Prefab.Create("Blood", root =>
        {
            root.AddComponent<Effect>();
            new GameObject("drops").Transform.SetParent(root.Transform);
        });
        var live = new Queue<GameObject>(perFrame * 2);
        // Two batches is the peak: at 100 per frame, the second frame holds 200 live copies before
        // it gives 100 back.
        ObjectPool.Preload(template, perFrame * 2);
        void Frame()
        {
            for (int i = 0; i < perFrame; i++) live.Enqueue(ObjectPool.Spawn(template, new Vector3(i, 0f, 0f), Quaternion.Identity));
            while (live.Count > perFrame) ObjectPool.Despawn(live.Dequeue());
            runtime.Tick(1f / 60f);
        }

        for (int i = 0; i < 120; i++) Frame();
        var stats = new FrameStats();
        for (int i = 0; i < frames; i++) stats.Measure(Frame);
        return stats;
    }
}
