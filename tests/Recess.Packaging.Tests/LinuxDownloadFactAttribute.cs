using System.Runtime.InteropServices;

namespace Recess.Packaging.Tests;

/// <summary>A test of the Linux download, which only a 64-bit x86 Linux machine can publish for itself and play.</summary>
public sealed class LinuxDownloadFactAttribute : FactAttribute
{
    public LinuxDownloadFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
            Skip = "the linux-x64 download is built and played on 64-bit x86 Linux only";
    }
}
