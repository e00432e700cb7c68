using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Recess.Desktop.Tests.Display;

/// <summary>
/// A display for a windowed test: the session's own when there is one, otherwise a virtual X server started for
/// the test and stopped (cleanly, so it leaves no lock file behind) when the test disposes it.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private const int SigTerm = 15;

    private readonly Process? server;
    private readonly string? previous;

    private VirtualDisplay(Process? server, string? previous)
    {
        this.server = server;
        this.previous = previous;
    }

    /// <summary>Why windowed tests cannot run here, or null when they can.</summary>
    public static string? UnavailableReason
    {
        get
        {
            if (!OperatingSystem.IsLinux() || HasDisplay) return null;
            return FindXvfb() is null ? "no display and no Xvfb to start one" : null;
        }
    }

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>A display to open windows on; null (with a reason) when none could be had.</summary>
    public static VirtualDisplay? Open(out string? reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux() || HasDisplay) return new VirtualDisplay(null, null);
        var xvfb = FindXvfb();
        if (xvfb is null)
        {
            reason = "no display and no Xvfb to start one";
            return null;
        }
        // The server picks a free display itself and writes its number on the given descriptor (stdout).
        var startInfo = new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        var process = Process.Start(startInfo);
        if (process is null)
        {
            reason = "Xvfb did not start";
            return null;
        }
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out int number))
        {
            Terminate(process);
            reason = "Xvfb did not report a display";
            return null;
        }
        SetDisplay($":{number}");
        return new VirtualDisplay(process, null);
    }

    public void Dispose()
    {
        if (server is null) return;
        Terminate(server);
        server.Dispose();
        SetDisplay(previous);
    }

    private static void SetDisplay(string? value)
    {
        Environment.SetEnvironmentVariable("DISPLAY", value);
        // The window library reads the C environment, which the runtime's own environment table does not update.
        if (value is null) NativeUnsetEnv("DISPLAY");
        else NativeSetEnv("DISPLAY", value, 1);
    }

    /// <summary>Asks the server to quit, so it removes its lock file and socket; kills it if it will not.</summary>
    private static void Terminate(Process process)
    {
        try
        {
            if (process.HasExited) return;
            NativeKill(process.Id, SigTerm);
            if (!process.WaitForExit(3000)) process.Kill();
        }
        catch (InvalidOperationException)
        {
        }
    }

    private static string? FindXvfb()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            var path = Path.Combine(dir, "Xvfb");
            if (File.Exists(path)) return path;
        }
        return null;
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int NativeSetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int NativeUnsetEnv(string name);

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int NativeKill(int pid, int signal);
}
