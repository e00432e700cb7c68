/*
 * Reports whether the network can be reached; PlatformServices takes a missing service as
 * unreachable.
 */
namespace Recess.Game.Platform;

public interface INetworkReachability
{
    bool IsReachable { get; }
}
