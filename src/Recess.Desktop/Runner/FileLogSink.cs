using System.Globalization;
using System.Text;
using Recess.Engine;

namespace Recess.Desktop.Runner;

/// <summary>Appends every log line, time-stamped, to one file of the data folder's logs for this run.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private StreamWriter? writer;

    internal FileLogSink(Stream stream, string path)
    {
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        Path = path;
    }

    public string Path { get; }

    /// <summary>Opens a new file named after the start of the run; null (with the reason) when it cannot.</summary>
    public static FileLogSink? Open(string logsDirectory, out string? problem)
    {
        problem = null;
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(logsDirectory);
            for (int n = 0; ; n++)
            {
                string name = n == 0 ? $"recess-{stamp}.log" : $"recess-{stamp}-{n}.log";
                string path = System.IO.Path.Combine(logsDirectory, name);
                FileStream stream;
                try
                {
                    stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
                }
                catch (IOException) when (File.Exists(path) && n < 100)
                {
                    continue;
                }
                return new FileLogSink(stream, path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (writer is null) return;
            try
            {
                writer.Write(DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture));
                writer.Write(level == LogLevel.Info ? " " : $" [{level}] ");
                writer.WriteLine(message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A full disk or a vanished file must never take the game down: the file is given up, once, aloud.
                GiveUp(e);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (writer is null) return;
            try
            {
                writer.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                GiveUp(e);
            }
            writer = null;
        }
    }

    private void GiveUp(Exception e)
    {
        var failed = writer;
        writer = null;
        Console.Error.WriteLine($"recess: the log file {Path} cannot be written ({e.Message}); logging to it stops");
        try
        {
            failed?.BaseStream.Dispose();
        }
        catch (Exception closing) when (closing is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // What could not be written is lost either way; closing the file is all that is left to do.
        }
    }
}
