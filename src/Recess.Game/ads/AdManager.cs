/*
 * Routes the game's ad requests to the mediation controller and reports what could be shown.
 * ShowAdsReward checks the network, then tries a rewarded video through IsReady, then
 * ShowFallback; both showing paths end in ShowInterstitial, which asks IsInterstitialLoaded before
 * handing over. Listeners live in public fields that each new request overwrites. Awake keeps one
 * manager alive across scenes and registers it with the SDK. Without a mediation controller the
 * requests for real ads fail quietly instead of throwing.
 */
using NimbexTeam.Sdk.Services.Interfaces;
using NimbexTeam.Sdk.Services.Manager;
using Recess.Engine;
using Recess.Game.Platform;
using Recess.Game.Services;

namespace Recess.Game.Ads;

/// <summary>
/// The one entry point through which the game asks for ads: rewarded videos with an interstitial fallback, the
/// end-of-level interstitial and the banner. No frequency rules: an interstitial is shown whenever one is loaded.
/// </summary>
public sealed class AdManager : Behaviour, IAdsManager
{
    public const string NoVideoMessage = "No Video!";
    public const string NoInternetMessage = "No Internet!";

    /// <summary>Designer-set: the mediation controller that talks to the ad network.</summary>
    public MaxMediationController? MaxMediation;

    // The listeners of the most recent show request.
    public Action? onLoaded;
    public Action<string>? onFailedToLoad;
    public Action? onOpening;
    public Action? onClosed;
    public Action? onLeavingApplication;
    public Action<int>? onGetReward;

    // Set only while the rewarded fallback hands an interstitial over, so that only that interstitial pays.
    private Action<int>? fallbackReward;

    /// <summary>
    /// Kept in a service of the current engine runtime instead of a static field, so the manager
    /// belongs to one run.
    /// </summary>
    public static AdManager? Instance
    {
        get => EngineRuntime.Current.GetService<AdManagerSlot>().Instance;
        private set => EngineRuntime.Current.GetService<AdManagerSlot>().Instance = value;
    }

    /// <summary>
    /// None when there is no controller, so the flag tests that pick the fallback format need no
    /// check of their own.
    /// </summary>
    private TypeAdsMax TypeAdsUse => MaxMediation ? MaxMediation!.TypeAdsUse : TypeAdsMax.None;

    private bool HasMediation => MaxMediation;

    /// <summary>
    /// The first manager registers itself and survives scene changes; a later one destroys its own
    /// game object without registering.
    /// </summary>
    protected override void Awake()
    {
        if (!Instance)
        {
            SdkManager.Instance.RegisterService(ServiceType.ADVERTISEMENT, this);
            Instance = this;
            DontDestroyOnLoad(GameObject);
        }
        else if (Instance != this)
        {
            Destroy(GameObject);
        }
    }

    protected override void OnDestroy()
    {
        SdkManager.Instance.UnregisterService(ServiceType.ADVERTISEMENT, this);
        // A duplicate being destroyed must not clear the reference to the manager that stayed.
        if (Instance == this) Instance = null;
    }

    /// <summary>Called once when the game starts, before the banner is asked for.</summary>
    public void Init()
    {
        if (!HasMediation)
        {
            Log.Warning("AdManager has no mediation controller: ads are off.");
            return;
        }
        MaxMediation!.Init();
    }

    /// <summary>
    /// Replaces all four listeners, with null where none is given, so nothing from an earlier
    /// request is called for this one.
    /// </summary>
    public void RegisterInterstitialListener(Action? onOpened, Action? onClosed, Action? onLeavingApplication, Action<int>? onGetReward)
    {
        onOpening = onOpened;
        this.onClosed = onClosed;
        this.onLeavingApplication = onLeavingApplication;
        this.onGetReward = onGetReward;
    }

    public void LoadInterstitial(int adsId, bool isRefresh) => throw new NotImplementedException();

    public bool ShowInterstitial(string placement, int adsId)
    {
        // More than a test: when the ad is not ready this call starts loading it, and for NO_AD it
        // calls the closed listener.
        if (!IsInterstitialLoaded(adsId)) return false;
        switch ((AdEnums.ShowType)adsId)
        {
            case AdEnums.ShowType.VIDEO_REWARD:
                MaxMediation!.ShowRewardedAd(placement);
                return true;
            case AdEnums.ShowType.INTERSTITIAL:
                // Null except during ShowFallback, so an ordinary interstitial passes no reward
                // on.
                MaxMediation!.ShowInterstitial(placement, fallbackReward);
                return true;
            case AdEnums.ShowType.NO_AD:
                return true;
            default:
                return false;
        }
    }

    public bool ShowInterstitial(string placement, int adsId, Action? onOpened, Action? onClosed, Action? onLeavingApplication, Action<int>? onGetReward)
    {
        var registry = SdkManager.Instance.AdsManager ?? this;
        // Listeners go in before the ad is shown, because a NO_AD request calls onClosed during
        // the loaded check.
        registry.RegisterInterstitialListener(onOpened, onClosed, onLeavingApplication, onGetReward);
        return ShowInterstitial(placement, adsId);
    }

    public bool HideInterstitial(int adsId) => false;

    /// <summary>
    /// Has side effects. A missing ad returns false but starts loading, so a later request can
    /// succeed. NO_AD counts as an ad that has already closed: onClosed runs on each call and the
    /// answer is true. Kinds without a case return false.
    /// </summary>
    public bool IsInterstitialLoaded(int adsId)
    {
        switch ((AdEnums.ShowType)adsId)
        {
            case AdEnums.ShowType.VIDEO_REWARD:
                if (!HasMediation) return false;
                if (MaxMediation!.IsLoadRewardedAd()) return true;
                MaxMediation.LoadRewardedAd();
                return false;
            case AdEnums.ShowType.INTERSTITIAL:
                if (!HasMediation) return false;
                if (MaxMediation!.IsLoadInterstitial()) return true;
                MaxMediation.LoadInterstitial();
                return false;
            case AdEnums.ShowType.NO_AD:
                onClosed?.Invoke();
                return true;
            default:
                return false;
        }
    }

    public void OnBack() => throw new NotImplementedException();

    /// <summary>
    /// Returns a status at once; the reward arrives later through the callback. isAutoLog governs
    /// just the events for ads that could not be shown, while a watched video is logged regardless.
    /// </summary>
    public RewardAdStatus ShowAdsReward(Action<int>? onRewarded, string placement, bool isAutoLog)
    {
        if (!PlatformServices.Current.IsNetworkReachable)
        {
            if (isAutoLog)
            {
                Analytics.LogEventByName("Monetize_reward_no_internet");
                Analytics.LogEventByName("Monetize_interstitial_no_internet");
            }
            return RewardAdStatus.NoInternet;
        }

        if (IsReady())
        {
            ShowInterstitial(placement, (int)AdEnums.ShowType.VIDEO_REWARD, null, null, null, x =>
            {
                // Without a reward callback the watched video is not logged either.
                if (onRewarded is null) return;
                Analytics.LogEventWatchVideo(placement);
                Analytics.LogEventByName(placement);
                onRewarded(x);
            });
            return RewardAdStatus.ShowVideoReward;
        }

        if (isAutoLog) Analytics.LogEventByName("Monetize_no_reward");

        // The controller check must come first, as ShowFallback uses the controller without
        // testing it.
        if (HasMediation && ShowFallback(onRewarded, placement)) return RewardAdStatus.ShowInterstitialReward;

        if (isAutoLog)
        {
            Analytics.LogEventByName("Monetize_no_interstitial");
            Analytics.LogEventByName("Monetize_no_reward_no_interstitial");
        }
        return RewardAdStatus.NoVideoNoInterstitialReward;
    }

    public void RegisterBannerListener(Action? onOpened, Action? onClosed, Action? onLeavingApplication)
    {
    }

    /// <summary>There is one banner; the identifier is not used.</summary>
    public bool ShowBanner(int bannerId)
    {
        // A failure in the controller is logged and reported as no banner, so it does not reach
        // the caller.
        try
        {
            if (!HasMediation) return false;
            return MaxMediation!.ShowBanner();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return false;
        }
    }

    public bool HideBanner(int bannerId)
    {
        if (HasMediation) MaxMediation!.HideBanner();
        // True even without a controller, since then there is no banner to hide.
        return true;
    }

    public float GetBannerWidth() => throw new NotImplementedException();

    public float GetBannerHeight() => throw new NotImplementedException();

    /// <summary>True when a rewarded video is ready; otherwise starts loading the fallback format.</summary>
    private bool IsReady()
    {
        if (!HasMediation) return false;
        if (MaxMediation!.IsLoadRewardedAd()) return true;
        // The same flag picks the format in ShowFallback, so what is loaded here is what it looks
        // for; keep the two in step.
        if (TypeAdsUse.HasFlag(TypeAdsMax.Inter_Reward)) MaxMediation.LoadRewardedInterstitialAd();
        else MaxMediation.LoadInterstitial();
        return false;
    }

    /// <summary>
    /// Hands a stand-in ad over when one is ready. The stand-in pays the caller once it has been watched and
    /// closed; a request that showed nothing is not reported as shown.
    /// </summary>
    private bool ShowFallback(Action<int>? onRewarded, string placement)
    {
        // Never null, even if the caller gave no callback. Unlike the rewarded video path, it logs
        // no watch event.
        Action<int> reward = x => onRewarded?.Invoke(x);
        if (TypeAdsUse.HasFlag(TypeAdsMax.Inter_Reward))
        {
            if (!MaxMediation!.IsRewardedInterstitialAdReady()) return false;
            return ShowInterstitial(placement, (int)AdEnums.ShowType.INTERSTITIAL_REWARD, null, null, null, reward);
        }
        if (!MaxMediation!.IsLoadInterstitial()) return false;
        // Must be set before ShowInterstitial, which reads the field while handing the ad over.
        fallbackReward = reward;
        try
        {
            return ShowInterstitial(placement, (int)AdEnums.ShowType.INTERSTITIAL, null, null, null, reward);
        }
        finally
        {
            // Cleared even after an exception or a refusal; left set, it would make the next
            // ordinary interstitial pay this caller.
            fallbackReward = null;
        }
    }
}
