using System.Globalization;
using System.Text;
using Recess.Desktop.Services;

namespace Recess.Desktop.Settings;

/// <summary>
/// The player's choices for this machine, kept in the "desktop" object of the data folder's settings.json:
/// volumes, full screen, vertical sync and where the window was. Every key is optional; a bad value gives a
/// warning and its default.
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
            WindowWidth = (int)s.Number("windowWidth", defaults.WindowWidth, MinWidth, MaxWidth),
            WindowHeight = (int)s.Number("windowHeight", defaults.WindowHeight, MinHeight, MaxHeight),
            // A corner without its other coordinate is no position: the window is centred.
            WindowX = hasX && hasY ? (int)x : null,
            WindowY = hasX && hasY ? (int)y : null,
        };
    }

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
