using System.Runtime.InteropServices;

namespace Recess.Engine;

/// <summary>
/// Makes a rename inside a folder durable. On Unix a rename is only safe from power loss once the folder
/// itself is flushed; .NET has no call for that, so this goes to the C library. Anywhere else, or when the call
/// is unavailable, it quietly does nothing (the file's own contents were already flushed).
/// </summary>
internal static partial class DirectorySync
{
    private static bool unavailable = !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD());

    public static void Flush(string directory)
    {
        if (unavailable) return;
        try
        {
            int fd = Open(directory, 0 /* O_RDONLY */);
            if (fd < 0) return;
            FSync(fd);
            Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
