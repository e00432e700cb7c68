/*
 * Tells how the last remote-configuration fetch ended, if one was made; RemoteConfigInfo carries
 * it.
 */
namespace Recess.Game.Platform;

public enum RemoteFetchStatus
{
    NoFetchYet = 0,
    Success = 1,
    Pending = 2,
    Failure = 3,
}
