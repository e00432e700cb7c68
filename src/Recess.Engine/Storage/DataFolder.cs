using System.Globalization;

namespace Recess.Engine;

/// <summary>
/// The one folder that holds everything the game keeps on the player's machine. The command line's data-dir
/// option wins, then <c>$RECESS_DATA_DIR</c>, then <c>$XDG_DATA_HOME/recess</c>, then <c>~/.local/share/recess</c>.
/// </summary>
public sealed class DataFolder
{
    public const string EnvironmentVariable = "RECESS_DATA_DIR";
    public const string PrefsFileName = "prefs.json";
    public const string SettingsFileName = "settings.json";
    public const string LogsFolderName = "logs";
    public const string CacheFolderName = "cache";
    public const string AnalyticsFolderName = "analytics";

    /// <summary>Creates the folder when it is missing. Throws IOException or UnauthorizedAccessException when it cannot.</summary>
    public DataFolder(string root)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(root);
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string PrefsPath => Path.Combine(Root, PrefsFileName);

    public string SettingsPath => Path.Combine(Root, SettingsFileName);

    /// <summary>The log folder, created on first use (it only exists when logging is on).</summary>
    public string LogsDirectory => Subfolder(LogsFolderName);

    /// <summary>Downloaded media, created on first use.</summary>
    public string CacheDirectory => Subfolder(CacheFolderName);

    /// <summary>The local analytics sink, created on first use.</summary>
    public string AnalyticsDirectory => Subfolder(AnalyticsFolderName);

    /// <summary>
    /// A file directly inside the folder. Only plain names are accepted, so a name that comes from data can
    /// never reach outside the data folder.
    /// </summary>
    public string PathOf(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || fileName is "." or ".." || fileName.IndexOfAny(['/', '\\']) >= 0
            || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            throw new ArgumentException($"\"{fileName}\" is not a plain file name", nameof(fileName));
        }
        return Path.Combine(Root, fileName);
    }

    /// <summary>Where the data folder is, without creating it. Empty variables count as unset.</summary>
    public static string ResolvePath(string? dataDirOption, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(dataDirOption)) return Path.GetFullPath(dataDirOption);

        string? fromVariable = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromVariable)) return Path.GetFullPath(fromVariable);

        // A relative XDG_DATA_HOME is invalid by its own rules and is ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "recess");

        string? home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "recess");
    }

    /// <summary>Resolves and creates the data folder; throws when it cannot be created.</summary>
    public static DataFolder Open(string? dataDirOption = null) => new(ResolvePath(dataDirOption));

    /// <summary>Like <see cref="Open"/>, but logs an error and gives null when the folder cannot be created.</summary>
    public static bool TryOpen(string? dataDirOption, out DataFolder? folder)
    {
        string path = "(unresolved)";
        try
        {
            path = ResolvePath(dataDirOption);
            folder = new DataFolder(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Data folder {path} cannot be used: {e.Message}");
            folder = null;
            return false;
        }
    }

    /// <summary>
    /// Renames an unreadable file to <c>name.corrupt-yyyyMMdd-HHmmss</c> (with a counter when that exists) so the
    /// player keeps it, and logs an error with the reason. Returns the new path, or null when the file could not
    /// be moved (that is logged too; the caller must then leave the file alone).
    /// </summary>
    public static string? MoveAside(string path, string reason) => KeepAside(path, reason, move: true);

    /// <summary>
    /// Like <see cref="MoveAside"/>, but leaves the file where it is: for a file that is still used, though parts
    /// of it could not be read and will be gone from it after the next save.
    /// </summary>
    public static string? CopyAside(string path, string reason) => KeepAside(path, reason, move: false);

    private static string? KeepAside(string path, string reason, bool move)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string baseName = $"{path}.corrupt-{stamp}";
        string verb = move ? "moved" : "copied";
        try
        {
            for (int attempt = 1; attempt <= 1000; attempt++)
            {
                string target = attempt == 1 ? baseName : $"{baseName}-{attempt}";
                if (File.Exists(target) || Directory.Exists(target)) continue;
                try
                {
                    // A copy is written whole or not at all, so a full disk leaves no half copy behind.
                    if (move) File.Move(path, target, overwrite: false);
                    else AtomicFile.WriteAllBytes(target, File.ReadAllBytes(path));
                }
                catch (IOException) when (File.Exists(target) && File.Exists(path))
                {
                    continue; // taken between the check and the move
                }
                Log.Error($"{reason}; the file was kept as {target}");
                return target;
            }
            Log.Error($"{reason}; {path} could not be {verb} aside (no free name)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{reason}; {path} could not be {verb} aside: {e.Message}");
        }
        return null;
    }

    /// <summary>
    /// The subfolder's path, created when it can be. One that cannot be made (a file in its place, a read-only
    /// folder) is no reason to stop the game: whoever writes there meets the failure and handles it.
    /// </summary>
    private string Subfolder(string name)
    {
        string path = Path.Combine(Root, name);
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return path;
    }

    public override string ToString() => Root;
}
