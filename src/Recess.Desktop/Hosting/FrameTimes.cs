using System.Globalization;

namespace Recess.Desktop.Hosting;

/// <summary>One figure per frame (a duration in milliseconds, a count, bytes) and its percentiles.</summary>
internal sealed class FrameTimes
{
    private readonly List<double> samples = new(4096);

    public int Count => samples.Count;

    public void Add(double milliseconds) => samples.Add(milliseconds);

    /// <summary>The value below which <paramref name="percent"/> per cent of the samples lie (nearest rank).</summary>
    public double Percentile(double percent)
    {
        if (samples.Count == 0) return 0;
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public double Mean => samples.Count == 0 ? 0 : samples.Average();

    public string Summary() => string.Format(CultureInfo.InvariantCulture,
        "frames {0}, mean fps {1:F1}, frame ms p50 {2:F2} p95 {3:F2} p99 {4:F2} max {5:F2}",
        Count, Mean > 0 ? 1000.0 / Mean : 0, Percentile(50), Percentile(95), Percentile(99), Percentile(100));
}
