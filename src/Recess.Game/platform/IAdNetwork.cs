namespace Recess.Game.Platform;

/// <summary>The ad mediation network: start-up and the formats it serves. Events come on the main thread.</summary>
public interface IAdNetwork
{
    event Action<AdSdkConfiguration>? Initialized;

    void SetUserId(string userId);

    void Initialize(string sdkKey);

    IAdFormat Interstitials { get; }

    IAdFormat RewardedVideos { get; }

    IAdFormat RewardedInterstitials { get; }

    IBannerAds Banners { get; }
}
