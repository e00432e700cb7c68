using Recess.Engine;

namespace Recess.Desktop.Replay;

/// <summary>A fresh temporary data folder holding a recording's saved data; removed when the replay ends.</summary>
public sealed class ReplayFolder : IDisposable
{
    private ReplayFolder(string root) => Root = root;

    public string Root { get; }

    public static ReplayFolder Create(Recording recording)
    {
        var folder = new ReplayFolder(Directory.CreateTempSubdirectory("recess-replay-").FullName);
        if (recording.Header.Prefs is { } prefs) File.WriteAllText(Path.Combine(folder.Root, DataFolder.PrefsFileName), prefs);
        return folder;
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
