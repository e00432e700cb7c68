using System.Text;
using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Desktop.Settings;

/// <summary>
/// The game's device settings on the desktop: every change is written at once (on a writer thread, atomically)
/// into the "desktop" object of settings.json, leaving the file's other objects as they were. The window host
/// reads the display choices from here and reports what the window really does (F11, its size and place).
/// </summary>
public sealed class DesktopDeviceSettings : IDeviceSettings, IDisposable
{
    private readonly string path;
    private readonly BackgroundFileWriter writer;
    private bool warned;

    public DesktopDeviceSettings(string settingsPath, DesktopSettings initial)
    {
        path = settingsPath;
        Current = initial;
        writer = new BackgroundFileWriter(settingsPath);
    }

    /// <summary>What is kept now (and will be read at the next start).</summary>
    public DesktopSettings Current { get; private set; }

    /// <summary>Set by the window host once a window is open.</summary>
    public bool HasDisplay { get; set; }

    /// <summary>Whether the window is full screen right now (the host reports it); setting it asks the host.</summary>
    public bool FullScreen
    {
        get => WindowFullScreen;
        set
        {
            FullScreenWanted = value;
            Update(Current with { FullScreen = value });
        }
    }

    /// <summary>The window's state as the host last reported it.</summary>
    public bool WindowFullScreen { get; set; }

    /// <summary>What the player last asked for; the host makes the window follow.</summary>
    public bool? FullScreenWanted { get; set; }

    public bool VSync
    {
        get => Current.VSync;
        set => Update(Current with { VSync = value });
    }

    public float RenderScale
    {
        get => Current.RenderScale;
        set => Update(Current with { RenderScale = value > 0f && float.IsFinite(value) ? Math.Clamp(value, 0.5f, 1f) : 0f });
    }

    public float InterfaceScale
    {
        get => Current.InterfaceScale;
        set => Update(Current with
        {
            InterfaceScale = float.IsFinite(value) ? Math.Clamp(value, DesktopSettings.MinInterfaceScale, DesktopSettings.MaxInterfaceScale) : 1f,
        });
    }

    public int FrameCap
    {
        get => Current.FrameCap;
        set => Update(Current with { FrameCap = Array.IndexOf(DesktopSettings.FrameCaps, value) >= 0 ? value : 0 });
    }

    /// <summary>Set by the window host from the screen the window is on.</summary>
    public IReadOnlyList<(int Width, int Height)> WindowSizes { get; set; } = Array.Empty<(int, int)>();

    public (int Width, int Height) WindowSize
    {
        get => (Current.WindowWidth, Current.WindowHeight);
        set
        {
            int width = Math.Clamp(value.Width, DesktopSettings.MinWidth, DesktopSettings.MaxWidth);
            int height = Math.Clamp(value.Height, DesktopSettings.MinHeight, DesktopSettings.MaxHeight);
            WindowSizeWanted = (width, height);
            Update(Current with { WindowWidth = width, WindowHeight = height });
        }
    }

    /// <summary>A size the player asked for that the host has not applied yet.</summary>
    public (int Width, int Height)? WindowSizeWanted { get; set; }

    public bool ReduceMotion
    {
        get => Current.ReduceMotion;
        set => Update(Current with { ReduceMotion = value });
    }

    public bool NoFlashes
    {
        get => Current.NoFlashes;
        set => Update(Current with { NoFlashes = value });
    }

    /// <summary>Whether a sound device opened; until the player chooses, captions are on exactly when none did.</summary>
    public bool SoundDeviceOpened { get; set; } = true;

    public bool Captions
    {
        get => Current.Captions ?? !SoundDeviceOpened;
        set => Update(Current with { Captions = value });
    }

    public void StoreKeys(KeyBindings keys)
    {
        var copy = new KeyBindings();
        copy.CopyFrom(keys);
        Update(Current with { Keys = copy });
    }

    public float MusicVolume
    {
        get => Current.MusicVolume;
        set => Update(Current with { MusicVolume = Volume(value) });
    }

    public float SoundVolume
    {
        get => Current.SoundVolume;
        set => Update(Current with { SoundVolume = Volume(value) });
    }

    /// <summary>Keeps the window's size and place (windowed) and whether it is full screen, for the next start.</summary>
    public void RememberWindow(int x, int y, int width, int height, bool fullScreen)
    {
        width = Math.Clamp(width, DesktopSettings.MinWidth, DesktopSettings.MaxWidth);
        height = Math.Clamp(height, DesktopSettings.MinHeight, DesktopSettings.MaxHeight);
        Update(Current with { WindowX = x, WindowY = y, WindowWidth = width, WindowHeight = height, FullScreen = fullScreen });
    }

    /// <summary>Records that the window went in or out of full screen without the settings screen (F11).</summary>
    public void RememberFullScreen(bool fullScreen) => Update(Current with { FullScreen = fullScreen });

    /// <summary>Hands the kept keys, motion and interface size to the run's engine (at start-up).</summary>
    public void ApplyToEngine()
    {
        Input.State.Bindings.CopyFrom(Current.Keys);
        Tweens.ReduceMotion = Current.ReduceMotion;
        UiSystem.Current.InterfaceScale = Current.InterfaceScale;
    }

    /// <summary>Waits for the last change to reach the disk.</summary>
    public bool Flush(TimeSpan timeout) => writer.Flush(timeout);

    private void Update(DesktopSettings next)
    {
        if (next == Current) return;
        Current = next;
        string? text = null;
        try
        {
            if (File.Exists(path)) text = BoundedFile.ReadAllText(path, Services.SettingsFile.MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn($"settings: {path} cannot be read ({e.Message}); the desktop settings are not kept");
            return;
        }
        var spliced = SettingsSplice.Replace(text, DesktopSettings.SectionName, next.ToJson(), out string problem);
        if (spliced is null)
        {
            // The file was broken while the game ran: it is not overwritten, so nothing in it is lost.
            Warn($"settings: {path}: {problem}; the desktop settings are not kept");
            return;
        }
        writer.Submit(Encoding.UTF8.GetBytes(spliced));
    }

    private void Warn(string message)
    {
        if (warned) return;
        warned = true;
        Log.Warning(message);
    }

    private static float Volume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;

    public void Dispose()
    {
        writer.Flush(TimeSpan.FromSeconds(2));
        writer.Dispose();
    }
}
