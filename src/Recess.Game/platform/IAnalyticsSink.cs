namespace Recess.Game.Platform;

/// <summary>The analytics service: named events with parameters, user properties, and the instance identifier.</summary>
public interface IAnalyticsSink
{
    void SetCollectionEnabled(bool enabled);

    void SetUserProperty(string name, string value);

    void SetSessionTimeout(TimeSpan timeout);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    /// <summary>Completes on any thread; callers hand the result back to the main thread.</summary>
    Task<string?> GetInstanceIdAsync();
}
