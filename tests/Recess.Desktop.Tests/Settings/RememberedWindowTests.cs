using Recess.Desktop.Audio;
using Recess.Desktop.Services;
using Recess.Desktop.Settings;
using Recess.Desktop.Tests.Display;
using Recess.Engine;

namespace Recess.Desktop.Tests.Settings;

/// <summary>The game as a person starts it twice: what the first run left is what the second one opens with.</summary>
public class RememberedWindowTests
{
    [WindowFact]
    public void A_window_left_off_every_screen_comes_back_on_the_primary_one_and_the_console_stays_quiet()
    {
        using var display = VirtualDisplay.Open(out var reason);
        Assert.True(display is not null, reason);
        var folder = Directory.CreateTempSubdirectory("recess-window-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "settings.json"), """
                { "desktop": { "windowX": 5000, "windowY": 3000, "windowWidth": 1000, "windowHeight": 650, "soundVolume": 0.3 } }
                """);
            var (exit, output) = GameProcess.Run(folder.FullName, "--frames", "20");
            Assert.True(exit == 0, $"recess exited with {exit}: {output}");
            // Without a sound device: one line of our own, none of the sound libraries'.
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(lines.Length == 0 || (lines.Length == 1 && lines[0].Contains(RaylibAudioOutput.NoDeviceMessage)), output);

            var kept = DesktopSettings.Read(SettingsFile.Load(new DataFolder(folder.FullName)));
            // The virtual screen is 1280 x 720: the window was centred on it, at its remembered size.
            Assert.Equal((140, 35, 1000, 650), (kept.WindowX, kept.WindowY, kept.WindowWidth, kept.WindowHeight));
            Assert.Equal(0.3f, kept.SoundVolume);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
