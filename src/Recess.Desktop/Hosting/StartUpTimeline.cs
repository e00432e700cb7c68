using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Recess.Desktop.Hosting;

/// <summary>
/// Moments of start-up in milliseconds since the process started (the runtime's own start included), for the
/// drawing benchmark's start-up line: where the time to the first lobby frame goes.
/// </summary>
internal static class StartUpTimeline
{
    private static readonly List<(string Name, double Milliseconds)> Marks = new();
    private static readonly DateTime ProcessStart = StartOfProcess();
    private static readonly Stopwatch SinceFirstMark = Stopwatch.StartNew();
    private static readonly double FirstMark = (DateTime.Now - ProcessStart).TotalMilliseconds;

    public static double Now => FirstMark + SinceFirstMark.Elapsed.TotalMilliseconds;

    public static void Mark(string name)
    {
        lock (Marks) Marks.Add((name, Now));
    }

    public static string Summary()
    {
        var text = new StringBuilder("  start-up ms:");
        lock (Marks)
        {
            foreach (var (name, ms) in Marks) text.Append(CultureInfo.InvariantCulture, $" {name} {ms:F0},");
        }

        if (text[^1] == ',') text.Length--;
        return text.ToString();
    }

    private static DateTime StartOfProcess()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime;
    }
}
