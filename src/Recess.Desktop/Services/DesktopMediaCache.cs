/*
 * Keeps downloaded files under one root folder and reads them back by folder and name. Each
 * operation first passes both through Resolve, which yields a full path or the reason for a
 * refusal, and only that path is used afterwards. Nothing but the root is held in memory, so
 * answers reflect the disk at the time of the call.
 */
using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Desktop.Services;

/// <summary>
/// Downloaded media in the data folder's cache. Folder and file names are checked segment by segment, and the
/// resolved path must stay inside the cache, so a name taken from a server can never write anywhere else.
/// Files are replaced whole (temporary file, flush, rename).
/// </summary>
public sealed class DesktopMediaCache : IMediaCache
{
    /// <summary>
    /// Applies to each folder segment and to the file name separately, not to the whole path.
    /// </summary>
    public const int MaxNameLength = 128;

    private readonly string root;

    /// <summary>
    /// Made absolute once, so a later change of working directory cannot move the cache and Resolve
    /// compares full paths with full paths.
    /// </summary>
    public DesktopMediaCache(string cacheDirectory) => root = Path.GetFullPath(cacheDirectory);

    /// <summary>
    /// A refused name looks the same as a missing file; the reason is dropped.
    /// </summary>
    public bool Exists(string folder, string name) => Resolve(folder, name, out string path, out _) && File.Exists(path);

    public byte[]? Read(string folder, string name, int maxBytes, out string error)
    {
        if (!Resolve(folder, name, out string path, out error)) return null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = "the file is not cached";
                return null;
            }
            // A file of exactly maxBytes passes. The limit goes to the read as well, since the
            // file may change after this check.
            if (info.Length > maxBytes)
            {
                error = $"the cached file is larger than {maxBytes} bytes";
                return null;
            }
            return BoundedFile.ReadAllBytes(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    public bool Write(string folder, string name, ReadOnlySpan<byte> bytes, out string error)
    {
        if (!Resolve(folder, name, out string path, out error)) return false;
        try
        {
            // Resolve creates nothing, so the folder is made here on first use.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    public void Delete(string folder, string name)
    {
        if (!Resolve(folder, name, out string path, out _)) return;
        // Deleting a missing file is silent, but a missing folder throws an IOException and so
        // ends in the warning.
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Cached file not deleted: " + e.Message);
        }
    }

    /// <summary>
    /// Gives an address even when no file is there; null means only that the name was refused.
    /// </summary>
    public string? LocalAddress(string folder, string name) =>
        Resolve(folder, name, out string path, out _) ? new Uri(path).AbsoluteUri : null;

    /// <summary>
    /// Only the folder is split: "a//b/" becomes a and b, and an empty folder means the root
    /// itself. A slash inside the name is refused. On failure the path stays empty.
    /// </summary>
    internal bool Resolve(string folder, string name, out string path, out string error)
    {
        path = string.Empty;
        var segments = folder.Split('/', StringSplitOptions.RemoveEmptyEntries);
        foreach (string segment in segments.Append(name))
        {
            if (!IsPlainName(segment))
            {
                error = $"\"{Shorten(segment)}\" is not a plain cache name";
                return false;
            }
        }
        string full = Path.GetFullPath(Path.Combine([root, .. segments, name]));
        // The added separator stops a sibling from matching: with root /x/cache, the path
        // /x/cache-old/f would otherwise pass.
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            error = "the name leads outside the cache";
            return false;
        }
        path = full;
        error = string.Empty;
        return true;
    }

    /// <summary>
    /// Refusing a leading dot rules out "." and ".."; the length test comes first so that name[0]
    /// exists.
    /// </summary>
    private static bool IsPlainName(string name) =>
        name.Length is > 0 and <= MaxNameLength && name[0] != '.'
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_');

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
