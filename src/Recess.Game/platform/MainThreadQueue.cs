using System.Collections.Concurrent;
using Recess.Engine;

namespace Recess.Game.Platform;

/// <summary>
/// Hands work finished on other threads (web answers, service tasks) back to the main thread, at the start of the
/// next frame. Take <see cref="Current"/> on the main thread and post to it from anywhere.
/// </summary>
public sealed class MainThreadQueue : EngineSystem
{
    private readonly ConcurrentQueue<Action> pending = new();

    public static MainThreadQueue Current => EngineRuntime.Current.GetService<MainThreadQueue>();

    public override int Order => -1000;

    public int PendingCount => pending.Count;

    public void Post(Action action) => pending.Enqueue(action);

    /// <summary>Runs <paramref name="onMainThread"/> on the main thread once <paramref name="task"/> has ended, however it ended.</summary>
    public void WhenDone<T>(Task<T> task, Action<Task<T>> onMainThread) =>
        task.ContinueWith(t => Post(() => onMainThread(t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    public void WhenDone(Task task, Action<Task> onMainThread) =>
        task.ContinueWith(t => Post(() => onMainThread(t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    public override void FrameStart() => Drain();

    /// <summary>Runs everything posted so far; work posted while draining waits for the next frame.</summary>
    public void Drain()
    {
        int count = pending.Count;
        for (int i = 0; i < count && pending.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
