using Recess.Game.Platform;

namespace Recess.Desktop.Services;

/// <summary>The cloud services run on the desktop when their folder in the data folder can be written.</summary>
public sealed class DataFolderCheck : ICloudDependencyCheck
{
    private readonly string directory;

    public DataFolderCheck(string directory) => this.directory = directory;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
        DataFolderProbe.Probe(directory) is null ? DependencyStatus.Available : DependencyStatus.UnavailableOther);
}
