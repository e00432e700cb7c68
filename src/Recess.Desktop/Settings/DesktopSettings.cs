using System.Globalization;
using System.Text;
using Recess.Desktop.Services;
using Recess.Engine;

namespace Recess.Desktop.Settings;

/// <summary>
/// The player's choices for this machine, kept in the "desktop" object of the data folder's settings.json:
/// volumes, the display (full screen, window size, render and interface scale, vertical sync, frame cap), comfort
/// (less motion, no flashes, captions) and the keys. Every key is optional; a bad value gives a warning and its
/// default.
/// </summary>
public sealed record DesktopSettings
{
    public const string SectionName = "desktop";
    public const int MinWidth = 800;
    public const int MinHeight = 600;
    public const int MaxWidth = 7680;
    public const int MaxHeight = 4320;
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Window corners further out than this are not positions any desktop has.</summary>
    private const int MaxCoordinate = 100_000;

    public float MusicVolume { get; init; } = 1f;

    public float SoundVolume { get; init; } = 1f;

    public bool FullScreen { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Share of the window's resolution the 3D view is drawn at (0.5 to 1); 0 follows the machine's speed.</summary>
    public float RenderScale { get; init; } = 1f;

    public const float MinInterfaceScale = 0.9f;
    public const float MaxInterfaceScale = 1.5f;

    /// <summary>The frame caps offered; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = { 0, 30, 60, 120 };

    /// <summary>Size of the level's own interface (clock, counters, captions), 0.9 to 1.5.</summary>
    public float InterfaceScale { get; init; } = 1f;

    /// <summary>Frames a second at most (30, 60 or 120); 0 leaves it to vertical sync or the machine.</summary>
    public int FrameCap { get; init; }

    /// <summary>No shaking and no punched (bouncing) texts.</summary>
    public bool ReduceMotion { get; init; }

    /// <summary>Blinking lamps and flashes of light stay steady.</summary>
    public bool NoFlashes { get; init; }

    /// <summary>Captions for what is only heard; null until the player chooses (then on exactly when no sound device opened).</summary>
    public bool? Captions { get; init; }

    /// <summary>The player's keys; a fresh copy with every change, so two settings compare by what they hold.</summary>
    public KeyBindings Keys { get; init; } = new();

    public int WindowWidth { get; init; } = DefaultWidth;

    public int WindowHeight { get; init; } = DefaultHeight;

    /// <summary>The window's top-left corner on the desktop; null lets it be centred.</summary>
    public int? WindowX { get; init; }

    public int? WindowY { get; init; }

    public static DesktopSettings Read(SettingsFile file)
    {
        var s = file.Section(SectionName);
        var defaults = new DesktopSettings();
        bool hasX = s.Number("windowX", double.NaN, -MaxCoordinate, MaxCoordinate) is var x && !double.IsNaN(x);
        bool hasY = s.Number("windowY", double.NaN, -MaxCoordinate, MaxCoordinate) is var y && !double.IsNaN(y);
        return new DesktopSettings
        {
            MusicVolume = (float)s.Number("musicVolume", defaults.MusicVolume, 0, 1),
            SoundVolume = (float)s.Number("soundVolume", defaults.SoundVolume, 0, 1),
            FullScreen = s.Bool("fullScreen", defaults.FullScreen),
            VSync = s.Bool("vsync", defaults.VSync),
            RenderScale = (float)s.Number("renderScale", defaults.RenderScale, 0, 1),
            // In doubles as written, so the range in a warning reads as the player would write it.
            InterfaceScale = (float)s.Number("interfaceScale", defaults.InterfaceScale, 0.9, 1.5),
            FrameCap = ReadFrameCap(s),
            ReduceMotion = s.Bool("reduceMotion", defaults.ReduceMotion),
            NoFlashes = s.Bool("noFlashes", defaults.NoFlashes),
            Captions = ReadCaptions(s),
            Keys = KeyBindingsJson.Read(s),
            WindowWidth = (int)s.Number("windowWidth", defaults.WindowWidth, MinWidth, MaxWidth),
            WindowHeight = (int)s.Number("windowHeight", defaults.WindowHeight, MinHeight, MaxHeight),
            // A corner without its other coordinate is no position: the window is centred.
            WindowX = hasX && hasY ? (int)x : null,
            WindowY = hasX && hasY ? (int)y : null,
        };
    }

    private static int ReadFrameCap(SettingsSection s)
    {
        if (!s.TryGetElement("frameCap", out var value)) return 0;
        if (value.ValueKind == System.Text.Json.JsonValueKind.Number && value.TryGetInt32(out int cap) && Array.IndexOf(FrameCaps, cap) >= 0)
            return cap;
        s.WarnWrong("frameCap", "0, 30, 60 or 120");
        return 0;
    }

    /// <summary>Absent, or not true or false (with a warning): not chosen, so the sound device decides.</summary>
    private static bool? ReadCaptions(SettingsSection s)
    {
        if (!s.TryGetElement("captions", out var value)) return null;
        if (value.ValueKind is System.Text.Json.JsonValueKind.True or System.Text.Json.JsonValueKind.False) return value.GetBoolean();
        s.WarnWrong("captions", "true or false");
        return null;
    }

    public bool Equals(DesktopSettings? other) => other is not null && EqualityContract == other.EqualityContract
        && MusicVolume == other.MusicVolume && SoundVolume == other.SoundVolume && FullScreen == other.FullScreen && VSync == other.VSync
        && RenderScale == other.RenderScale && InterfaceScale == other.InterfaceScale && FrameCap == other.FrameCap
        && ReduceMotion == other.ReduceMotion && NoFlashes == other.NoFlashes && Captions == other.Captions && Keys.SameAs(other.Keys)
        && WindowWidth == other.WindowWidth && WindowHeight == other.WindowHeight && WindowX == other.WindowX && WindowY == other.WindowY;

    public override int GetHashCode() => HashCode.Combine(MusicVolume, SoundVolume, FullScreen, WindowWidth, WindowHeight, WindowX, WindowY);

    /// <summary>The "desktop" object as JSON text, indented to sit one level into the file.</summary>
    public string ToJson()
    {
        var b = new StringBuilder();
        b.Append("{\n");
        Line(b, "musicVolume", Math.Round(MusicVolume, 3).ToString(CultureInfo.InvariantCulture));
        Line(b, "soundVolume", Math.Round(SoundVolume, 3).ToString(CultureInfo.InvariantCulture));
        Line(b, "fullScreen", FullScreen ? "true" : "false");
        Line(b, "vsync", VSync ? "true" : "false");
        Line(b, "renderScale", Math.Round(RenderScale, 2).ToString(CultureInfo.InvariantCulture));
        Line(b, "interfaceScale", Math.Round(InterfaceScale, 2).ToString(CultureInfo.InvariantCulture));
        Line(b, "frameCap", FrameCap.ToString(CultureInfo.InvariantCulture));
        Line(b, "reduceMotion", ReduceMotion ? "true" : "false");
        Line(b, "noFlashes", NoFlashes ? "true" : "false");
        if (Captions is bool captions) Line(b, "captions", captions ? "true" : "false");
        Line(b, KeyBindingsJson.Name, KeyBindingsJson.ToJson(Keys));
        Line(b, "windowWidth", WindowWidth.ToString(CultureInfo.InvariantCulture));
        Line(b, "windowHeight", WindowHeight.ToString(CultureInfo.InvariantCulture), last: WindowX is null || WindowY is null);
        if (WindowX is int wx && WindowY is int wy)
        {
            Line(b, "windowX", wx.ToString(CultureInfo.InvariantCulture));
            Line(b, "windowY", wy.ToString(CultureInfo.InvariantCulture), last: true);
        }
        b.Append("  }");
        return b.ToString();
    }

    private static void Line(StringBuilder b, string key, string value, bool last = false)
        => b.Append("    \"").Append(key).Append("\": ").Append(value).Append(last ? "\n" : ",\n");
}
