using Recess.Game.Platform;

namespace Recess.Desktop.Tests.Services;

/// <summary>A network that is up whatever the machine's interfaces say (the tests only talk to loopback).</summary>
public sealed class AlwaysReachable : INetworkReachability
{
    public bool IsReachable => true;
}
