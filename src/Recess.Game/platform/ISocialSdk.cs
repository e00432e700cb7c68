namespace Recess.Game.Platform;

/// <summary>The social-network SDK, used for install attribution through deep links. Callbacks come on the main thread.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <param name="onInitComplete">told whether initialisation succeeded</param>
    /// <param name="onVisibilityChanged">told whether the game is shown (false while the SDK covers it)</param>
    void Init(Action<bool> onInitComplete, Action<bool> onVisibilityChanged);

    void ActivateApp();

    /// <summary>Answers the deferred link's address, or null when there is none.</summary>
    void FetchDeferredAppLink(Action<string?> onResult);
}
