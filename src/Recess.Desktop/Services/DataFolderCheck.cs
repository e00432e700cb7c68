using Recess.Game.Platform;

namespace Recess.Desktop.Services;

/// <summary>The cloud services run on the desktop when their folder in the data folder can be written.</summary>
public sealed class DataFolderCheck : ICloudDependencyCheck
{
    private readonly string directory;

    public DataFolderCheck(string directory) => this.directory = directory;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        string probe = Path.Combine(directory, $".probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(directory);
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
            return DependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailableOther;
        }
    });
}
