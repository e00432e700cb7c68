/*
 * Answers package checks from a fixed list, matching names exactly, case included.
 */
using Recess.Game.Platform;

namespace Recess.Desktop.Tests.Services;

public sealed class InstalledApps(params string[] installed) : IPackageManager
{
    public bool IsInstalled(string packageName) => installed.Contains(packageName);
}
