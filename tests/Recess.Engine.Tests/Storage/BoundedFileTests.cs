namespace Recess.Engine.Tests.Storage;

/// <summary>Small files read whole, and the files that must not be: too large, empty, or endless.</summary>
public class BoundedFileTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(100, true)]
    [InlineData(70_000, true)]
    [InlineData(70_001, false)]
    public void A_file_is_read_whole_up_to_the_bound_and_refused_past_it(int length, bool read)
    {
        using var temp = new TemporaryFolder();
        string path = temp.Folder.PathOf("data.bin");
        var content = Enumerable.Range(0, length).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(path, content);

        if (read)
        {
            Assert.Equal(content, BoundedFile.ReadAllBytes(path, 70_000));
            return;
        }
        var refused = Assert.ThrowsAny<IOException>(() => BoundedFile.ReadAllBytes(path, 70_000));
        Assert.Contains("larger than", refused.Message);
    }

    [Fact]
    public void An_empty_file_and_an_endless_device_read_as_empty_without_being_opened()
    {
        using var temp = new TemporaryFolder();
        string empty = temp.Folder.PathOf("empty.json");
        File.WriteAllBytes(empty, []);
        var paths = new List<string> { empty };
        // A device reports no size and never ends: reading it to its end would take all the memory there is.
        if (File.Exists("/dev/zero"))
        {
            paths.Add("/dev/zero");
            // A link tells its own size, not that of the device it leads to.
            File.CreateSymbolicLink(temp.Folder.PathOf("zero.json"), "/dev/zero");
            paths.Add(temp.Folder.PathOf("zero.json"));
        }

        foreach (string path in paths)
        {
            Assert.Equal("", BoundedFile.ReadAllText(path, 1024));
            var refused = Assert.ThrowsAny<IOException>(() => BoundedFile.Open(path, 1024).Dispose());
            Assert.Contains("empty or not a regular file", refused.Message);
        }
        Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadAllBytes(temp.Folder.PathOf("missing.json"), 1024));
    }
}
