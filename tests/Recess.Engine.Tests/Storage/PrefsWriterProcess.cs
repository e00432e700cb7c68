/*
 * Wraps the child process that the crash test kills. Start launches it and blocks until its first
 * output line reports a counter, while error output is gathered in the background from the moment
 * of construction. Kill ends the child and waits for it, after which Errors holds what it wrote;
 * Dispose does the same and then releases the process handle.
 */
using System.Diagnostics;
using System.Text;

namespace Recess.Engine.Tests.Storage;

/// <summary>Runs the PrefsWriter child, which keeps changing the preferences of a data folder until killed.</summary>
public sealed class PrefsWriterProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder errors = new();

    private PrefsWriterProcess(Process process)
    {
        this.process = process;
        // The handler runs on another thread than the test, hence the lock on `errors` here and in
        // the getter. Null data marks the end of the stream. Reading all the time also keeps the
        // child from blocking on a full error pipe.
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (errors) errors.AppendLine(e.Data);
        };
        process.BeginErrorReadLine();
    }

    public string Errors
    {
        get { lock (errors) return errors.ToString(); }
    }

    /// <summary>Starts the child and waits until its first round is on disk; gives the counter it wrote.</summary>
    public static PrefsWriterProcess Start(string dataDir, out int readyCounter)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Recess.PrefsWriter.dll");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(dataDir);
        var child = new PrefsWriterProcess(Process.Start(start)!);

        Task<string?> line = child.process.StandardOutput.ReadLineAsync();
        // The expected line looks like "ready 7", which gives 7. A child that ends early yields
        // null, and one that hangs runs into the 30 seconds; both take the failure path.
        if (!line.Wait(TimeSpan.FromSeconds(30)) || line.Result is not { } text || !text.StartsWith("ready ", StringComparison.Ordinal))
        {
            string got = line.IsCompleted ? line.Result ?? "(end of output)" : "(nothing in time)";
            // Disposing first waits for the child to end, so the message below can include all its
            // error output. The text lives in `errors` and outlasts the process object.
            child.Dispose();
            throw new InvalidOperationException($"the writer did not get ready: {got}\n{child.Errors}");
        }
        readyCounter = int.Parse(text["ready ".Length..]);
        return child;
    }

    public void Kill()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        // Without a timeout, this also waits until the redirected error output has been read to
        // its end.
        process.WaitForExit();
    }

    public void Dispose()
    {
        try
        {
            // Harmless after an earlier Kill, since an exited child is only waited for. On a
            // second Dispose, HasExited throws InvalidOperationException, which is swallowed.
            Kill();
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }

    /// <summary>
    /// Prefers the host named by the environment, then the current process if it is dotnet itself,
    /// and last leaves the search for "dotnet" to the system's path.
    /// </summary>
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
