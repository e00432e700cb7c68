/*
 * Wraps a uniquely named folder under the system's temporary path, or a given root, and deletes it
 * with all its contents on Dispose.
 */
using Recess.Engine;

namespace Recess.Desktop.Tests.Services;

public sealed class TemporaryDataFolder : IDisposable
{
    public TemporaryDataFolder(string? root = null)
    {
        Folder = new DataFolder(root ?? Path.Combine(Path.GetTempPath(), "recess-tests-" + Guid.NewGuid().ToString("N")));
    }

    public DataFolder Folder { get; }

    public string Root => Folder.Root;

    public string PathOf(string name) => Path.Combine(Root, name);

    public void Write(string name, string text)
    {
        // Makes the root on first use, and any subfolder in the name.
        Directory.CreateDirectory(Path.GetDirectoryName(PathOf(name))!);
        File.WriteAllText(PathOf(name), text);
    }

    public void Dispose()
    {
        // A folder that was never created also ends here, as DirectoryNotFoundException is an
        // IOException.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
