using Recess.Engine;

namespace Recess.Desktop.Replay;

/// <summary>A fresh temporary data folder holding a recording's saved data; removed when the replay ends.</summary>
public sealed class ReplayFolder : IDisposable
{
    private ReplayFolder(string root) => Root = root;

    public string Root { get; }

    /// <summary>The folder with the recording's data in it; null, with the reason, when the system gives no room for it.</summary>
    public static ReplayFolder? Create(Recording recording, out string? problem)
    {
        problem = null;
        ReplayFolder? folder = null;
        try
        {
            folder = new ReplayFolder(Directory.CreateTempSubdirectory("recess-replay-").FullName);
            if (recording.Header.Prefs is { } prefs) File.WriteAllText(Path.Combine(folder.Root, DataFolder.PrefsFileName), prefs);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            folder?.Dispose();
            problem = $"no temporary folder can be made for its data ({Path.GetTempPath()}): {e.Message}";
            return null;
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file still held open (a log on some systems) keeps the folder; the system's temporary files go in time.
        }
    }
}
