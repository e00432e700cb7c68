using System.Globalization;
using System.Text;

namespace Recess.Engine;

/// <summary>
/// Reads a whole file that must be small, never holding more than the bound in memory. The size a file reports
/// is not trusted: a device or a pipe reports none and never ends (opening a pipe even waits for a writer), and a
/// file can grow between a look at its size and the read. Too large a file is an <see cref="IOException"/>, as an
/// unreadable one is.
/// </summary>
public static class BoundedFile
{
    private const int ChunkBytes = 64 * 1024;

    /// <summary>
    /// Opens a file that is to be read to its end, refusing (with an <see cref="IOException"/>) one that reports more
    /// than <paramref name="maxBytes"/> or nothing at all: every file read this way holds something.
    /// </summary>
    public static FileStream Open(string path, long maxBytes)
    {
        if (Size(path, maxBytes) == 0) throw new IOException("it is empty or not a regular file");
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
    }

    /// <summary>The file's bytes; none, without opening it, for a file that reports no size (empty, a device, a pipe).</summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        if (Size(path, maxBytes) == 0) return [];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
        long reported = stream.Length;
        var buffer = new byte[Math.Min(maxBytes + 1L, reported > 0 ? reported + 1 : ChunkBytes)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) throw TooLarge(maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            int read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) break;
            total += read;
        }
        if (total > maxBytes) throw TooLarge(maxBytes);
        return total == buffer.Length ? buffer : buffer[..total];
    }

    /// <summary>The file as text, its encoding told by a byte-order mark as the framework's own reader tells it (UTF-8 without one).</summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>A size for a person: "64 KB", "16 MB".</summary>
    public static string Describe(long bytes) => bytes >= 1024 * 1024 && bytes % (1024 * 1024) == 0
        ? (bytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) + " MB"
        : bytes >= 1024 && bytes % 1024 == 0
            ? (bytes / 1024).ToString(CultureInfo.InvariantCulture) + " KB"
            : bytes.ToString(CultureInfo.InvariantCulture) + " bytes";

    private static long Size(string path, long maxBytes)
    {
        var info = new FileInfo(path);
        // A link tells its own size; what matters is the size of what it leads to.
        if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target) info = target;
        if (!info.Exists) throw new FileNotFoundException(Directory.Exists(path) ? "it is a folder" : "there is no such file", path);
        if (info.Length > maxBytes) throw TooLarge(maxBytes);
        return info.Length;
    }

    private static IOException TooLarge(long maxBytes) => new($"it is larger than {Describe(maxBytes)}");
}
