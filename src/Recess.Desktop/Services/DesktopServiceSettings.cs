using Recess.Game.Services;

namespace Recess.Desktop.Services;

/// <summary>The desktop backends' own settings, read from the "ads" and "services" objects of the settings file.</summary>
public sealed class DesktopServiceSettings
{
    /// <summary>Share of ad loads that fill, 0 to 1.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Seconds an ad takes to load.</summary>
    public double LoadDelaySeconds { get; init; } = 1.0;

    /// <summary>Behave as if the machine had no network, whatever the operating system says.</summary>
    public bool Offline { get; init; }

    /// <summary>Where analytics events are posted in batches; null keeps them local.</summary>
    public Uri? AnalyticsCollector { get; init; }

    /// <summary>Where remote settings are fetched from; null reads remote-config.json in the data folder.</summary>
    public Uri? RemoteConfigAddress { get; init; }

    /// <summary>The game's store page, opened in the browser for "rate us"; null when there is none.</summary>
    public Uri? StorePage { get; init; }

    /// <summary>Reads the desktop settings and fills <paramref name="build"/> from the same file.</summary>
    public static DesktopServiceSettings Read(SettingsFile file, BuildSettings build)
    {
        var ads = file.Section("ads");
        var services = file.Section("services");

        build.SdkKey = ads.Text("sdkKey", build.SdkKey);
        build.InterstitialAdUnitId = ads.Text("interstitialAdUnit", build.InterstitialAdUnitId);
        build.RewardedAdUnitId = ads.Text("rewardedAdUnit", build.RewardedAdUnitId);
        build.BannerAdUnitId = ads.Text("bannerAdUnit", build.BannerAdUnitId);
        build.RewardedInterstitialAdUnitId = ads.Text("rewardedInterstitialAdUnit", build.RewardedInterstitialAdUnitId);
        build.MRecAdUnitId = ads.Text("mrecAdUnit", build.MRecAdUnitId);
        build.AdPlatformName = ads.Text("adPlatform", build.AdPlatformName).ToLowerInvariant();
        build.AttributionDevKey = services.Text("attributionDevKey", build.AttributionDevKey);
        build.AppleAppId = services.Text("appleAppId", build.AppleAppId);
        build.MoreGameUri = services.Text("moreGameUri", build.MoreGameUri);
        build.AnalyticsServerBase = services.Address("analyticsServer") ?? build.AnalyticsServerBase;
        build.PromotionServerBase = services.Address("promotionServer") ?? build.PromotionServerBase;
        build.ReportTimeout = TimeSpan.FromSeconds(services.Number("reportTimeoutSeconds", build.ReportTimeout.TotalSeconds, 0.1, 120.0));

        return new DesktopServiceSettings
        {
            FillRate = ads.Number("fillRate", 1.0, 0.0, 1.0),
            LoadDelaySeconds = ads.Number("loadDelaySeconds", 1.0, 0.0, 600.0),
            Offline = ads.Bool("offline", false),
            AnalyticsCollector = services.Address("analyticsCollector"),
            RemoteConfigAddress = services.Address("remoteConfigAddress"),
            StorePage = services.Address("storePage"),
        };
    }
}
