/*
 * Gives each test its own engine runtime, scene and desktop services, and the means to move time
 * on. Tick advances fixed frames of game time, while TickUntil also lets real time pass for work
 * done off the main thread.
 */
using Recess.Desktop.Services;
using Recess.Engine;
using Recess.Game.Ads;
using Recess.Game.Services;

namespace Recess.Desktop.Tests.Services;

/// <summary>A fresh run with the desktop services installed on a temporary data folder.</summary>
public sealed class ServicesRun : IDisposable
{
    public const float Frame = 1f / 60f;

    public ServicesRun(string? settingsJson = null, TemporaryDataFolder? folder = null)
    {
        Runtime = EngineRuntime.CreateNew();
        Preferences.Close();
        SceneManager.CreateScene("main");
        // Only a folder made here is deleted on Dispose. One passed in stays with the caller, who
        // can use it for a second run.
        ownsFolder = folder is null;
        Data = folder ?? new TemporaryDataFolder();
        // Written before Install, because the settings are loaded from this folder on the next
        // line.
        if (settingsJson is not null) Data.Write("settings.json", settingsJson);
        Services = DesktopServices.Install(Data.Folder, SettingsFile.Load(Data.Folder));
    }

    private readonly bool ownsFolder;

    public EngineRuntime Runtime { get; }

    public TemporaryDataFolder Data { get; }

    public DesktopServices Services { get; }

    public HouseAdNetwork Network => Services.Ads;

    public AdManager StartAds(TypeAdsMax formats = AdObjects.DefaultFormats)
    {
        var ads = AdObjects.Create(formats);
        ads.Init();
        return ads;
    }

    public GameService StartGameService() => new GameObject("GameService").AddComponent<GameService>();

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(Frame);
    }

    /// <summary>
    /// Rounds up, so a part of a frame counts as a whole one: 0.02 s gives 2 frames.
    /// </summary>
    public void TickSeconds(float seconds) => Tick((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Ticks until <paramref name="done"/> or the real-time limit; answers whether it got there.</summary>
    public bool TickUntil(Func<bool> done, double seconds = 10)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed.TotalSeconds > seconds) return false;
            Tick();
            // The short sleep lets server and file threads get on between frames.
            Thread.Sleep(1);
        }
        return true;
    }

    public void Dispose()
    {
        // Services go first, while the folder they were installed on still exists.
        Services.Dispose();
        if (ownsFolder) Data.Dispose();
    }
}
