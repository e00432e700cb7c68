/*
 * Picks nearest-rank percentiles from samples the caller has already sorted ascending; no samples
 * give all zeros.
 */
namespace Recess.Desktop.Runner;

public readonly record struct FramePercentiles(double P50, double P95, double P99, double Max)
{
    public static FramePercentiles From(double[] sorted)
    {
        if (sorted.Length == 0) return default;
        return new FramePercentiles(At(sorted, 50), At(sorted, 95), At(sorted, 99), sorted[^1]);
    }

    private static double At(double[] sorted, double percent)
    {
        // With 10 samples, percent 95 gives ceil(9.5) - 1 = index 9.
        int index = (int)Math.Ceiling(percent / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
