using Recess.Desktop.Settings;

namespace Recess.Desktop.Hosting;

/// <summary>
/// How the window opens: its size and place (the remembered ones unless the command line gives a size), full
/// screen, vertical sync, the shadow map, and the device settings it keeps up to date (none for a bare window).
/// </summary>
internal sealed record WindowSetup
{
    public int Width { get; init; } = DesktopSettings.DefaultWidth;

    public int Height { get; init; } = DesktopSettings.DefaultHeight;

    /// <summary>The remembered top-left corner; null opens the window centred.</summary>
    public int? X { get; init; }

    public int? Y { get; init; }

    /// <summary>The size was asked for on the command line: kept as given, not shrunk to the screen.</summary>
    public bool ExactSize { get; init; }

    public bool FullScreen { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>The command line decided vertical sync (a benchmark, --no-vsync): the settings do not change it.</summary>
    public bool VSyncLocked { get; init; }

    public int ShadowMapSize { get; init; } = 1024;

    /// <summary>Share of the window's resolution the 3D view is drawn at; 0 lets it follow the machine's speed.</summary>
    public float RenderScale { get; init; } = 1f;

    /// <summary>The command line gave the render scale: the settings do not change it for this run.</summary>
    public bool RenderScaleLocked { get; init; }

    public bool Verbose { get; init; }

    public DesktopDeviceSettings? Device { get; init; }

    /// <summary>Whether the window's size and place at the end are kept for the next start.</summary>
    public bool RememberWindow { get; init; }
}
