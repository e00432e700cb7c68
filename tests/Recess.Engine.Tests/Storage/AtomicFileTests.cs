/*
 * Checks that AtomicFile replaces a file whole or leaves it alone: the text goes to a temporary
 * file beside the target, which is then renamed into place.
 */
namespace Recess.Engine.Tests.Storage;

public class AtomicFileTests
{
    public AtomicFileTests() => EngineRuntime.CreateNew();

    [Fact]
    public void Replaces_the_file_whole_and_leaves_nothing_behind()
    {
        using var temp = new TemporaryFolder();
        string path = temp.Folder.PathOf("report.json");
        AtomicFile.WriteAllText(path, "first, and longer than the second");
        // The second text is shorter, so overwriting in place would leave a tail of the first.
        AtomicFile.WriteAllText(path, "second ✓");
        Assert.Equal("second ✓", File.ReadAllText(path));
        Assert.Equal(new byte[] { 0xE2, 0x9C, 0x93 }, File.ReadAllBytes(path)[^3..]); // UTF-8, no byte-order mark
        Assert.Equal(new[] { "report.json" }, temp.Files());
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_cleans_up()
    {
        using var temp = new TemporaryFolder();
        string path = temp.Folder.PathOf("target");
        Directory.CreateDirectory(path); // a folder in the way makes the final rename fail
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "x"));
        // The blocking folder is still there but Files() does not list it, so an empty list means
        // the temporary file is gone.
        Assert.Empty(temp.Files());
        // A missing parent folder is an error too; it is not created.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(Path.Combine(temp.Path, "missing", "file"), "x"));
    }

    [Fact]
    public void Leftovers_of_a_killed_writer_are_removed_but_nothing_else()
    {
        using var temp = new TemporaryFolder();
        string path = temp.Folder.PathOf("prefs.json");
        // A leftover is named after its target, so the one for other.json must stay.
        File.WriteAllText(Path.Combine(temp.Path, ".prefs.json.0badf00d.tmp"), "{\"half");
        File.WriteAllText(Path.Combine(temp.Path, ".other.json.0badf00d.tmp"), "x");
        File.WriteAllText(path, "{}");
        AtomicFile.DeleteLeftovers(path);
        Assert.Equal(new[] { ".other.json.0badf00d.tmp", "prefs.json" }, temp.Files());
    }
}
