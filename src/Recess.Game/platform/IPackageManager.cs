namespace Recess.Game.Platform;

/// <summary>The platform's app installer: which apps the machine has.</summary>
public interface IPackageManager
{
    /// <summary>Whether an app with this identifier is installed and can be launched.</summary>
    bool IsInstalled(string packageName);
}
