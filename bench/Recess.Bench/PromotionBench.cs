/*
 * Times a promotion panel fed from Preferences and the media cache, both filled here before the
 * panel is built. Run ticks until the items are playing, measures frames with the panel shown,
 * then shortens its reload time and measures again. A last unmeasured stretch of ticks sits
 * between two heap readings. Picture supplies the image bytes for the cache.
 */
using System.Text.Json;
using Raylib_cs;
using Recess.Desktop.Services;
using Recess.Engine;
using Recess.Game.Content.UI;
using Recess.Game.Services;
using Color = Raylib_cs.Color;

namespace Recess.Bench;

/// <summary>
/// The cross-promotion panel with three cached promotions: frames while it is shown, frames that each refill it,
/// and the managed heap before and after ten thousand more refills (which must not grow).
/// </summary>
public static class PromotionBench
{
    public static string Run(int frames = 1200, int refills = 10_000)
    {
        string folder = Path.Combine(Path.GetTempPath(), "recess-bench-" + Guid.NewGuid().ToString("N"));
        var runtime = EngineRuntime.CreateNew();
        Log.Enabled = false;
        var data = new DataFolder(folder);
        Preferences.Open(data);
        SceneManager.CreateScene("main");
        using var services = DesktopServices.Install(data, SettingsFile.Empty);
        var cache = new DesktopMediaCache(data.CacheDirectory);
        var list = new AppPromotion();
        for (int i = 0; i < 3; i++)
        {
            var promotion = new PromotionConfig { Version = 1, Id = i, PackageName = "com.brindle.bench" + i, Name = "Bench " + i, Type = CreativeType.Image };
            list.App.Add(promotion);
            cache.Write(PromotionFiles.ImageFolder, PromotionFiles.ImageName(promotion), Picture(360, 160), out _);
            PromotionFiles.StoreVersion(promotion, list);
        }
        Preferences.SetString(MoreGamePanel.NimbexPromoJsonCacheKey, JsonSerializer.Serialize(list, Json.Options));
        var panel = MoreGamePanelBuilder.Build(Canvas.Create().RectTransform);
        // Gives up after 600 ticks, or 10 s of game time, and stops early once no item is in a
        // state other than Playing. The sleep gives other threads real time between ticks.
        for (int i = 0; i < 600 && panel.listGames.Any(s => s.nowState != AppInfoItem.State.Playing); i++)
        {
            runtime.Tick(1f / 60f);
            Thread.Sleep(1);
        }
        if (panel.listGames.Any(s => s.nowState != AppInfoItem.State.Playing)) return "promotion: the cached pictures were not shown";

        var shown = new FrameStats();
        for (int i = 0; i < frames; i++) shown.Measure(() => runtime.Tick(1f / 60f));

        // Far shorter than one tick (0.0001 s against about 0.0167 s), so the wait is over within
        // a single frame.
        panel.timeToLoadPromo = 1e-4f;
        var refilling = new FrameStats();
        for (int i = 0; i < frames; i++) refilling.Measure(() => runtime.Tick(1f / 60f));
        // Unmeasured, so that the timings' own lists do not count.
        long heapBefore = GC.GetTotalMemory(forceFullCollection: true);
        for (int i = 0; i < refills; i++) runtime.Tick(1f / 60f);
        // Read before the services are disposed, so what they still hold is counted; the forced
        // collection keeps garbage from the refills out of the figure.
        long heapAtEnd = GC.GetTotalMemory(forceFullCollection: true);
        int textures = PromotionState.Current.TextureCount;
        Preferences.Close();
        try { Directory.Delete(folder, true); } catch (IOException) { }
        return shown.Summary("promotion panel shown (3 cached pictures)") + Environment.NewLine
            + refilling.Summary("promotion panel refilled every frame") + Environment.NewLine
            + $"managed heap {heapBefore / 1024.0:F0} KiB, {refills} refills later {heapAtEnd / 1024.0:F0} KiB; textures kept {textures}";
    }

    /// <summary>
    /// Goes through a uniquely named temporary file because ExportImage writes to a path. The
    /// finally block frees the native image, which the garbage collector does not manage, and
    /// deletes the file even if reading it throws.
    /// </summary>
    private static byte[] Picture(int width, int height)
    {
        var image = Raylib.GenImageChecked(width, height, 40, 40, Color.Orange, Color.SkyBlue);
        string path = Path.Combine(Path.GetTempPath(), "recess-bench-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            Raylib.ExportImage(image, path);
            return File.ReadAllBytes(path);
        }
        finally
        {
            Raylib.UnloadImage(image);
            File.Delete(path);
        }
    }
}
