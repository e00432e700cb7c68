namespace Recess.Game.Platform;

/// <summary>
/// The player's settings of this machine, kept by the host between runs (the desktop keeps them in its settings
/// file): the volumes, and on a host with a window, full screen and vertical sync. A change is kept at once and
/// applied by the host.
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
}
