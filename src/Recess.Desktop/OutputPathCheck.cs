namespace Recess.Desktop;

/// <summary>
/// Checks a file or folder the run will write before anything is written: where it really leads (through every
/// link on the way), that it is not inside a data folder, and that it can be the kind of thing it is meant to be.
/// </summary>
public static class OutputPathCheck
{
    /// <summary>More links than this on one path is a loop, as the system itself counts.</summary>
    private const int MaxLinks = 40;

    private static readonly char[] Separators = [Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar];

    private static StringComparison Comparison =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>
    /// Why <paramref name="path"/> cannot be written by <paramref name="option"/>, in one line; null when it can.
    /// A link that leads into one of <paramref name="dataFolders"/> counts as inside it.
    /// </summary>
    public static string? Problem(string option, string path, bool isFolder, IEnumerable<string> dataFolders)
    {
        string real;
        try
        {
            real = Resolve(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            return $"{option} {path} is not a usable path: {e.Message}";
        }
        foreach (string folder in dataFolders)
        {
            string root;
            try
            {
                root = Path.TrimEndingDirectorySeparator(Resolve(folder));
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException or UnauthorizedAccessException)
            {
                continue;
            }
            if (string.Equals(real, root, Comparison) || real.StartsWith(root + Path.DirectorySeparatorChar, Comparison))
                return $"{option} {path} is inside the data folder {root}; write it elsewhere";
        }
        if (!isFolder && Directory.Exists(real)) return $"{option} {path} is a folder; name a file";
        if (isFolder && File.Exists(real)) return $"{option} {path} is a file; name a folder";
        for (string? above = Path.GetDirectoryName(real); above is not null; above = Path.GetDirectoryName(above))
        {
            if (Directory.Exists(above)) break;
            if (File.Exists(above)) return $"{option} {path} cannot be made: {above} is a file, not a folder";
        }
        return null;
    }

    /// <summary>Whether two paths lead to the same place, links followed.</summary>
    public static bool SameFile(string a, string b)
    {
        try
        {
            return string.Equals(Resolve(a), Resolve(b), Comparison);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// The path with every link on it followed, as the system would follow it: a part ".." after a link goes up
    /// from where the link leads, not from where the link is. Parts that do not exist yet are kept as written.
    /// </summary>
    public static string Resolve(string path)
    {
        int links = 0;
        return Resolve(Path.Combine(Environment.CurrentDirectory, path), ref links);
    }

    private static string Resolve(string absolute, ref int links)
    {
        string current = Path.GetPathRoot(absolute) ?? string.Empty;
        string[] parts = absolute[current.Length..].Split(Separators, StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i] == ".") continue;
            if (parts[i] == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }
            string next = Path.Combine(current, parts[i]);
            string? target = new FileInfo(next).LinkTarget;
            if (target is null)
            {
                current = next;
                continue;
            }
            if (++links > MaxLinks) throw new IOException("too many links (a loop of links?)");
            string via = Path.IsPathRooted(target) ? target : Path.Combine(current, target);
            string rest = string.Join(Path.DirectorySeparatorChar, parts, i + 1, parts.Length - i - 1);
            return Resolve(rest.Length == 0 ? via : Path.Combine(via, rest), ref links);
        }
        return current;
    }
}
