using System.Diagnostics;

namespace Recess.Desktop.Runner;

/// <summary>
/// Measures one frame of game logic and physics: its cost with a monotonic clock and the bytes it allocated on
/// the main thread. Keeps every sample in preallocated storage so the meter itself allocates nothing per frame.
/// </summary>
public sealed class FrameMeter
{
    private double[] millis;
    private long[] bytes;
    private int count;
    private long startTicks;
    private long startBytes;
    private readonly Dictionary<string, FrameMeter> tagged = new(StringComparer.Ordinal);

    public FrameMeter(int capacity = 1 << 16)
    {
        millis = new double[capacity];
        bytes = new long[capacity];
    }

    public int Count => count;

    /// <summary>Frames measured while a tag is set (the level type being played) are also kept under that tag.</summary>
    public string? Tag { get; set; }

    /// <summary>The meters of the tags seen so far.</summary>
    public IReadOnlyDictionary<string, FrameMeter> Tagged => tagged;

    public void Begin()
    {
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        long ticks = Stopwatch.GetTimestamp() - startTicks;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        double ms = ticks * 1000.0 / Stopwatch.Frequency;
        Record(ms, allocated);
        if (Tag is not { } tag) return;
        if (!tagged.TryGetValue(tag, out var meter))
        {
            meter = new FrameMeter(1 << 14);
            tagged[tag] = meter;
        }
        meter.Record(ms, allocated);
    }

    private void Record(double ms, long allocated)
    {
        if (count == millis.Length)
        {
            // Long runs keep a uniform thinning of their history rather than growing without bound.
            for (int i = 0; i < count / 2; i++)
            {
                millis[i] = millis[i * 2];
                bytes[i] = bytes[i * 2];
            }
            count /= 2;
        }
        millis[count] = ms;
        bytes[count] = allocated;
        count++;
    }

    public FramePercentiles Milliseconds()
    {
        var sorted = millis.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        return FramePercentiles.From(sorted);
    }

    public FramePercentiles AllocatedBytes()
    {
        var sorted = bytes.AsSpan(0, count).ToArray().Select(b => (double)b).ToArray();
        Array.Sort(sorted);
        return FramePercentiles.From(sorted);
    }
}
