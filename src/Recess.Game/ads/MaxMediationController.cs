/*
 * Drives ads through an event loop around a network object that Init fetches from the platform
 * services. Init subscribes to the network's initialized event, and that handler then attaches the
 * callbacks and starts the first loads for the formats chosen in TypeAdsUse. From there
 * interstitials and rewarded videos sustain themselves: closing an ad or failing to display it
 * requests the next one at once, while a failed load requests it after a delay. Game code calls
 * the show methods, which do nothing when no ad is ready. Without a network the load and show
 * calls have no effect beyond the banner flag, and OnDestroy detaches the callbacks again.
 */
using System.Collections;
using System.Numerics;
using Recess.Engine;
using Recess.Game.Platform;
using Recess.Game.Services;

namespace Recess.Game.Ads;

/// <summary>
/// The game's only contact with the ad network: keeps one interstitial and one rewarded video loaded (retrying
/// with a back-off), creates the banner, shows ads with a placement, forwards the rewarded video's reward to the
/// <see cref="AdManager"/>, and turns revenue, click and impression callbacks into reports.
/// </summary>
public sealed class MaxMediationController : Behaviour
{
    /// <summary>
    /// Caps the exponent, not the counter: failures go on being counted past 6, but the wait stays
    /// at 2^6 = 64 seconds.
    /// </summary>
    public const int MaxRetryExponent = 6;

    /// <summary>Designer-set: the ad manager whose reward listener is called.</summary>
    public AdManager? adsManager;

    /// <summary>Designer-set: the formats this build uses.</summary>
    public TypeAdsMax TypeAdsUse = TypeAdsMax.Inter | TypeAdsMax.Banner | TypeAdsMax.Reward;

    /// <summary>
    /// Holds what was last asked through ShowBanner or HideBanner, and changes even when there is
    /// no network, so it does not prove that a banner is on screen.
    /// </summary>
    public bool isBannerShowing;
    public bool isMRecShowing;
    /// <summary>
    /// Consecutive failed loads since the last successful load or click; the next delay is computed
    /// from it.
    /// </summary>
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public int rewardedInterstitialRetryAttempt;

    /// <summary>
    /// Stays null until Init runs, and afterwards too on a platform without ads, so the public
    /// methods test it before use.
    /// </summary>
    private IAdNetwork? network;
    /// <summary>
    /// Empty until the SDK reports its configuration; copied into each revenue report.
    /// </summary>
    private string countryCode = string.Empty;
    /// <summary>
    /// One slot for the interstitial on show, paired with the flag below: the reward is paid on
    /// closing if the flag was set by the displayed callback.
    /// </summary>
    private Action<int>? interstitialWatchReward;
    private bool interstitialWatchDisplayed;

    /// <summary>Seconds before the next load after <paramref name="failures"/> consecutive failures: 2, 4, ... 64.</summary>
    public static float RetryDelaySeconds(int failures) => StableMath.Pow(2f, Math.Min(MaxRetryExponent, failures));

    /// <summary>
    /// Looked up again at each use, so nothing here caches the settings.
    /// </summary>
    private static BuildSettings Settings => BuildSettings.Current;

    /// <summary>Called once by the ad manager at game start.</summary>
    public void Init()
    {
        network = PlatformServices.Current.AdNetwork;
        if (network is null)
        {
            Log.Warning("No ad network on this platform: no ads will load.");
            return;
        }
        // Subscribed before Initialize is called, so the event cannot be missed even if the
        // network raises it during that call.
        network.Initialized += OnSdkInitialized;
        network.SetUserId(PlatformServices.Current.Attribution?.GetInstallId() ?? string.Empty);
        network.Initialize(Settings.SdkKey);
    }

    public void LoadInterstitial()
    {
        if (network is null || !TypeAdsUse.HasFlag(TypeAdsMax.Inter)) return;
        network.Interstitials.Load(Settings.InterstitialAdUnitId);
    }

    public bool IsLoadInterstitial() => network is not null && network.Interstitials.IsReady(Settings.InterstitialAdUnitId);

    /// <summary>
    /// Shows an interstitial when one is ready. <paramref name="onWatched"/>, when given, is paid with 1 once this
    /// interstitial has been displayed and closed; a later interstitial replaces it.
    /// </summary>
    public void ShowInterstitial(string placement, Action<int>? onWatched = null)
    {
        // When no ad is ready, onWatched is dropped without being called, and a reward already
        // pending is left alone.
        if (!IsLoadInterstitial()) return;
        // Both fields are set before Show, so a callback raised from inside Show finds this
        // request's state and not the previous one's.
        interstitialWatchReward = onWatched;
        interstitialWatchDisplayed = false;
        network!.Interstitials.Show(Settings.InterstitialAdUnitId, placement);
    }

    public void LoadRewardedAd()
    {
        if (network is null || !TypeAdsUse.HasFlag(TypeAdsMax.Reward)) return;
        network.RewardedVideos.Load(Settings.RewardedAdUnitId);
    }

    public bool IsLoadRewardedAd() => network is not null && network.RewardedVideos.IsReady(Settings.RewardedAdUnitId);

    public void ShowRewardedAd(string placeId)
    {
        if (!IsLoadRewardedAd()) return;
        network!.RewardedVideos.Show(Settings.RewardedAdUnitId, placeId);
    }

    public void LoadRewardedInterstitialAd()
    {
        // Unlike the other two loads, this skips the request when an ad is already waiting, and
        // leaves the format check to the caller.
        if (network is null || IsRewardedInterstitialAdReady()) return;
        network.RewardedInterstitials.Load(Settings.RewardedInterstitialAdUnitId);
    }

    public bool IsRewardedInterstitialAdReady() =>
        network is not null && network.RewardedInterstitials.IsReady(Settings.RewardedInterstitialAdUnitId);

    public void ShowRewardedInterstitialAd(string placeId)
    {
        if (!IsRewardedInterstitialAdReady()) return;
        network!.RewardedInterstitials.Show(Settings.RewardedInterstitialAdUnitId, placeId);
    }

    public bool ShowBanner()
    {
        isBannerShowing = true;
        network?.Banners.ShowBanner(Settings.BannerAdUnitId);
        return true;
    }

    public void HideBanner()
    {
        isBannerShowing = false;
        network?.Banners.HideBanner(Settings.BannerAdUnitId);
    }

    private void OnSdkInitialized(AdSdkConfiguration configuration)
    {
        Log.Info("Ad SDK initialised");
        // Stored before any load starts, so revenue callbacks that follow can report the country.
        countryCode = configuration.CountryCode;
        if (TypeAdsUse.HasFlag(TypeAdsMax.Inter)) InitializeInterstitialAds();
        if (TypeAdsUse.HasFlag(TypeAdsMax.Reward)) InitializeRewardedAds();
        if (TypeAdsUse.HasFlag(TypeAdsMax.Inter_Reward)) LoadRewardedInterstitialAd();
        if (TypeAdsUse.HasFlag(TypeAdsMax.Banner)) InitializeBannerAds();
        if (TypeAdsUse.HasFlag(TypeAdsMax.MRec)) network!.Banners.CreateMRec(Settings.MRecAdUnitId, AdPosition.BottomCenter);
    }

    private void InitializeInterstitialAds()
    {
        var f = network!.Interstitials;
        // Handlers go on before the first load, so its outcome reaches them. A handler added here
        // needs its counterpart in OnDestroy.
        f.Loaded += OnInterstitialLoaded;
        f.LoadFailed += OnInterstitialLoadFailed;
        f.DisplayFailed += OnInterstitialDisplayFailed;
        f.Hidden += OnInterstitialHidden;
        f.Clicked += OnInterstitialClicked;
        f.RevenuePaid += OnInterstitialRevenuePaid;
        f.Displayed += OnInterstitialDisplayed;
        LoadInterstitial();
    }

    private void InitializeRewardedAds()
    {
        var f = network!.RewardedVideos;
        f.Loaded += OnRewardedAdLoaded;
        f.LoadFailed += OnRewardedAdLoadFailed;
        f.DisplayFailed += OnRewardedAdDisplayFailed;
        f.Displayed += OnRewardedAdDisplayed;
        f.Clicked += OnRewardedAdClicked;
        f.Hidden += OnRewardedAdHidden;
        f.RewardReceived += OnRewardedAdReceivedReward;
        f.RevenuePaid += OnRewardedAdRevenuePaid;
        LoadRewardedAd();
    }

    private void InitializeBannerAds()
    {
        network!.Banners.CreateBanner(Settings.BannerAdUnitId, AdPosition.BottomCenter);
        network.Banners.SetBannerBackgroundColor(Settings.BannerAdUnitId, new Vector4(0f, 0f, 0f, 1f));
    }

    private void OnInterstitialLoaded(string adUnitId, AdInfo info) => interstitialRetryAttempt = 0;

    private void OnInterstitialLoadFailed(string adUnitId, AdError error)
    {
        // Counted before the delay is worked out: the first failure gives 1 and waits 2 s, the
        // third waits 8 s, the sixth and later ones 64 s.
        interstitialRetryAttempt++;
        StartCoroutine(LoadAfter(RetryDelaySeconds(interstitialRetryAttempt), LoadInterstitial));
    }

    private void OnInterstitialDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        // The ad was not shown, so its reward is forgotten before a replacement is requested.
        interstitialWatchReward = null;
        LoadInterstitial();
    }

    private void OnInterstitialDisplayed(string adUnitId, AdInfo info)
    {
        interstitialWatchDisplayed = true;
        Log.Info("InterstitialDisplayedEvent");
        SendAttributionEvent("event_interstitial_ad_impression", "event_interstitial_ad_impression");
    }

    private void OnInterstitialClicked(string adUnitId, AdInfo info)
    {
        // A click also clears the count, so the next failed load waits 2 s again.
        interstitialRetryAttempt = 0;
        SendAttributionEvent("event_interstitial_ad_clicked", "interstitial_ad_clicked");
    }

    private void OnInterstitialHidden(string adUnitId, AdInfo info)
    {
        Log.Info("Interstitial dismissed");
        // Taken into locals and cleared before the callback runs: if the callback shows another
        // interstitial, the reward registered for that one must not be wiped here. The reload also
        // comes first, so a callback that throws does not stop it.
        var reward = interstitialWatchReward;
        bool watched = interstitialWatchDisplayed;
        interstitialWatchReward = null;
        interstitialWatchDisplayed = false;
        LoadInterstitial();
        if (watched) reward?.Invoke(1);
    }

    private void OnInterstitialRevenuePaid(string adUnitId, AdInfo info)
    {
        Log.Info("Interstitial revenue paid");
        AnalyticsRevenueAds.SendEvent(Impression(info, "interstitial"), AdFormat.interstitial);
    }

    private void OnRewardedAdLoaded(string adUnitId, AdInfo info)
    {
        Log.Info("Rewarded ad loaded");
        rewardedRetryAttempt = 0;
    }

    private void OnRewardedAdLoadFailed(string adUnitId, AdError error)
    {
        rewardedRetryAttempt++;
        StartCoroutine(LoadAfter(RetryDelaySeconds(rewardedRetryAttempt), LoadRewardedAd));
    }

    private void OnRewardedAdDisplayFailed(string adUnitId, AdError error, AdInfo info) => LoadRewardedAd();

    private void OnRewardedAdDisplayed(string adUnitId, AdInfo info) => Log.Info("Rewarded ad displayed");

    private void OnRewardedAdClicked(string adUnitId, AdInfo info)
    {
        Log.Info("Rewarded ad clicked");
        SendAttributionEvent("event_video_reward_clicked", "clicked_video");
    }

    private void OnRewardedAdHidden(string adUnitId, AdInfo info)
    {
        Log.Info("Rewarded ad dismissed");
        LoadRewardedAd();
    }

    private void OnRewardedAdReceivedReward(string adUnitId, AdInfo info)
    {
        Log.Info("Rewarded ad received reward");
        // Paid when the network grants the reward, not when the video closes. The listener is read
        // at that moment, so whichever one the manager then holds receives the 1.
        if (adsManager && adsManager!.onGetReward is { } listener) listener(1);
    }

    private void OnRewardedAdRevenuePaid(string adUnitId, AdInfo info)
    {
        Log.Info("Rewarded ad revenue paid");
        AnalyticsRevenueAds.SendEvent(Impression(info, "video_reward"), AdFormat.video_rewarded);
    }

    /// <summary>
    /// The format text goes into the report itself, while callers pass the matching enum member
    /// separately to SendEvent.
    /// </summary>
    private ImpressionData Impression(AdInfo info, string format) => new()
    {
        AdFormat = format,
        CountryCode = countryCode,
        NetworkName = info.NetworkName,
        AdUnitIdentifier = info.AdUnitIdentifier,
        Placement = info.Placement,
        Revenue = info.Revenue,
    };

    /// <summary>
    /// Sends one parameter whose key and value are the same text; without an attribution service
    /// nothing is sent.
    /// </summary>
    private static void SendAttributionEvent(string name, string keyAndValue) =>
        PlatformServices.Current.Attribution?.SendEvent(name, new Dictionary<string, string> { [keyAndValue] = keyAndValue });

    // Real time: a paused game (time scale 0) must not stop ads from loading.
    private static IEnumerator LoadAfter(float seconds, Action load)
    {
        yield return new WaitForSecondsRealtime(seconds);
        load();
    }

    protected override void OnDestroy()
    {
        // A null network means Init attached nothing. Otherwise all handlers are removed without
        // checking the formats, because removing one that was never added does nothing in C#. Any
        // left attached would keep this controller referenced by the network and still be called
        // after its destruction.
        if (network is null) return;
        network.Initialized -= OnSdkInitialized;
        var i = network.Interstitials;
        i.Loaded -= OnInterstitialLoaded;
        i.LoadFailed -= OnInterstitialLoadFailed;
        i.DisplayFailed -= OnInterstitialDisplayFailed;
        i.Hidden -= OnInterstitialHidden;
        i.Clicked -= OnInterstitialClicked;
        i.RevenuePaid -= OnInterstitialRevenuePaid;
        i.Displayed -= OnInterstitialDisplayed;
        var r = network.RewardedVideos;
        r.Loaded -= OnRewardedAdLoaded;
        r.LoadFailed -= OnRewardedAdLoadFailed;
        r.DisplayFailed -= OnRewardedAdDisplayFailed;
        r.Displayed -= OnRewardedAdDisplayed;
        r.Clicked -= OnRewardedAdClicked;
        r.Hidden -= OnRewardedAdHidden;
        r.RewardReceived -= OnRewardedAdReceivedReward;
        r.RevenuePaid -= OnRewardedAdRevenuePaid;
    }
}
