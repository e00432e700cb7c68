using Recess.Game.Platform;

namespace Recess.Desktop.Services;

/// <summary>The desktop has no social network: initialisation succeeds, the game is never covered, no deferred links.</summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    public bool IsInitialized { get; private set; }

    public int Activations { get; private set; }

    public void Init(Action<bool> onInitComplete, Action<bool> onVisibilityChanged)
    {
        IsInitialized = true;
        onInitComplete(true);
    }

    public void ActivateApp() => Activations++;

    public void FetchDeferredAppLink(Action<string?> onResult) => onResult(null);
}
