using Recess.Engine;

namespace Recess.Game.Platform;

/// <summary>
/// The player's settings of this machine, kept by the host between runs (the desktop keeps them in its settings
/// file): the volumes; on a host with a window, the display (full screen, window size, render scale, vertical
/// sync, frame cap); the interface size, comfort choices and keys. A change is kept at once and applied by the host.
/// </summary>
public interface IDeviceSettings
{
    /// <summary>Music volume, 0..1.</summary>
    float MusicVolume { get; set; }

    /// <summary>Volume of everything but the music, 0..1.</summary>
    float SoundVolume { get; set; }

    /// <summary>Whether there is a window whose display the player can change (false when headless).</summary>
    bool HasDisplay { get; }

    bool FullScreen { get; set; }

    bool VSync { get; set; }

    /// <summary>Share of the window's resolution the 3D view is drawn at (0.5 to 1); 0 follows the machine's speed.</summary>
    float RenderScale { get; set; }

    /// <summary>Size of the level's own interface, 0.9 to 1.5.</summary>
    float InterfaceScale { get; set; }

    /// <summary>Frames a second at most: 30, 60 or 120, or 0 for no cap.</summary>
    int FrameCap { get; set; }

    /// <summary>The window sizes that fit the screen the window is on, smallest first (none when headless).</summary>
    IReadOnlyList<(int Width, int Height)> WindowSizes { get; }

    /// <summary>The window's size while windowed; setting it resizes the window.</summary>
    (int Width, int Height) WindowSize { get; set; }

    /// <summary>No screen shake and no punched texts.</summary>
    bool ReduceMotion { get; set; }

    /// <summary>The lamps' flicker and flashes of light stay steady.</summary>
    bool NoFlashes { get; set; }

    /// <summary>What is only heard is also written at the screen's edge.</summary>
    bool Captions { get; set; }

    /// <summary>Keeps the player's keys (the run reads them from <see cref="InputState.Bindings"/>).</summary>
    void StoreKeys(KeyBindings keys);
}
