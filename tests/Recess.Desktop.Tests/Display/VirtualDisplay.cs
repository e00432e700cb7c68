using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Recess.Desktop.Tests.Display;

/// <summary>
/// A display for windowed tests: the session's own when there is one, otherwise a virtual X server started
/// once for the test run (and stopped when the process ends).
/// </summary>
internal static class VirtualDisplay
{
    private static readonly object Gate = new();
    private static Process? server;
    private static string? failure;
    private static bool ready;

    /// <summary>Why windowed tests cannot run here, or null when they can.</summary>
    public static string? UnavailableReason
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return null;
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            return FindXvfb() is null ? "no display and no Xvfb to start one" : null;
        }
    }

    /// <summary>Makes sure a display is there; false (with a reason) when none could be had.</summary>
    public static bool Ensure(out string? reason)
    {
        lock (Gate)
        {
            if (ready || failure is not null)
            {
                reason = failure;
                return ready;
            }
            if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                ready = true;
                reason = null;
                return true;
            }
            var xvfb = FindXvfb();
            if (xvfb is null)
            {
                reason = failure = "no display and no Xvfb to start one";
                return false;
            }
            for (int number = 91; number < 120 && !ready; number++)
            {
                if (File.Exists($"/tmp/.X{number}-lock")) continue;
                var start = new ProcessStartInfo(xvfb, $":{number} -screen 0 1280x720x24 -nolisten tcp")
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                };
                var process = Process.Start(start);
                if (process is null) continue;
                process.ErrorDataReceived += (_, _) => { };
                process.BeginErrorReadLine();
                process.BeginOutputReadLine();
                // The server is up once its socket exists.
                var socket = $"/tmp/.X11-unix/X{number}";
                var watch = Stopwatch.StartNew();
                while (!File.Exists(socket) && !process.HasExited && watch.ElapsedMilliseconds < 5000) Thread.Sleep(20);
                if (process.HasExited || !File.Exists(socket))
                {
                    if (!process.HasExited) process.Kill();
                    continue;
                }
                server = process;
                Environment.SetEnvironmentVariable("DISPLAY", $":{number}");
                SetNativeEnvironment("DISPLAY", $":{number}");
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
                ready = true;
            }
            if (!ready) failure = "Xvfb did not start";
            reason = failure;
            return ready;
        }
    }

    private static void Stop()
    {
        try
        {
            if (server is { HasExited: false }) server.Kill();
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

    // The window library reads the C environment, which the runtime's own environment table does not update.
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int NativeSetEnv(string name, string value, int overwrite);

    private static void SetNativeEnvironment(string name, string value) => NativeSetEnv(name, value, 1);
}
