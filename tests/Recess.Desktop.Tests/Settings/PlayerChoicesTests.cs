/*
 * Checks the "desktop" part of the settings: reading it from hostile JSON, and writing the
 * player's choices and reading them back. The reading tests go through the Read helper, which
 * needs no data folder, and compare both the resulting values and the number of warnings. The
 * round trip changes the live device settings, flushes them to disk and loads the file afresh. The
 * last test covers the list of window sizes offered for a given screen.
 */
using System.Text;
using Recess.Desktop.Services;
using Recess.Desktop.Settings;
using Recess.Desktop.Tests.Services;
using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Desktop.Tests.Settings;

public class PlayerChoicesTests
{
    /// <summary>
    /// Wraps the fragment in a complete settings document. The fragment must be well-formed JSON,
    /// because the parse result is used without a null check.
    /// </summary>
    private static DesktopSettings Read(string desktopJson)
        => DesktopSettings.Read(SettingsFile.Parse(Encoding.UTF8.GetBytes("{ \"desktop\": " + desktopJson + " }"), out _)!);

    /// <summary>
    /// Shows both key slots of an action, with an empty one as None, so "T None" means T alone.
    /// </summary>
    private static string Keys(KeyBindings k, BoundAction a) => $"{k.Get(a, 0)} {k.Get(a, 1)}";

    /// <summary>
    /// An entry replaces both slots or none: ["UpArrow", "Space"] for move up clashes with tap's
    /// Space, so the entry falls back to UpArrow W although UpArrow alone was fine. Clashes are
    /// judged against the final keys of the other actions, which is why a swap between two entries
    /// is accepted. Key names ignore case, so "i" gives I, and an unknown action costs one warning.
    /// </summary>
    public static TheoryData<string, string, string, int> HostileKeys() => new()
    {
        // keys object: move up's keys, tap's keys afterwards, and the warnings
        { """ "nonsense" """, "UpArrow W", "Space Enter", 1 },
        { """{ "moveUp": 7, "tap": ["T"] }""", "UpArrow W", "T None", 1 },
        { """{ "moveUp": ["Tab"], "tap": ["Space", "Space"] }""", "UpArrow W", "Space Enter", 2 },
        { """{ "moveUp": ["I", "J", "K"], "tap": ["NoSuchKey"] }""", "UpArrow W", "Space Enter", 2 },
        // A number would parse as any key at all.
        { """{ "moveUp": ["42"] }""", "UpArrow W", "Space Enter", 1 },
        // Two actions given one key: the entry falls back to its default; moved off first, the key is free.
        { """{ "moveUp": ["Space"], "tap": ["T"] }""", "Space None", "T None", 0 },
        { """{ "moveUp": ["UpArrow", "Space"] }""", "UpArrow W", "Space Enter", 1 },
        // Keys the game swapped between two actions read back, whichever comes first in the file.
        { """{ "tap": ["W", "Enter"], "moveUp": ["UpArrow", "Space"] }""", "UpArrow Space", "W Enter", 0 },
        { """{ "moveUp": ["i"], "launchRocket": ["F"] }""", "I None", "Space Enter", 1 },
    };

    [Theory]
    [MemberData(nameof(HostileKeys))]
    public void Bad_key_entries_fall_back_to_that_actions_default_with_one_warning_each(string keysJson, string moveUp, string tap, int warnings)
    {
        using var log = Log.Capture();
        var keys = Read("{ \"keys\": " + keysJson + " }").Keys;
        Assert.Equal(moveUp, Keys(keys, BoundAction.MoveUp));
        Assert.Equal(tap, Keys(keys, BoundAction.Tap));
        Assert.Equal(warnings, log.Warnings.Count);
    }

    /// <summary>
    /// A bad name or a number falls back alone with its own warning, while the same button given
    /// twice resets both for one warning. In the last row the confirm button is bad but its
    /// default, South, is taken by the back button, so it ends on East.
    /// </summary>
    [Theory]
    [InlineData("""{ "padConfirm": "East", "padBack": "South" }""", GamepadButton.East, GamepadButton.South, 0)]
    [InlineData("""{ "padConfirm": "Start", "padBack": 3 }""", GamepadButton.South, GamepadButton.East, 2)]
    [InlineData("""{ "padConfirm": "West", "padBack": "West" }""", GamepadButton.South, GamepadButton.East, 1)]
    [InlineData("""{ "padConfirm": "Start", "padBack": "South" }""", GamepadButton.East, GamepadButton.South, 1)]
    public void The_pads_buttons_read_back_and_bad_ones_fall_back(string keysJson, GamepadButton confirm, GamepadButton back, int warnings)
    {
        using var log = Log.Capture();
        var keys = Read("{ \"keys\": " + keysJson + " }").Keys;
        Assert.Equal((confirm, back), (keys.PadConfirm, keys.PadBack));
        Assert.Equal(warnings, log.Warnings.Count);
    }

    [Fact]
    public void Hostile_display_and_comfort_values_fall_back_to_their_defaults()
    {
        using var log = Log.Capture();
        var s = Read("""{ "interfaceScale": 9, "frameCap": 45, "reduceMotion": "yes", "noFlashes": 1, "captions": "on", "renderScale": -2 }""");
        // Captions fall back to null, meaning not chosen, rather than to off; the other five have
        // plain defaults.
        Assert.Equal((1f, 0, false, false, (bool?)null, 1f), (s.InterfaceScale, s.FrameCap, s.ReduceMotion, s.NoFlashes, s.Captions, s.RenderScale));
        Assert.Equal(6, log.Warnings.Count);
    }

    [Fact]
    public void Every_choice_is_kept_and_read_back_and_captions_follow_the_sound_device_until_chosen()
    {
        using var run = new ServicesRun();
        var device = (DesktopDeviceSettings)PlatformServices.Current.DeviceSettings!;
        device.SoundDeviceOpened = false;
        // With no choice stored, captions are on when no sound device opened and off when one did.
        Assert.True(device.Captions);
        device.SoundDeviceOpened = true;
        Assert.False(device.Captions);

        device.InterfaceScale = 1.3f;
        device.FrameCap = 120;
        // Zero is a valid render scale and must survive the round trip, though -2 is rejected in
        // the test above.
        device.RenderScale = 0f;
        device.ReduceMotion = true;
        device.NoFlashes = true;
        device.Captions = true;
        device.WindowSize = (1600, 900);
        var keys = new KeyBindings();
        // S is move down's second key, so the swap hands it move up's old W; the keys read back
        // below show both sides.
        keys.Bind(BoundAction.MoveUp, 1, Key.S, swap: true);
        keys.BindPad(confirm: true, GamepadButton.West);
        device.StoreKeys(keys);
        // The load below reads the file, so the changes must have reached the disk first.
        Assert.True(device.Flush(TimeSpan.FromSeconds(5)));

        var again = DesktopSettings.Read(SettingsFile.Load(run.Data.Folder));
        // Compares the settings as a whole, so a value that is lost on the way fails here even
        // without a line of its own.
        Assert.Equal(device.Current, again);
        Assert.Equal((1.3f, 120, 0f, true, true, (bool?)true), (again.InterfaceScale, again.FrameCap, again.RenderScale, again.ReduceMotion, again.NoFlashes, again.Captions));
        Assert.Equal((1600, 900), (again.WindowWidth, again.WindowHeight));
        Assert.Equal("UpArrow S", Keys(again.Keys, BoundAction.MoveUp));
        Assert.Equal("DownArrow W", Keys(again.Keys, BoundAction.MoveDown));
        Assert.Equal(GamepadButton.West, again.Keys.PadConfirm);
    }

    [Fact]
    public void The_window_sizes_offered_fit_the_screen()
    {
        Assert.Equal(new[] { (800, 600), (1024, 768), (1280, 720), (1366, 768) }, WindowSizes.Fitting(1440, 900));
        // The smallest size is offered even on a screen too small for it, so the list is not
        // empty.
        Assert.Equal(new[] { (800, 600) }, WindowSizes.Fitting(640, 480));
        // A screen size of 0 by 0 does not limit the list.
        Assert.Contains((1920, 1080), WindowSizes.Fitting(0, 0));
    }
}
