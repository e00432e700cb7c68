/*
 * Contract through which the SDK layer loads, shows and hides interstitials and banners and asks
 * for a rewarded ad; SdkManager keeps the implementation in its ADVERTISEMENT slot.
 */
namespace NimbexTeam.Sdk.Services.Interfaces;

/// <summary>The ad service as the SDK layer sees it.</summary>
public interface IAdsManager : IVantorService
{
    void RegisterInterstitialListener(Action? onOpened, Action? onClosed, Action? onLeavingApplication, Action<int>? onGetReward);

    void LoadInterstitial(int adsId, bool isRefresh);

    bool ShowInterstitial(string placement, int adsId);

    bool ShowInterstitial(string placement, int adsId, Action? onOpened, Action? onClosed, Action? onLeavingApplication, Action<int>? onGetReward);

    bool HideInterstitial(int adsId);

    bool IsInterstitialLoaded(int adsId);

    void OnBack();

    /// <summary>
    /// Returns a status, not a bool, since callers act on the reason: WaitingRewardRequest retries
    /// on NoVideoNoInterstitialReward and stops on the others.
    /// </summary>
    Recess.Game.Ads.RewardAdStatus ShowAdsReward(Action<int>? onRewarded, string placement, bool isAutoLog);

    void RegisterBannerListener(Action? onOpened, Action? onClosed, Action? onLeavingApplication);

    bool ShowBanner(int bannerId);

    bool HideBanner(int bannerId);

    float GetBannerWidth();

    float GetBannerHeight();
}
