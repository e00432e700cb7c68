/*
 * Checks how the data folder is chosen, created and kept to plain file names, and how an
 * unreadable file is moved out of the way. Choosing a path works on values passed in, while the
 * other tests use a real temporary folder and capture the log, since problems are reported there.
 */
namespace Recess.Engine.Tests.Storage;

public class DataFolderTests
{
    public DataFolderTests() => EngineRuntime.CreateNew();

    /// <summary>
    /// The option comes first, then RECESS_DATA_DIR, then XDG_DATA_HOME, then HOME. Blank or empty
    /// values count as unset, as in the third row, and a relative XDG path is skipped, as in the
    /// fourth.
    /// </summary>
    [Theory]
    [InlineData("/opt/data", "/r", "/x", "/h", "/opt/data")]
    [InlineData(null, "/r", "/x", "/h", "/r")]
    [InlineData("  ", "", "/x", "/h", "/x/recess")]
    [InlineData(null, null, "relative/ignored", "/h", "/h/.local/share/recess")]
    [InlineData(null, null, null, "/h", "/h/.local/share/recess")]
    public void The_folder_is_chosen_in_order_of_precedence(string? option, string? recess, string? xdg, string? home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["RECESS_DATA_DIR"] = recess, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // Variables come through a lookup function, so the test does not touch the environment of
        // its own process.
        Assert.Equal(Path.GetFullPath(expected), DataFolder.ResolvePath(option, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void Folder_and_subfolders_are_created_and_names_stay_inside()
    {
        using var temp = new TemporaryFolder();
        var nested = new DataFolder(Path.Combine(temp.Path, "a", "b"));
        Assert.True(Directory.Exists(nested.Root));
        // Subfolders are made when their property is first read, so this check must come before
        // LogsDirectory.
        Assert.False(Directory.Exists(Path.Combine(nested.Root, "logs")));
        Assert.True(Directory.Exists(nested.LogsDirectory));
        Assert.True(Directory.Exists(nested.CacheDirectory));
        Assert.True(Directory.Exists(nested.AnalyticsDirectory));
        Assert.Equal(Path.Combine(nested.Root, "settings.json"), nested.SettingsPath);
        Assert.Equal(Path.Combine(nested.Root, "x.json"), nested.PathOf("x.json"));
        // PathOf accepts a single file name; separators, parent steps, rooted paths and an empty
        // name throw.
        foreach (string bad in new[] { "../x", "a/b", "..", "", "/etc/passwd" })
        {
            Assert.Throws<ArgumentException>(() => nested.PathOf(bad));
        }
    }

    [Fact]
    public void An_unusable_folder_is_reported_not_thrown()
    {
        using var temp = new TemporaryFolder();
        string blocker = Path.Combine(temp.Path, "file");
        File.WriteAllText(blocker, "a file where the folder should be");
        using var log = Log.Capture();
        Assert.False(DataFolder.TryOpen(Path.Combine(blocker, "data"), out DataFolder? folder));
        Assert.Null(folder);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void MoveAside_keeps_every_bad_file_under_its_own_name()
    {
        using var temp = new TemporaryFolder();
        string path = temp.Folder.PathOf("settings.json");
        using var log = Log.Capture();

        var kept = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The time in the new name has a resolution of one second, and these passes can fall
            // within the same one. The optional number at the end of the pattern below then keeps
            // the names apart.
            File.WriteAllText(path, $"bad {i}");
            kept.Add(DataFolder.MoveAside(path, "Settings could not be read")!);
        }

        Assert.False(File.Exists(path));
        Assert.Equal(3, kept.Distinct().Count());
        for (int i = 0; i < 3; i++)
        {
            Assert.Matches(@"settings\.json\.corrupt-\d{8}-\d{6}(-\d+)?$", kept[i]);
            Assert.Equal($"bad {i}", File.ReadAllText(kept[i]));
        }
        Assert.Equal(3, log.Errors.Count);
        Assert.All(log.Errors, e => Assert.StartsWith("Settings could not be read", e));

        // With nothing to move the result is null, yet an error is still logged, which makes four.
        Assert.Null(DataFolder.MoveAside(path, "Missing file"));
        Assert.Equal(4, log.Errors.Count);
    }
}
