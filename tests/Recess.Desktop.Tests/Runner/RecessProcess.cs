using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Recess.Desktop.Tests.Runner;

/// <summary>The built game run as a process of its own, for what only a process shows: signals, a missing display.</summary>
internal sealed class RecessProcess : IDisposable
{
    private readonly Process process;
    private readonly Task<string> stderr;

    private RecessProcess(Process process)
    {
        this.process = process;
        stderr = process.StandardError.ReadToEndAsync();
    }

    public static RecessProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var apphost = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "recess.exe" : "recess");
        var start = File.Exists(apphost)
            ? new ProcessStartInfo(apphost)
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, "recess.dll") } };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        return new RecessProcess(Process.Start(start)!);
    }

    /// <summary>The next line the game prints on its standard output; null at its end or after the wait.</summary>
    public string? ReadLine(TimeSpan wait)
    {
        var line = process.StandardOutput.ReadLineAsync();
        return line.Wait(wait) ? line.Result : null;
    }

    /// <summary>Reads the standard output to its end (so the game never blocks on it) and waits for the exit code.</summary>
    public (int ExitCode, string Errors) Finish(TimeSpan wait)
    {
        var rest = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(wait))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        rest.Wait(wait);
        return (process.ExitCode, stderr.Result);
    }

    public void Signal(int signal) => Assert.Equal(0, Kill(process.Id, signal));

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}
