/*
 * Keeps the events, user properties and session settings sent to it in memory, so that tests can
 * compare them afterwards. Events stay in the order they were logged, while a user property holds
 * only its latest value.
 */
using Recess.Game.Platform;

namespace Recess.Game.Tests.Services;

public sealed class RecordingAnalytics : IAnalyticsSink
{
    public List<(string Name, AnalyticsParameter[] Parameters)> Events { get; } = new();
    public Dictionary<string, string> UserProperties { get; } = new();
    public bool CollectionEnabled { get; private set; }
    public TimeSpan SessionTimeout { get; private set; }

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;
    public void SetUserProperty(string name, string value) => UserProperties[name] = value;
    public void SetSessionTimeout(TimeSpan timeout) => SessionTimeout = timeout;
    /// <summary>
    /// The parameters are copied, so a caller that reuses its list can't change an event already
    /// recorded.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Events.Add((name, parameters.ToArray()));
    public Task<string?> GetInstanceIdAsync() => Task.FromResult<string?>("instance-1");
}
