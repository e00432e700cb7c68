/*
 * Sets up a game run for promotion tests and offers the panel's slots for inspection. The
 * constructor starts the services, opens the preferences in the test's folder, replaces parts of
 * the current platform and only then builds the panel, so the panel meets the replacements from
 * its first tick. Tests then tick through Run or WaitShown and read the slots.
 */
using Recess.Engine;
using Recess.Game.Content.UI;
using Recess.Game.Platform;
using Recess.Game.Services;

namespace Recess.Desktop.Tests.Services;

/// <summary>A run with the desktop services, the promotion server set, the preferences on disk and one panel.</summary>
public sealed class PromotionRun : IDisposable
{
    public PromotionRun(PromotionServer server, TemporaryDataFolder data, bool offline = false, int slots = MoreGamePanelBuilder.Slots,
        IVideoPlayers? video = null, params string[] installed)
    {
        // The flag is spelled out because C# would print True, which is not valid JSON.
        string settings = $$"""{ "ads": { "offline": {{(offline ? "true" : "false")}} }, "services": { "promotionServer": "{{server.BaseAddress}}" } }""";
        Run = new ServicesRun(settings, data);
        Preferences.Open(data.Folder);
        var platform = PlatformServices.Current;
        if (!offline) platform.Network = new AlwaysReachable();
        platform.Packages = new InstalledApps(installed);
        platform.Store = Store;
        platform.Video = video;
        Panel = MoreGamePanelBuilder.Build(Canvas.Create("Canvas").RectTransform, slots);
        Run.Tick(2);
    }

    public ServicesRun Run { get; }

    public MoreGamePanel Panel { get; }

    public RecordingStoreLinks Store { get; } = new();

    /// <summary>
    /// Counts only slots that are playing; Active also holds those still loading or without a
    /// picture.
    /// </summary>
    public List<AppInfoItem> Shown => Panel.listGames.Where(s => s.GameObject.ActiveInHierarchy && s.nowState == AppInfoItem.State.Playing).ToList();

    public List<AppInfoItem> Active => Panel.listGames.Where(s => s.GameObject.ActiveInHierarchy).ToList();

    /// <summary>Ticks until <paramref name="count"/> slots show their pictures; then a little longer, so nothing else turns up.</summary>
    public List<AppInfoItem> WaitShown(int count)
    {
        // The message is built after the wait has ended, so it gives the final count. More slots
        // than asked for also pass here, so callers check the exact number on the returned list.
        Assert.True(Run.TickUntil(() => Shown.Count >= count), $"{Shown.Count} of {count} slots were shown");
        Run.TickUntil(() => false, 0.3);
        return Shown;
    }

    public void Dispose()
    {
        Run.Dispose();
        Preferences.Close();
    }
}
