/*
 * Attaches itself to the log as a sink on construction and gathers lines under a lock, since
 * logging may come from several threads.
 */
namespace Recess.Engine;

/// <summary>Collects log lines while it is attached; dispose to detach.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly List<(LogLevel Level, string Message)> lines = new();
    private readonly bool previousEnabled;

    internal LogCapture()
    {
        previousEnabled = Log.Enabled;
        Log.Enabled = true;
        Log.AddSink(this);
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        // Returns a copy, so a list already handed out does not change as more lines arrive.
        get { lock (gate) return lines.ToArray(); }
    }

    public IEnumerable<string> Messages(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    public IReadOnlyList<string> Warnings => Messages(LogLevel.Warning).ToList();

    public IReadOnlyList<string> Errors => Messages(LogLevel.Error).ToList();

    public void Clear()
    {
        lock (gate) lines.Clear();
    }

    void ILogSink.Write(LogLevel level, string message)
    {
        lock (gate) lines.Add((level, message));
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        // Overlapping captures should be disposed in reverse order; otherwise the older one may
        // turn output off while the newer one is still collecting.
        Log.Enabled = previousEnabled;
    }
}
