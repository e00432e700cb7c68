/*
 * Collects one time and one allocation figure per measured frame, in two lists that grow together,
 * and turns them into a line of text. Measure fills the lists, Add merges another set into them,
 * and Summary reads them through Percentile, which other benches also call on lists of their own.
 */
using System.Diagnostics;

namespace Recess.Bench;

/// <summary>Times frames with a monotonic clock and counts the bytes each one allocates on this thread.</summary>
public sealed class FrameStats
{
    private readonly List<double> millis = new();
    private readonly List<long> bytes = new();

    public void Measure(Action frame)
    {
        // The byte count is read outside the two timestamps, so reading it costs the frame no
        // time. The closing count is taken before either list grows, so the bookkeeping is not
        // charged to the frame.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        frame();
        long end = Stopwatch.GetTimestamp();
        bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        millis.Add((end - start) * 1000.0 / Stopwatch.Frequency);
    }

    /// <summary>Takes in another set's frames, for a summary over several phases.</summary>
    public void Add(FrameStats other)
    {
        millis.AddRange(other.millis);
        bytes.AddRange(other.bytes);
    }

    public static double Percentile(List<double> values, double p)
    {
        var sorted = values.OrderBy(v => v).ToList();
        if (sorted.Count == 0) return 0;
        // Nearest rank, no interpolation: with 4 values p=50 gives ceil(2)-1 = index 1, and p=95
        // gives ceil(3.8)-1 = index 3. The clamp turns the -1 that p=0 gives into 0.
        int index = (int)Math.Clamp(Math.Ceiling(p / 100.0 * sorted.Count) - 1, 0, sorted.Count - 1);
        return sorted[index];
    }

    public string Summary(string name)
    {
        // At least one frame must have been measured, because Max throws on an empty list.
        var b = bytes.Select(x => (double)x).ToList();
        return $"{name}: frames={millis.Count} median={Percentile(millis, 50):F3} ms p95={Percentile(millis, 95):F3} ms " +
               $"p99={Percentile(millis, 99):F3} ms max={millis.Max():F3} ms; alloc/frame median={Percentile(b, 50):F0} B " +
               $"p75={Percentile(b, 75):F0} B max={b.Max():F0} B, {100.0 * b.Count(x => x > 0) / Math.Max(1, b.Count):F0}% of frames allocating";
    }
}
