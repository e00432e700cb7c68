/*
 * Answers whether a network is up by asking the operating system and reusing the stored answer for
 * about two seconds, with a constructor switch that forces the answer to false.
 */
using System.Diagnostics;
using System.Net.NetworkInformation;
using Recess.Game.Platform;

namespace Recess.Desktop.Services;

/// <summary>Network reachability as the operating system reports it (an interface that is up), unless the offline switch is on.</summary>
public sealed class DesktopReachability : INetworkReachability
{
    private static readonly TimeSpan CacheFor = TimeSpan.FromSeconds(2);

    private readonly bool offline;
    private readonly Stopwatch sinceAsked = new();
    private bool reachable;

    public DesktopReachability(bool offline) => this.offline = offline;

    public bool IsReachable
    {
        get
        {
            if (offline) return false;
            // A stopwatch that is not running means nothing has been asked yet, so the first read
            // asks at once.
            if (!sinceAsked.IsRunning || sinceAsked.Elapsed > CacheFor)
            {
                reachable = Ask();
                sinceAsked.Restart();
            }
            return reachable;
        }
    }

    private static bool Ask()
    {
        try { return NetworkInterface.GetIsNetworkAvailable(); }
        catch (NetworkInformationException) { return false; }
    }
}
