using Recess.Desktop.Hosting;
using Recess.Desktop.Notifications;
using Recess.Desktop.Runner;
using Recess.Desktop.Services;
using Recess.Engine;

namespace Recess.Desktop;

public static class Program
{
    public const float HeadlessFrameTime = 1f / 60f;

    public static int Main(string[] args) => Run(args);

    /// <summary>The whole program; <paramref name="registerScenes"/> lets a test add its own scenes to the build list.</summary>
    public static int Run(IReadOnlyList<string> args, Action? registerScenes = null)
    {
        var options = CommandLine.Parse(args);
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Errors.Count > 0)
        {
            foreach (var e in options.Errors) Console.Error.WriteLine($"recess: {e}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        // The game itself prints nothing unless asked to.
        Log.Enabled = false;
        if (options.Seed is int seed) Rng.InitState(seed);
        if (!DataFolder.TryOpen(options.DataDir, out var dataFolder) || dataFolder is null)
        {
            Console.Error.WriteLine("recess: the data folder cannot be created");
            return 1;
        }
        Preferences.Open(dataFolder);
        try
        {
            var runtime = EngineRuntime.CreateNew();
            // Ads, analytics, remote settings and attribution reach the game through the desktop backends.
            using var services = DesktopServices.Install(dataFolder, SettingsFile.Load(dataFolder), options.Seed ?? 1);
            // A headless run (tests, soak runs) keeps reminders in the record and shows nothing on the desktop.
            DesktopNotifications.Install(dataFolder, options.Headless ? null : NotifySend.Find());
            if (options.Headless)
            {
                using var run = GameRun.Start(options, dataFolder, services.Ads, registerScenes, out string? problem);
                if (run is null)
                {
                    Console.Error.WriteLine($"recess: {problem}");
                    return 2;
                }
                return run.RunHeadless(runtime);
            }
            return WindowedRun.Run(options, runtime, dataFolder, services.Ads, registerScenes);
        }
        finally
        {
            // Writes go to disk on a background writer; wait for the last one before the process ends.
            Preferences.Close();
        }
    }
}
