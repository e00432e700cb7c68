/*
 * Answers the reachability question with a value the test picks at construction and may change
 * later.
 */
using Recess.Game.Platform;

namespace Recess.Game.Tests.Services;

public sealed class FixedReachability(bool reachable) : INetworkReachability
{
    public bool IsReachable { get; set; } = reachable;
}
