/*
 * Gives the reason a remote-configuration fetch failed; RemoteConfigInfo.None pairs None with
 * NoFetchYet.
 */
namespace Recess.Game.Platform;

public enum RemoteFetchFailure
{
    None = 0,
    Error = 1,
    Throttled = 2,
}
