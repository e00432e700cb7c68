using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Game.Services;

public static class PackageUtils
{
    /// <summary>Whether the device has a launchable app with this identifier; any failure answers false.</summary>
    public static bool CheckInstalled(string package)
    {
        var packages = PlatformServices.Current.Packages;
        if (packages is null || string.IsNullOrEmpty(package)) return false;
        try
        {
            return packages.IsInstalled(package);
        }
        catch (Exception e)
        {
            Log.Warning("CheckInstalled " + package + ": " + e.Message);
            return false;
        }
    }
}
