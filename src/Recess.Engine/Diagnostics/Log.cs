namespace Recess.Engine;

/// <summary>
/// The engine's log. One switch turns all output off; counters keep running either way so a run
/// report can tell how many errors happened even when nothing was printed.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = Array.Empty<ILogSink>();
    private static long errorCount;
    private static long exceptionCount;
    private static long warningCount;

    /// <summary>When false no sink receives anything.</summary>
    public static bool Enabled { get; set; } = true;

    public static long ErrorCount => Interlocked.Read(ref errorCount);

    public static long ExceptionCount => Interlocked.Read(ref exceptionCount);

    public static long WarningCount => Interlocked.Read(ref warningCount);

    /// <summary>Raised for every error and exception line, whether or not output is enabled.</summary>
    public static event Action<LogLevel, string>? ErrorRaised;

    /// <summary>Raised for every warning line, whether or not output is enabled.</summary>
    public static event Action<string>? WarningRaised;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message)
    {
        Interlocked.Increment(ref warningCount);
        WarningRaised?.Invoke(message);
        Write(LogLevel.Warning, message);
    }

    public static void Error(string message)
    {
        Interlocked.Increment(ref errorCount);
        ErrorRaised?.Invoke(LogLevel.Error, message);
        Write(LogLevel.Error, message);
    }

    public static void Exception(Exception exception)
    {
        Interlocked.Increment(ref exceptionCount);
        string text = exception.ToString();
        ErrorRaised?.Invoke(LogLevel.Exception, text);
        Write(LogLevel.Exception, text);
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) sinks = sinks.Append(sink).ToArray();
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) sinks = sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Starts collecting lines (and turns output on) until the capture is disposed.</summary>
    public static LogCapture Capture() => new();

    public static void ResetCounters()
    {
        Interlocked.Exchange(ref errorCount, 0);
        Interlocked.Exchange(ref exceptionCount, 0);
        Interlocked.Exchange(ref warningCount, 0);
    }

    private static void Write(LogLevel level, string message)
    {
        if (!Enabled) return;
        var current = sinks;
        for (int i = 0; i < current.Length; i++)
        {
            try
            {
                current[i].Write(level, message);
            }
            catch (Exception)
            {
                // A broken sink must never take the game down with it.
            }
        }
    }
}
