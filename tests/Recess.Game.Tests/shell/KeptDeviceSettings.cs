/*
 * Stands in for a host's device settings with plain settable properties, so a test can preset a
 * choice or read back what the settings screen wrote. Only the key bindings go through a method,
 * StoreKeys.
 */
using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Game.Tests.Shell;

/// <summary>A host's settings held in memory, with a window, so the settings screen shows every choice.</summary>
public sealed class KeptDeviceSettings : IDeviceSettings
{
    public float MusicVolume { get; set; } = 1f;

    public float SoundVolume { get; set; } = 1f;

    public bool HasDisplay { get; set; } = true;

    public bool FullScreen { get; set; }

    public bool VSync { get; set; } = true;

    public float RenderScale { get; set; } = 1f;

    public float InterfaceScale { get; set; } = 1f;

    public int FrameCap { get; set; }

    public IReadOnlyList<(int Width, int Height)> WindowSizes { get; set; } = new[] { (800, 600), (1280, 720), (1920, 1080) };

    public (int Width, int Height) WindowSize { get; set; } = (1280, 720);

    public bool ReduceMotion { get; set; }

    public bool NoFlashes { get; set; }

    public bool Captions { get; set; }

    /// <summary>
    /// Null until StoreKeys is first called, which tells a test whether anything was stored.
    /// </summary>
    public KeyBindings? StoredKeys { get; private set; }

    public void StoreKeys(KeyBindings keys)
    {
        // A copy is kept, so later changes to the caller's bindings don't alter what was stored.
        StoredKeys = new KeyBindings();
        StoredKeys.CopyFrom(keys);
    }
}
