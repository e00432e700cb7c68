using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Desktop.Services;

/// <summary>The desktop has no app installer to ask, so no promoted app counts as installed (said once a run).</summary>
public sealed class DesktopPackageManager : IPackageManager
{
    private int told;

    public bool IsInstalled(string packageName)
    {
        if (Interlocked.Exchange(ref told, 1) == 0) Log.Info("Installed apps cannot be asked on the desktop; every promotion is shown");
        return false;
    }
}
