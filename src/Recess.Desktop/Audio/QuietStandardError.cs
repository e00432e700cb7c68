using System.Runtime.InteropServices;

namespace Recess.Desktop.Audio;

/// <summary>
/// Points the process's standard error at nothing for a moment and back: the sound system's own libraries
/// write dozens of lines there while they look for a device that is not there, and the game says it once itself.
/// Only on Linux and macOS; elsewhere it does nothing.
/// </summary>
internal readonly struct QuietStandardError : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    private readonly int saved;

    private QuietStandardError(int saved) => this.saved = saved;

    public static QuietStandardError Begin()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return new QuietStandardError(-1);
        try
        {
            int saved = dup(StandardError);
            if (saved < 0) return new QuietStandardError(-1);
            int nothing = open("/dev/null", WriteOnly);
            if (nothing < 0)
            {
                close(saved);
                return new QuietStandardError(-1);
            }
            dup2(nothing, StandardError);
            close(nothing);
            return new QuietStandardError(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new QuietStandardError(-1);
        }
    }

    public void Dispose()
    {
        if (saved < 0) return;
        dup2(saved, StandardError);
        close(saved);
    }

    [DllImport("libc", SetLastError = true)] private static extern int dup(int fd);
    [DllImport("libc", SetLastError = true)] private static extern int dup2(int from, int to);
    [DllImport("libc", SetLastError = true)] private static extern int close(int fd);
    [DllImport("libc", SetLastError = true)] private static extern int open(string path, int flags);
}
