/*
 * Answers ICloudDependencyCheck: the cloud services can run, or why they cannot.
 */
namespace Recess.Game.Platform;

public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableMissing = 2,
    UnavailableOther = 3,
}
