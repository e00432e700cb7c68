using Recess.Engine;

namespace Recess.Game.Services;

/// <summary>
/// The per-build settings of the outside services: keys, ad units and addresses. The host fills them from the
/// settings file at start-up; the values here are the build's own. The keys are secrets: they are never logged,
/// and <see cref="ToString"/> does not show them.
/// </summary>
public sealed class BuildSettings
{
    public const string RewardedInterstitialPlaceholder = "ENTER_REWARD_INTER_AD_UNIT_ID_HERE";

    public static BuildSettings Current => EngineRuntime.Current.GetService<BuildSettings>();

    public string SdkKey { get; set; } = "ygw4BKSMqDMijCnIQBRbaolEIF3njfURLKycKo8QEbeuABFOJ5WYiiAA-10K8MMUoOrLep2eC1cK3wfBN_4jq9";

    public string InterstitialAdUnitId { get; set; } = "de0c8ab9d4d09fc2";

    public string RewardedAdUnitId { get; set; } = "deb1ac0330523d42";

    public string BannerAdUnitId { get; set; } = "bbcc9b7cd7e72230";

    /// <summary>Not filled in for this build, so that format never loads.</summary>
    public string RewardedInterstitialAdUnitId { get; set; } = RewardedInterstitialPlaceholder;

    public string MRecAdUnitId { get; set; } = string.Empty;

    public string AttributionDevKey { get; set; } = "6CbV6lVBbZdJt6CwsQNQ9H";

    public string AppleAppId { get; set; } = "9448008341";

    /// <summary>The promotion server's list address; empty when the build has none.</summary>
    public string MoreGameUri { get; set; } = string.Empty;

    /// <summary>Base address of the promotion server; null leaves the cross-promotion panel with its cached list.</summary>
    public Uri? PromotionServerBase { get; set; }

    /// <summary>Base address of the analytics collection server; null skips the ad-revenue report.</summary>
    public Uri? AnalyticsServerBase { get; set; }

    /// <summary>How long the ad-revenue report waits for the collection server.</summary>
    public TimeSpan ReportTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>The mediation vendor's name reported with every ad-revenue event, in lower case.</summary>
    public string AdPlatformName { get; set; } = "house";

    public override string ToString() =>
        $"BuildSettings(ad units set: {InterstitialAdUnitId.Length > 0}/{RewardedAdUnitId.Length > 0}/{BannerAdUnitId.Length > 0}, " +
        $"analytics server: {(AnalyticsServerBase is null ? "none" : "set")}, ad platform: {AdPlatformName})";
}
