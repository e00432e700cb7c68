using System.Collections;
using System.Globalization;
using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Game.Services;

/// <summary>
/// Brings the online services up in a fixed order (social SDK, cloud dependency check, then analytics and remote
/// configuration) and publishes whether they are ready. Until they are, analytics calls do nothing and remote reads
/// answer the caller's default, so the game runs the same without them.
/// </summary>
[Singleton("GameService", true)]
public sealed class GameService : Singleton<GameService>
{
    public const float AnalyticsSessionTimeoutMinutes = 30f;

    public VerifyServices servicesReady = VerifyServices.Verifying;

    private static ServicesState State => EngineRuntime.Current.GetService<ServicesState>();

    /// <summary>True from the moment the cloud services are being initialised, unless that initialisation failed.</summary>
    public static bool ServicesInitialized
    {
        get => State.ServicesInitialized;
        internal set => State.ServicesInitialized = value;
    }

    /// <summary>The level-progression record's text form, reported as the "current_level" user property.</summary>
    /// <summary>
    /// The local clock the game reads (the start-up, the daily gift and wheel, reminders): a test sets its own, and
    /// a recorded or replayed run one that follows the game's time from the recorded start.
    /// </summary>
    public static Func<DateTime> Now { get; set; } = () => DateTime.Now;

    public static Func<string>? CurrentLevelText
    {
        get => State.CurrentLevelText;
        set => State.CurrentLevelText = value;
    }

    /// <summary>Registers the template the single instance is made from when no scene holds one.</summary>
    public static void RegisterTemplate() =>
        Resources.Register(nameof(GameService), () => Prefab.Create(nameof(GameService), go => go.AddComponent<GameService>()));

    protected override void OnAwake()
    {
        if (!isDestroy) DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (isDestroy) return;
        StartSocialSdk();
        StartDependencyCheck();
        StartCoroutine(WaitForDependencies());
    }

    private static void StartSocialSdk()
    {
        var social = PlatformServices.Current.Social;
        if (social is null) return;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        social.Init(success =>
        {
            if (!success)
            {
                Log.Warning("Failed to initialise the social SDK");
                return;
            }
            social.ActivateApp();
            social.FetchDeferredAppLink(link =>
            {
                if (!string.IsNullOrEmpty(link)) Log.Info("Deferred app link: " + link);
            });
        }, isGameShown => Time.TimeScale = isGameShown ? 1f : 0f);
    }

    private void StartDependencyCheck()
    {
        var check = PlatformServices.Current.CloudCheck;
        if (check is null)
        {
            Log.Warning("No cloud services on this platform: running without analytics and remote settings.");
            servicesReady = VerifyServices.Error;
            return;
        }
        try
        {
            MainThreadQueue.Current.WhenDone(check.CheckAndFixDependenciesAsync(), t =>
            {
                if (t.IsCompletedSuccessfully && t.Result == DependencyStatus.Available)
                {
                    servicesReady = VerifyServices.Done;
                    return;
                }
                servicesReady = VerifyServices.Error;
                string why = t.IsCompletedSuccessfully ? t.Result.ToString() : t.Exception?.GetBaseException().Message ?? "cancelled";
                Log.Error("Could not resolve all cloud dependencies: " + why);
            });
        }
        catch (Exception e)
        {
            servicesReady = VerifyServices.Error;
            Log.Exception(e);
        }
    }

    private IEnumerator WaitForDependencies()
    {
        while (servicesReady == VerifyServices.Verifying) yield return null;
        if (servicesReady == VerifyServices.Done) InitializeServices();
    }

    private static void InitializeServices()
    {
        try
        {
            ServicesInitialized = true;
            NimbexRemoteConfig.Init();
            NimbexRemoteConfig.FetchData();
            var analytics = PlatformServices.Current.Analytics;
            analytics?.SetCollectionEnabled(true);
            Analytics.SetUserProperty("last_login", Now().DayOfYear.ToString(CultureInfo.InvariantCulture));
            Analytics.SetUserProperty("app_version", NimbexConfig.versionCode.ToString(CultureInfo.InvariantCulture));
            Analytics.SetUserProperty("current_level", CurrentLevelText?.Invoke() ?? string.Empty);
            analytics?.SetSessionTimeout(TimeSpan.FromMinutes(AnalyticsSessionTimeoutMinutes));
            AnalyticsRevenueAds.Init();
        }
        catch (Exception e)
        {
            Log.Error("Initialising the cloud services failed: " + e.Message);
            ServicesInitialized = false;
        }
    }
}
