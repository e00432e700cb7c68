using System.ComponentModel;
using System.Diagnostics;
using Recess.Engine;

namespace Recess.Desktop.Notifications;

/// <summary>
/// Shows a notification through the desktop's notification service with the <c>notify-send</c> program. The
/// title and text are handed over as separate arguments after an end-of-options mark, never through a shell, so
/// no text can become an option or a command.
/// </summary>
public sealed class NotifySend
{
    public const string ProgramName = "notify-send";
    public const string AppName = "Recess";

    /// <summary>A program that has not answered by then is given up (and stopped).</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    public NotifySend(string program)
    {
        Program = program;
    }

    public string Program { get; }

    /// <summary>The program on the search path, or null when the desktop has none.</summary>
    public static NotifySend? Find(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? searchPath = environment("PATH");
        if (string.IsNullOrEmpty(searchPath)) return null;
        foreach (string folder in searchPath.Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // Relative entries would depend on the folder the game was started from.
            if (!System.IO.Path.IsPathRooted(folder)) continue;
            string candidate = System.IO.Path.Combine(folder, ProgramName);
            if (IsExecutable(candidate)) return new NotifySend(candidate);
        }
        return null;
    }

    public ProcessStartInfo StartInfo(string title, string text, int importance)
    {
        var info = new ProcessStartInfo(Program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add("--app-name=" + AppName);
        info.ArgumentList.Add("--urgency=" + Urgency(importance));
        info.ArgumentList.Add("--");
        info.ArgumentList.Add(title);
        info.ArgumentList.Add(text);
        return info;
    }

    /// <summary>Runs the program off the main thread; true when it reports success.</summary>
    public Task<bool> ShowAsync(string title, string text, int importance)
    {
        var info = StartInfo(title, text, importance);
        return Task.Run(async () =>
        {
            try
            {
                using var process = Process.Start(info);
                if (process == null) return false;
                var output = process.StandardOutput.ReadToEndAsync();
                var errors = process.StandardError.ReadToEndAsync();
                using var timeout = new CancellationTokenSource(Timeout);
                try
                {
                    await process.WaitForExitAsync(timeout.Token).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    process.Kill(entireProcessTree: true);
                    return false;
                }
                await Task.WhenAll(output, errors).ConfigureAwait(false);
                return process.ExitCode == 0;
            }
            catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
            {
                Log.Info($"{ProgramName} could not be run: {e.Message}");
                return false;
            }
        });
    }

    private static string Urgency(int importance) => importance switch
    {
        <= 2 => "low",
        >= 5 => "critical",
        _ => "normal",
    };

    private static bool IsExecutable(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            if (OperatingSystem.IsWindows()) return true;
            var mode = File.GetUnixFileMode(path);
            return (mode & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
