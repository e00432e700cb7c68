using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Game.Services;

/// <summary>
/// One running load of a promotion's picture, shared by every slot that shows that promotion, so a file is never
/// loaded twice at once. Its result is kept (texture, version) once for all of them; when the last slot that
/// waits for it turns to another promotion, the load is cancelled and writes nothing.
/// </summary>
public sealed class ImageLoad
{
    private readonly CancellationTokenSource cancel = new();
    private int waiting;

    internal ImageLoad(PromotionConfig config, bool cacheIsCurrent, PromotionState state)
    {
        Config = config;
        var task = new CreativeLoad(PlatformServices.Current).ImageAsync(config, cacheIsCurrent, cancel.Token);
        MainThreadQueue.Current.WhenDone(task, done => Finish(done.Result, state));
    }

    public PromotionConfig Config { get; }

    public bool IsCancelled => cancel.IsCancellationRequested;

    /// <summary>Raised on the main thread when the load has ended (not when it was cancelled).</summary>
    public event Action<ImageLoad, CreativeLoad.Result>? Completed;

    public void Join(Action<ImageLoad, CreativeLoad.Result> onCompleted)
    {
        waiting++;
        Completed += onCompleted;
    }

    public void Leave(Action<ImageLoad, CreativeLoad.Result> onCompleted)
    {
        Completed -= onCompleted;
        // The source is not disposed: the download may still hold its token.
        if (--waiting <= 0) cancel.Cancel();
    }

    private void Finish(CreativeLoad.Result result, PromotionState state)
    {
        state.Forget(this);
        if (IsCancelled) return;
        foreach (string warning in result.Warnings) Log.Warning(warning);
        if (result.Texture is not null) state.KeepTexture(Config, result.Texture);
        if (result.Written) PromotionFiles.StoreVersion(Config, state.Data);
        Completed?.Invoke(this, result);
    }
}
