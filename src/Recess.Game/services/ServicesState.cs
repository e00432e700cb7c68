namespace Recess.Game.Services;

/// <summary>The services' start-up state of one run.</summary>
internal sealed class ServicesState
{
    public bool ServicesInitialized;
    public Func<string>? CurrentLevelText;

    // Remote configuration.
    public bool RemoteInitSuccess;
    public bool RemoteIsInit;

    // Ad-revenue identifiers, empty until the services start fills them.
    public string AttributionId = string.Empty;
    public string AnalyticsInstanceId = string.Empty;
}
