/*
 * Runs the desktop services on a temporary data folder and times three things in turn on one
 * runtime: frames at rest, frames after a reward video is requested, and 200 revenue reports. The
 * order of setup matters: settings are written before they are loaded, and services and ads are
 * set up before the game service is added and ticked.
 */
using System.Diagnostics;
using Recess.Desktop.Services;
using Recess.Engine;
using Recess.Game;
using Recess.Game.Ads;
using Recess.Game.Services;

namespace Recess.Bench;

/// <summary>
/// The desktop services in a running game: idle frames with the banner up and ads loaded, frames with a video
/// card on screen, and the cost on the calling frame of an ad-revenue report (two events, the stored sums and a
/// web post handed to another thread).
/// </summary>
public static class ServicesBench
{
    public static string Run(int frames = 1200)
    {
        string folder = Path.Combine(Path.GetTempPath(), "recess-bench-" + Guid.NewGuid().ToString("N"));
        var runtime = EngineRuntime.CreateNew();
        Log.Enabled = false;
        var data = new DataFolder(folder);
        Preferences.Open(data);
        // Reports are aimed at the local machine with a one-second timeout, so the run depends on
        // no outside server.
        File.WriteAllText(data.SettingsPath, """{ "ads": { "loadDelaySeconds": 0.1 }, "services": { "analyticsServer": "http://127.0.0.1:9/", "reportTimeoutSeconds": 1 } }""");
        Input.State.SetScreenSize(1280, 720);
        SceneManager.CreateScene("main");
        using var services = DesktopServices.Install(data, SettingsFile.Load(data));
        var ads = AdObjects.Create();
        ads.Init();
        new GameObject("GameService").AddComponent<GameService>();
        ads.ShowBanner(1);
        for (int i = 0; i < 120; i++) runtime.Tick(1f / 60f);
        if (!GameService.ServicesInitialized) return "services: the cloud services did not start";

        var idle = new FrameStats();
        for (int i = 0; i < frames; i++) idle.Measure(() => runtime.Tick(1f / 60f));

        ads.ShowAdsReward(_ => { }, Helper.video_shop_skin, true);
        var card = new FrameStats();
        for (int i = 0; i < 240; i++) card.Measure(() => runtime.Tick(1f / 60f));
        // Closed here so that the reports below are not timed with the card still up.
        services.Ads.CloseCard();

        var impression = new ImpressionData { AdFormat = "interstitial", NetworkName = "house", AdUnitIdentifier = "unit", Placement = "end_game_win", Revenue = 0.001 };
        var calls = new List<double>();
        for (int i = 0; i < 200; i++)
        {
            long start = Stopwatch.GetTimestamp();
            AnalyticsRevenueAds.SendEvent(impression, AdFormat.interstitial);
            // Converts Stopwatch ticks to milliseconds: 5,000 ticks at a frequency of 10,000,000
            // per second give 0.5 ms. The engine tick comes after this reading and is not part of
            // the cost.
            calls.Add((Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency);
            runtime.Tick(1f / 60f);
        }
        Preferences.Close();
        try { Directory.Delete(folder, true); } catch (IOException) { }
        // The first report stands apart because it can carry one-time costs such as JIT
        // compilation; the other 199 give the median, p99 and maximum.
        return idle.Summary("services idle (banner, loaded ads, analytics)") + Environment.NewLine
            + card.Summary("services with a video card on screen") + Environment.NewLine
            + $"revenue report on the calling frame: first={calls[0]:F3} ms, then median={FrameStats.Percentile(calls.Skip(1).ToList(), 50):F3} ms p99={FrameStats.Percentile(calls.Skip(1).ToList(), 99):F3} ms max={calls.Skip(1).Max():F3} ms";
    }
}
