using System.Globalization;
using Recess.Engine;
using Recess.Game.Ads;
using Recess.Game.Platform;

namespace Recess.Game.Services;

/// <summary>
/// Reports the revenue of every paid ad impression three ways: an event at once, an aggregated event once the sum
/// passes a remote threshold or enough days have passed, and a form posted to the collection server.
/// </summary>
public static class AnalyticsRevenueAds
{
    public const string RevenueKeyPrefix = "revenueAd";
    public const string TimeKeyPrefix = "time_login_check_rev";
    public const string ReportPath = "/api/firebase_analystic";

    private static ServicesState State => EngineRuntime.Current.GetService<ServicesState>();

    public static string AttributionId => State.AttributionId;

    public static string AnalyticsInstanceId => State.AnalyticsInstanceId;

    /// <summary>Fills the two identifiers sent with the server report; the second one arrives later.</summary>
    public static void Init()
    {
        var services = PlatformServices.Current;
        State.AttributionId = services.Attribution?.GetInstallId() ?? string.Empty;
        var analytics = services.Analytics;
        if (analytics is null) return;
        var state = State;
        MainThreadQueue.Current.WhenDone(InstanceIdOf(analytics), t =>
        {
            if (t.IsCompletedSuccessfully && t.Result is { } id) state.AnalyticsInstanceId = id;
        });
    }

    /// <summary>The analytics instance identifier; completes on any thread, with null when there is none.</summary>
    public static Task<string?> GetAnalyticsInstanceId() =>
        PlatformServices.Current.Analytics is { } analytics ? InstanceIdOf(analytics) : Task.FromResult<string?>(null);

    private static Task<string?> InstanceIdOf(IAnalyticsSink analytics)
    {
        try { return analytics.GetInstanceIdAsync(); }
        catch (Exception e) { return Task.FromException<string?>(e); }
    }

    public static void SendEvent(ImpressionData data, AdFormat type)
    {
        SendRealtimeEvent(data);
        SendThresholdEvent(data, type, DateTime.Now);
        SendServerReport(data);
    }

    internal static void SendRealtimeEvent(ImpressionData data) =>
        Analytics.Send("ad_impression_nimbex", Parameters(data, data.Revenue));

    internal static void SendThresholdEvent(ImpressionData data, AdFormat type, DateTime now)
    {
        string f = type.ToString();
        string revenueKey = RevenueKeyPrefix + f;
        string timeKey = TimeKeyPrefix + f;
        float c = Preferences.GetFloat(revenueKey, 0f);
        double r = data.Revenue;
        // The day count starts at the first impression: with nothing stored, today is stored, so a later calendar
        // day sends what gathered under the threshold (with the time missing, every day would be "today").
        if (!Preferences.HasKey(timeKey)) Preferences.SetString(timeKey, now.ToString(CultureInfo.CurrentCulture));
        string t = Preferences.GetString(timeKey, now.ToString(CultureInfo.CurrentCulture));

        bool dayCondition = DayCondition(t, now, NimbexRemoteConfig.GetIntConfig("config_max_day_send_revenue", 1));
        double sum = c + r;
        if (!dayCondition && sum < NimbexRemoteConfig.GetFloatConfig("min_value_revenue", 1f))
        {
            Preferences.SetFloat(revenueKey, (float)sum);
            return;
        }
        // An event that cannot be sent keeps its revenue for a later one, rather than being counted as reported.
        if (!GameService.ServicesInitialized)
        {
            Preferences.SetFloat(revenueKey, (float)sum);
            return;
        }
        Analytics.Send("ad_impression_threshold", Parameters(data, sum));
        Preferences.SetFloat(revenueKey, 0f);
        Preferences.SetString(timeKey, now.ToString(CultureInfo.CurrentCulture));
    }

    /// <summary>Whole days from the stored date's midnight to now reach <paramref name="maxDays"/>; unreadable counts as true.</summary>
    internal static bool DayCondition(string stored, DateTime now, int maxDays)
    {
        if (string.IsNullOrEmpty(stored)) return false;
        if (!DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.None, out var then)) return true;
        return (now - then.Date).TotalDays >= maxDays;
    }

    internal static void SendServerReport(ImpressionData data)
    {
        var services = PlatformServices.Current;
        var server = BuildSettings.Current.AnalyticsServerBase;
        if (server is null)
        {
            Log.Info("SendAnalystic skipped: no analytics server address is set");
            return;
        }
        if (services.Web is not { } web)
        {
            Log.Info("SendAnalystic skipped: no web requests on this platform");
            return;
        }
        var fields = new List<KeyValuePair<string, string>>
        {
            new("platform", "0"),
            new("packagename", NimbexConfig.package_name),
            new("ad_platform", BuildSettings.Current.AdPlatformName),
            new("ad_source", data.NetworkName),
            new("ad_unit_name", data.AdUnitIdentifier),
            new("ad_format", data.AdFormat),
            new("currency", "USD"),
            new("value", data.Revenue.ToString(CultureInfo.InvariantCulture)),
            new("appsflyer_id", State.AttributionId),
            new("firebase_id", State.AnalyticsInstanceId),
        };
        Task<WebResult> post;
        try { post = web.PostFormAsync(new Uri(server, ReportPath), fields, BuildSettings.Current.ReportTimeout); }
        catch (Exception e) { post = Task.FromException<WebResult>(e); }
        MainThreadQueue.Current.WhenDone(post, t =>
        {
            if (t.IsCompletedSuccessfully && t.Result.Ok) Log.Info("SendAnalystic Done");
            else Log.Info("SendAnalystic ex " + (t.IsCompletedSuccessfully ? t.Result.Error : t.Exception?.GetBaseException().Message));
        });
    }

    private static AnalyticsParameter[] Parameters(ImpressionData data, double value) => new[]
    {
        AnalyticsParameter.Of("ad_platform", BuildSettings.Current.AdPlatformName),
        AnalyticsParameter.Of("ad_source", data.NetworkName),
        AnalyticsParameter.Of("ad_unit_name", data.AdUnitIdentifier),
        AnalyticsParameter.Of("currency", "USD"),
        AnalyticsParameter.Of("value", value),
        AnalyticsParameter.Of("placement", data.Placement),
        AnalyticsParameter.Of("country_code", data.CountryCode),
        AnalyticsParameter.Of("ad_format", data.AdFormat),
    };
}
