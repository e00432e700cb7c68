using System.Runtime.InteropServices;

namespace Recess.Desktop.Hosting;

/// <summary>
/// On Windows the game is a windowed program, so a player who starts it gets no console window beside the game's.
/// Started from a command prompt, it prints there instead (the options, --help, --version, what a run tells).
/// </summary>
internal static class WindowsConsole
{
    private const int ParentProcess = -1;
    private const int StandardOutput = -11;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        // Output sent to a file or a pipe already has somewhere to go.
        nint output = GetStdHandle(StandardOutput);
        if (output != 0 && output != -1) return;
        AttachConsole(ParentProcess);
    }

    [DllImport("kernel32.dll")]
    private static extern nint GetStdHandle(int handle);

    [DllImport("kernel32.dll")]
    private static extern bool AttachConsole(int processId);
}
