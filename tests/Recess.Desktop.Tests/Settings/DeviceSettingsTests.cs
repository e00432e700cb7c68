/*
 * Checks how the desktop settings are read, saved and spliced into a settings file that people
 * also edit by hand, and where a remembered window is put. Changes go through
 * DesktopDeviceSettings, whose Flush must be called before the file is read back.
 * SettingsSplice.Replace is tested on plain strings, then through a real run for broken files.
 * WindowPlacement.Fit is tested on its own with two made-up screens.
 */
using Recess.Desktop.Services;
using Recess.Desktop.Settings;
using Recess.Desktop.Tests.Services;
using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Desktop.Tests.Settings;

public class DeviceSettingsTests
{
    /// <summary>
    /// The comment and the trailing comma are not strict JSON. They are here because parsing the
    /// file and writing it out again would lose them.
    /// </summary>
    private const string HandWritten = """
        {
          // keys for the ad network: never rewritten
          "ads": { "sdkKey": "k-123", "fillRate": 0.5, },
          "desktop": { "musicVolume": 0.25, "windowWidth": 640, "windowX": 5 },
          "services": { "storePage": "https://example.com/recess" }
        }
        """;

    [Fact]
    public void Changes_are_kept_in_the_desktop_object_and_the_rest_of_the_file_stays_as_written()
    {
        // Capture starts before the run is built, so the warning given while the settings load is
        // counted.
        using var log = Log.Capture();
        using var run = new ServicesRun(HandWritten);
        var device = (DesktopDeviceSettings)PlatformServices.Current.DeviceSettings!;
        // Read back: the volume as written; a window too small and a corner without its other half fall back.
        Assert.Equal(0.25f, device.MusicVolume);
        Assert.Equal((DesktopSettings.DefaultWidth, (int?)null), (device.Current.WindowWidth, device.Current.WindowX));
        Assert.Single(log.Warnings);

        device.SoundVolume = 0.6f;
        device.VSync = false;
        device.RememberWindow(-300, 40, 1024, 768, fullScreen: true);
        // Waits up to five seconds for the write to finish; reading the file without this could
        // find the old text.
        Assert.True(device.Flush(TimeSpan.FromSeconds(5)));

        string text = File.ReadAllText(run.Data.PathOf("settings.json"));
        Assert.Contains("// keys for the ad network: never rewritten", text);
        Assert.Contains("\"ads\": { \"sdkKey\": \"k-123\", \"fillRate\": 0.5, },", text);
        // Loads from disk again, so the comparison covers what was written and not what the device
        // object holds. The negative WindowX must survive, as a screen may lie left of the primary
        // one.
        var again = DesktopSettings.Read(SettingsFile.Load(run.Data.Folder));
        Assert.Equal(new DesktopSettings
        {
            MusicVolume = 0.25f,
            SoundVolume = 0.6f,
            VSync = false,
            FullScreen = true,
            WindowX = -300,
            WindowY = 40,
            WindowWidth = 1024,
            WindowHeight = 768,
        }, again);
        Assert.Equal("https://example.com/recess", SettingsFile.Load(run.Data.Folder).Section("services").Text("storePage", ""));
    }

    /// <summary>
    /// A null text stands for a file that does not exist. A missing object is inserted first, with
    /// a comma if others follow; an existing value is replaced where it stands, even when it is an
    /// array.
    /// </summary>
    [Theory]
    [InlineData(null, "{\n  \"desktop\": {}\n}\n")]
    [InlineData("{}", "{\n  \"desktop\": {}\n}\n")]
    [InlineData("{ \"ads\": {} }", "{\n  \"desktop\": {}, \"ads\": {} }\n")]
    [InlineData("{ \"desktop\": [1, 2], \"x\": 1 }", "{ \"desktop\": {}, \"x\": 1 }\n")]
    public void The_desktop_object_is_put_in_place(string? before, string after)
    {
        Assert.Equal(after, SettingsSplice.Replace(before, "desktop", "{}", out _));
    }

    [Theory]
    [InlineData("[1]")]
    [InlineData("{ \"ads\": ")]
    [InlineData("{ } trailing")]
    public void A_broken_file_is_never_overwritten(string before)
    {
        Assert.Null(SettingsSplice.Replace(before, "desktop", "{}", out string problem));
        Assert.NotEmpty(problem);

        using var run = new ServicesRun();
        // The broken text is written after the run has loaded its settings, so the damage is first
        // met when the volume change is saved.
        run.Data.Write("settings.json", before);
        using var log = Log.Capture();
        PlatformServices.Current.DeviceSettings!.MusicVolume = 0.1f;
        ((DesktopDeviceSettings)PlatformServices.Current.DeviceSettings).Flush(TimeSpan.FromSeconds(5));
        Assert.Equal(before, File.ReadAllText(run.Data.PathOf("settings.json")));
        Assert.Single(log.Warnings);
    }

    private static readonly WindowPlacement.Box Primary = new(0, 0, 1920, 1080);
    /// <summary>
    /// Begins where the primary screen ends, at x 1920, and is 56 pixels shorter.
    /// </summary>
    private static readonly WindowPlacement.Box Second = new(1920, 0, 1280, 1024);

    /// <summary>
    /// Centring on the primary screen gives (1920 - 1280) / 2 = 320 and (1080 - 720) / 2 = 180. In
    /// the case at x 1900 only 20 pixels of the window's width lie on the primary screen and the
    /// other 1260 on the second.
    /// </summary>
    public static TheoryData<int?, int?, int, int, WindowPlacement.Box> Placements => new()
    {
        { 100, 50, 1280, 720, new(100, 50, 1280, 720) },           // where it was
        { 2000, 100, 1280, 720, new(2000, 100, 1280, 720) },       // on the second screen
        { 2500, 100, 1600, 1200, new(1920, 0, 1280, 1024) },       // too large for the second screen: shrunk to it
        { 5000, 200, 1280, 720, new(320, 180, 1280, 720) },        // that screen is gone: centred on the primary
        { 100, -400, 1280, 720, new(320, 180, 1280, 720) },        // title bar above every screen
        { 1900, 100, 1280, 720, new(1900, 100, 1280, 720) },       // across two screens, gripped on the second: kept
        { null, null, 1280, 720, new(320, 180, 1280, 720) },       // never placed: centred
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_window_comes_back_where_it_was_when_that_is_on_a_screen(int? x, int? y, int width, int height, WindowPlacement.Box expected)
    {
        Assert.Equal(expected, WindowPlacement.Fit(width, height, x, y, new[] { Primary, Second }));
    }
}
