namespace Recess.Game.Platform;

/// <summary>Whether the cloud services (analytics, remote configuration) can run on this machine.</summary>
public interface ICloudDependencyCheck
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();
}
