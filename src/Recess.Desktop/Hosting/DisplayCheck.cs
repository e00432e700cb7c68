using System.Runtime.InteropServices;

namespace Recess.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all. The window library takes the process down when it finds no display to
/// connect to, before the game can say anything, so the host asks first: where windows go through X11 (Linux and
/// the BSDs), it connects to the display itself and lets go again.
/// </summary>
internal static class DisplayCheck
{
    private const string X11 = "libX11.so.6";

    /// <summary>True when a window can be opened; otherwise false, with what stands in the way.</summary>
    public static bool IsAvailable(out string? problem)
    {
        problem = null;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            problem = "there is no display (DISPLAY is not set)";
            return false;
        }
        try
        {
            IntPtr connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
            {
                problem = $"the display {display} cannot be reached";
                return false;
            }
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the X11 library (libX11) is not installed";
            return false;
        }
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);
}
