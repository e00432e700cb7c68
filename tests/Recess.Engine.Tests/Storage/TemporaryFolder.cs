/*
 * Gives each test a data folder of its own, with a GUID in the name so that parallel tests don't
 * meet. Declare it before the stores that use it, so that they are disposed first.
 */
namespace Recess.Engine.Tests.Storage;

/// <summary>A fresh data folder under the system's temporary folder, removed afterwards.</summary>
public sealed class TemporaryFolder : IDisposable
{
    public TemporaryFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"recess-test-{Guid.NewGuid():N}");
        Folder = new DataFolder(Path);
    }

    public string Path { get; }

    public DataFolder Folder { get; }

    /// <summary>
    /// Bare names of the files directly in the folder, in ordinal order.
    /// </summary>
    public string[] Files() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try
        {
            // A file still in use or a folder that is already gone raises an IOException, which
            // must not fail the test.
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
