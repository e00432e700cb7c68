namespace Recess.Game.Platform;

/// <summary>The outcome of the remote-configuration service's last fetch.</summary>
public sealed record RemoteConfigInfo(
    RemoteFetchStatus LastFetchStatus,
    RemoteFetchFailure LastFetchFailureReason,
    DateTime ThrottledEndTime,
    DateTime FetchTime)
{
    public static RemoteConfigInfo None { get; } = new(RemoteFetchStatus.NoFetchYet, RemoteFetchFailure.None, default, default);
}
