/*
 * Checks the analytics file and the optional upload to a collector. Every event goes to the local
 * file as a line of JSON; when a collector is set, an uploader also queues it and posts batches of
 * 50. The file is therefore the full record, and it must stay complete whether the upload works or
 * not. Uploads finish in the background, so the tests tick the run until a counter reaches its
 * value.
 */
using System.Text.Json;
using Recess.Desktop.Services;
using Recess.Engine;
using Recess.Game.Platform;
using Recess.Game.Services;

namespace Recess.Desktop.Tests.Services;

public class LocalAnalyticsTests
{
    [Fact]
    public void Started_services_write_user_properties_and_events_a_line_each()
    {
        using var run = new ServicesRun();
        run.StartGameService();
        Assert.True(run.TickUntil(() => GameService.ServicesInitialized));
        Analytics.LogEndGameWin(7);
        Analytics.LogEventWatchVideo("video_shop_skin");

        var lines = File.ReadAllLines(run.Services.Analytics.FilePath).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // The order counts as well as the names: the sequences are compared item by item.
        Assert.Equal(new[] { "last_login", "app_version", "current_level" },
            lines.Where(l => l.TryGetProperty("user_property", out _)).Select(l => l.GetProperty("user_property").GetString()));
        var events = lines.Where(l => l.TryGetProperty("event", out _)).ToArray();
        // The level number is padded to three digits, so 7 becomes level_win_007.
        Assert.Equal(new[] { "level_win_007", "event_watch_video" }, events.Select(e => e.GetProperty("event").GetString()));
        Assert.Equal("video_shop_skin", events[1].GetProperty("params").GetProperty("watch_video").GetString());
        Assert.All(lines, l => Assert.True(DateTime.TryParse(l.GetProperty("time").GetString(), out _)));
    }

    [Fact]
    public void The_file_rotates_past_its_size_and_keeps_the_previous_one()
    {
        using var folder = new TemporaryDataFolder();
        // The small limit makes 100 events overflow the file and force it to rotate.
        var sink = new LocalAnalyticsSink(folder.Folder.AnalyticsDirectory, rotateBytes: 2000);
        for (int i = 0; i < 100; i++) sink.LogEvent("level_win_" + i, Array.Empty<AnalyticsParameter>());

        string rotated = Path.Combine(folder.Folder.AnalyticsDirectory, LocalAnalyticsSink.RotatedFileName);
        Assert.True(File.Exists(rotated));
        // The file must rotate before a line would take it past the limit, so both files stay
        // within 2000 bytes and neither is empty.
        Assert.InRange(new FileInfo(sink.FilePath).Length, 1, 2000);
        Assert.InRange(new FileInfo(rotated).Length, 1, 2000);
        // The newest event is in the current file, not in the rotated one.
        Assert.EndsWith("\"level_win_99\",\"params\":{}}", File.ReadAllLines(sink.FilePath)[^1]);
        Assert.All(File.ReadAllLines(rotated), l => JsonDocument.Parse(l));
    }

    [Fact]
    public void Events_are_posted_to_the_collector_in_batches()
    {
        var bodies = new List<string>();
        // Requests may be answered on another thread, so the list is locked both here and where it
        // is read.
        using var server = new LoopbackServer(r => { lock (bodies) bodies.Add(r.Body); return (200, "ok"); });
        using var run = new ServicesRun($$"""{ "services": { "analyticsCollector": "{{server.BaseAddress}}collect" } }""");
        var sink = run.Services.Analytics;
        // 120 events make two full batches of 50 and leave 20 waiting.
        for (int i = 0; i < 120; i++) sink.LogEvent("tap_to_play", new[] { AnalyticsParameter.Of("n", i) });

        Assert.True(run.TickUntil(() => run.Services.Uploader!.BatchesSent == 2));
        Assert.Equal(20, run.Services.Uploader!.PendingCount);
        // A batch that is not full stays queued until Flush sends it.
        run.Services.Uploader.Flush(TimeSpan.FromSeconds(5));
        Assert.True(run.TickUntil(() => run.Services.Uploader.BatchesSent == 3));

        lock (bodies)
        {
            var counts = bodies.Select(b => JsonDocument.Parse(b).RootElement.GetArrayLength()).ToArray();
            Assert.Equal(new[] { 50, 50, 20 }, counts);
            // The third batch starts at event 100, so its item 19 is event 119, the last one
            // logged.
            Assert.Equal(119, JsonDocument.Parse(bodies[2]).RootElement[19].GetProperty("params").GetProperty("n").GetInt32());
        }
        Assert.Equal(120, File.ReadAllLines(sink.FilePath).Length);
    }

    [Fact]
    public void A_failing_collector_loses_nothing_from_the_local_file()
    {
        using var server = LoopbackServer.Answering(500);
        using var run = new ServicesRun($$"""{ "services": { "analyticsCollector": "{{server.BaseAddress}}" } }""");
        using var log = Log.Capture();
        // Exactly one full batch, enough to start an upload without a flush.
        for (int i = 0; i < 50; i++) run.Services.Analytics.LogEvent("tap_to_play", Array.Empty<AnalyticsParameter>());

        Assert.True(run.TickUntil(() => run.Services.Uploader!.BatchesFailed == 1));
        Assert.Contains(log.Warnings, w => w.Contains("Analytics upload failed") && w.Contains("500"));
        // All 50 lines are still in the file after the collector answered with status 500.
        Assert.Equal(50, File.ReadAllLines(run.Services.Analytics.FilePath).Length);
    }
}
