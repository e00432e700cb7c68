namespace Recess.Game.Platform;

/// <summary>
/// One full-screen ad format of the ad network (interstitials, rewarded videos or rewarded interstitials).
/// Every event is raised on the main thread.
/// </summary>
public interface IAdFormat
{
    void Load(string adUnitId);

    bool IsReady(string adUnitId);

    void Show(string adUnitId, string placement);

    event Action<string, AdInfo>? Loaded;

    event Action<string, AdError>? LoadFailed;

    event Action<string, AdError, AdInfo>? DisplayFailed;

    event Action<string, AdInfo>? Displayed;

    event Action<string, AdInfo>? Clicked;

    event Action<string, AdInfo>? Hidden;

    event Action<string, AdInfo>? RevenuePaid;

    /// <summary>Raised only by the rewarded formats, when the viewer has earned the reward.</summary>
    event Action<string, AdInfo>? RewardReceived;
}
