/*
 * Plays six autopilot levels while a test server supplies cross-promotions, then checks through
 * request counts, cached files and recorded store links that pictures are loaded but none is
 * opened. Autoplay runs the program in this process and puts the substitute store and network in
 * place through the scene callback. A second run without the server must give the same results.
 */
using System.Text.Json;
using Recess.Desktop.Tests.Services;
using Recess.Engine;
using Recess.Game;
using Recess.Game.Platform;
using Recess.TestLevel;

namespace Recess.Desktop.Tests.Runner;

public class PromotionAutoplayTests
{
    private const int TestLevelIndex = 20;

    [Fact]
    public void The_autopilot_plays_past_filled_promotion_panels_without_ever_opening_one()
    {
        using var server = new PromotionServer();
        // The three promotions share this one picture address, which is what gives the counts of 3
        // below their meaning.
        string picture = server.Media("kite.png", PromotionServer.Png(64, 32, Raylib_cs.Color.Red, Raylib_cs.Color.Blue));
        server.List(JsonSerializer.Serialize(new
        {
            App = Enumerable.Range(1, 3).Select(i => new
            {
                Version = 1,
                Id = i,
                PackageName = "com.brindle.app" + i,
                Name = "App " + i,
                Url = "https://store.example/" + i,
                Creative = picture,
                Type = 0,
            }),
        }));
        using var data = new TemporaryDataFolder();
        var store = new RecordingStoreLinks();

        var (exitCode, results) = Autoplay(data, store, server.BaseAddress);

        Assert.Equal(0, exitCode);
        Assert.Equal(6, results.Count);
        // The list is requested once for the whole run, not again for each of the six levels.
        Assert.Equal(1, server.Count("/api/cross_promotion?PackageName=com.brindle.tumbler.smasher&Platform=0"));
        // Each promotion's picture was fetched once and shown from the cache after that; nothing was ever opened.
        Assert.Equal(3, server.Count("/media/kite.png"));
        // One address still gives three files, so the cache holds a copy for each promotion.
        Assert.Equal(3, Directory.GetFiles(Path.Combine(data.Root, "cache", "AppPromotion", "Image")).Length);
        Assert.Empty(store.Opened);
        // The panel's draws are its own: without the server the same seed plays the same levels.
        using var offline = new TemporaryDataFolder();
        // The null server leaves settings.json unwritten; the lists are compared level by level.
        Assert.Equal(results, Autoplay(offline, store, null).Results);
    }

    /// <summary>Six levels of the autopilot on the coin-flip level; the exit code and each level's result.</summary>
    private static (int ExitCode, List<string> Results) Autoplay(TemporaryDataFolder data, RecordingStoreLinks store, Uri? promotionServer)
    {
        using var elsewhere = new TemporaryDataFolder();
        // With two dollar signs, single braces are plain JSON and only the double ones insert the
        // address.
        if (promotionServer is not null) data.Write("settings.json", $$"""{ "services": { "promotionServer": "{{promotionServer}}" } }""");
        int exitCode = Program.Run(new[]
        {
            "--headless", "--autoplay", "--levels", "6", "--level", TestLevelIndex.ToString(), "--seed", "5",
            "--data-dir", data.Root, "--report", elsewhere.PathOf("report.json"),
        }, () =>
        {
            PlatformServices.Current.Store = store;
            PlatformServices.Current.Network = new AlwaysReachable();
            SceneManager.Register(TestLevelIndex, new CoinFlipLevel());
        });
        using var report = JsonDocument.Parse(File.ReadAllText(elsewhere.PathOf("report.json")));
        var results = report.RootElement.GetProperty("levels").EnumerateArray().Select(l => l.GetProperty("result").GetString()!).ToList();
        return (exitCode, results);
    }

    private sealed class CoinFlipLevel : ISceneBuilder
    {
        public string Name => "coin-flip test level";

        /// <summary>
        /// Each build takes a draw from Rng, so a panel that drew from the same sequence would
        /// shift later results and break the comparison of the two runs.
        /// </summary>
        public void Build(Scene scene) => new TestLevelScene
        {
            AutoResult = Rng.Value < 0.5f ? LevelResult.Win : LevelResult.Lose,
            AutoResultSeconds = 2f,
        }.Build(scene);
    }
}
