/*
 * Opens a web page for the game and reports with a bool whether a launch was made. Open runs the
 * steps in order: Resolve picks the target, HasDesktop rules out a session without a display,
 * Opener builds the platform's command, and the start delegate runs it. An address with no target,
 * a missing display or one of the expected launch errors is logged and answered with false.
 */
using System.ComponentModel;
using System.Diagnostics;
using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Desktop.Services;

/// <summary>
/// Opens web addresses in the desktop's browser. Phone store addresses ("market://...") open the configured store
/// page instead. Only http and https addresses are ever handed over, as a single argument, never through a shell.
/// </summary>
public sealed class DesktopStoreLinks : IStoreLinks
{
    private readonly Uri? storePage;
    private readonly Func<ProcessStartInfo, bool> start;

    /// <summary>
    /// A null start means the real launch through StartProcess. With a null storePage, store
    /// addresses resolve to nothing and Open returns false for them.
    /// </summary>
    public DesktopStoreLinks(Uri? storePage, Func<ProcessStartInfo, bool>? start = null)
    {
        this.storePage = storePage;
        this.start = start ?? StartProcess;
    }

    public bool Open(string address)
    {
        Uri? target = Resolve(address);
        if (target is null)
        {
            Log.Info("No page to open on this platform for " + address);
            return false;
        }
        if (!HasDesktop())
        {
            Log.Info("No browser to open " + target);
            return false;
        }
        var info = Opener(target);
        try
        {
            return start(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Info($"No browser to open {target}: {e.Message}");
            return false;
        }
    }

    internal Uri? Resolve(string address)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
            return uri;
        if (address.StartsWith("market://", StringComparison.OrdinalIgnoreCase) || address.StartsWith("itms-apps://", StringComparison.OrdinalIgnoreCase))
            return storePage;
        return null;
    }

    internal static ProcessStartInfo Opener(Uri target)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows()) info = new ProcessStartInfo(target.AbsoluteUri) { UseShellExecute = true };
        else if (OperatingSystem.IsMacOS()) info = new ProcessStartInfo("open") { ArgumentList = { target.AbsoluteUri } };
        else info = new ProcessStartInfo("xdg-open") { ArgumentList = { target.AbsoluteUri } };
        // Redirection needs UseShellExecute to be off, so Windows goes without it; elsewhere it
        // keeps the opener's output off the game's console.
        info.RedirectStandardOutput = !info.UseShellExecute;
        info.RedirectStandardError = !info.UseShellExecute;
        return info;
    }

    private static bool HasDesktop() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static bool StartProcess(ProcessStartInfo info)
    {
        // Disposing the Process object frees only our handle; the started program keeps running.
        using var process = Process.Start(info);
        return process is not null;
    }
}
