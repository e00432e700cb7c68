using System.Text.Json;
using Recess.Desktop.Tests.Services;
using Recess.Engine;
using Recess.Game;
using Recess.Game.Content.TestLevel;
using Recess.Game.Platform;

namespace Recess.Desktop.Tests.Runner;

public class PromotionAutoplayTests
{
    private const int TestLevelIndex = 20;

    [Fact]
    public void The_autopilot_plays_past_filled_promotion_panels_without_ever_opening_one()
    {
        using var server = new PromotionServer();
        string picture = server.Media("kite.png", PromotionServer.Png(64, 32, Raylib_cs.Color.Red, Raylib_cs.Color.Blue));
        server.List(JsonSerializer.Serialize(new
        {
            App = Enumerable.Range(1, 3).Select(i => new
            {
                Version = 1, Id = i, PackageName = "com.brindle.app" + i, Name = "App " + i, Url = "https://store.example/" + i,
                Creative = picture, Type = 0,
            }),
        }));
        using var data = new TemporaryDataFolder();
        using var elsewhere = new TemporaryDataFolder();
        data.Write("settings.json", $$"""{ "services": { "promotionServer": "{{server.BaseAddress}}" } }""");
        var store = new RecordingStoreLinks();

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

        Assert.Equal(0, exitCode);
        using var report = JsonDocument.Parse(File.ReadAllText(elsewhere.PathOf("report.json")));
        Assert.Equal(6, report.RootElement.GetProperty("levels").GetArrayLength());
        Assert.Equal(1, server.Count("/api/cross_promotion?PackageName=com.brindle.tumbler.smasher&Platform=0"));
        // Each promotion's picture was fetched once and shown from the cache after that; nothing was ever opened.
        Assert.Equal(3, server.Count("/media/kite.png"));
        Assert.Equal(3, Directory.GetFiles(Path.Combine(data.Root, "cache", "AppPromotion", "Image")).Length);
        Assert.Empty(store.Opened);
    }

    private sealed class CoinFlipLevel : ISceneBuilder
    {
        public string Name => "coin-flip test level";

        public void Build(Scene scene) => new TestLevelScene
        {
            AutoResult = Rng.Value < 0.5f ? LevelResult.Win : LevelResult.Lose,
            AutoResultSeconds = 2f,
        }.Build(scene);
    }
}
