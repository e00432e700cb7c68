using System.Diagnostics;
using System.Net.NetworkInformation;
using Recess.Game.Platform;

namespace Recess.Desktop.Services;

/// <summary>
/// Network reachability as the operating system reports it (an interface that is up), unless the offline switch is
/// on. The system is asked once at start-up; later answers are refreshed in the background when older than 2 s,
/// so a frame never waits for the question.
/// </summary>
public sealed class DesktopReachability : INetworkReachability
{
    private static readonly TimeSpan RefreshAfter = TimeSpan.FromSeconds(2);

    private readonly bool offline;
    private readonly Stopwatch sinceAsked = Stopwatch.StartNew();
    private volatile bool reachable;
    private int refreshing;

    public DesktopReachability(bool offline)
    {
        this.offline = offline;
        if (!offline) reachable = Ask();
    }

    public bool IsReachable
    {
        get
        {
            if (offline) return false;
            if (sinceAsked.Elapsed > RefreshAfter && Interlocked.Exchange(ref refreshing, 1) == 0)
            {
                sinceAsked.Restart();
                Task.Run(() =>
                {
                    reachable = Ask();
                    Volatile.Write(ref refreshing, 0);
                });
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
