/*
 * Reports the process's resident memory in units of 1024 * 1024 bytes, rounded to one decimal,
 * either at its peak or at the moment of the call.
 */
using System.Diagnostics;
using System.Globalization;

namespace Recess.Desktop.Runner;

/// <summary>The process's peak resident set, read from the operating system.</summary>
public static class ProcessMemory
{
    public static double PeakResidentMegabytes()
    {
        // On Linux the kernel keeps the high-water mark itself; elsewhere the runtime's figure serves.
        try
        {
            if (File.Exists("/proc/self/status"))
            {
                foreach (var line in File.ReadLines("/proc/self/status"))
                {
                    if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                    // Dropping the empty entries skips the padding, so a line ending in "204800
                    // kB" leaves the number in parts[1] and gives 200.
                    var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb))
                        return Math.Round(kb / 1024.0, 1);
                }
            }
        }
        catch (IOException)
        {
        }
        // Also reached when the line is missing, does not parse, or reading it throws an
        // IOException.
        using var process = Process.GetCurrentProcess();
        return Math.Round(process.PeakWorkingSet64 / (1024.0 * 1024.0), 1);
    }

    public static double CurrentResidentMegabytes()
    {
        using var process = Process.GetCurrentProcess();
        return Math.Round(process.WorkingSet64 / (1024.0 * 1024.0), 1);
    }
}
