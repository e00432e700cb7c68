/*
 * Opens the settings pages at each window size, shows them one after another, and compares the
 * screen rectangles of the visible buttons and titles with the window's edges and with each other.
 */
using Recess.Engine;
using Recess.Game.UI;

namespace Recess.Game.Tests.Shell;

/// <summary>The settings screen's second card at the window sizes players use: on every page, every title and button inside the window, none over another.</summary>
public sealed class SettingsPagesLayoutTests : IDisposable
{
    private readonly GameHarness game = new();

    public void Dispose()
    {
        Input.State.ReleaseAll();
        game.Dispose();
    }

    public static TheoryData<int, int> Sizes => new() { { 800, 600 }, { 1280, 720 }, { 1920, 1080 }, { 800, 900 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_page_fits_the_window_without_overlap(int width, int height)
    {
        Recess.Game.Platform.PlatformServices.Current.DeviceSettings = new KeptDeviceSettings();
        Input.State.SetScreenSize(width, height);
        // The new window size counts from the coming frame, so one must pass before anything is
        // measured.
        game.Tick();
        var pages = EngineObject.FindObjectOfType<UISettingsPages>(includeInactive: true)!;
        pages.Open();
        for (int page = 0; page < pages.pages.Count; page++)
        {
            pages.ShowPage(page);
            game.Tick();
            // Titles are found by the end of their object's name; one named otherwise would go
            // unchecked.
            var pieces = pages.GameObject.GetComponentsInChildren<RectTransform>()
                .Where(r => r.GameObject.ActiveInHierarchy && (r.GameObject.GetComponent<Button>() is not null || r.GameObject.Name.EndsWith("Title")))
                .Select(r => (r.GameObject.Name, Rect: ScreenRect(r)))
                .ToList();
            // Guards the loops below, which would pass without checking anything if the filter
            // found no pieces.
            Assert.True(pieces.Count >= 6, $"page {page} shows {pieces.Count} pieces");
            foreach (var (name, r) in pieces)
                Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f,
                    $"page {page} at {width}x{height}: {name} {r} is not inside the window");
            for (int i = 0; i < pieces.Count; i++)
                for (int j = i + 1; j < pieces.Count; j++)
                    Assert.False(Overlaps(pieces[i].Rect, pieces[j].Rect),
                        $"page {page} at {width}x{height}: {pieces[i].Name} {pieces[i].Rect} overlaps {pieces[j].Name} {pieces[j].Rect}");
        }
    }

    /// <summary>
    /// Edges may cross by up to half a pixel. If a ends at 100, a b starting at 99.6 only touches
    /// it, since 99.6 is not below 99.5, while one starting at 99 overlaps, provided they also meet
    /// on the other axis.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    /// <summary>
    /// Scales canvas units to window pixels, the units of the width and height under test: at a
    /// factor of 1.5, 100 units become 150 pixels. The element must lie under a canvas.
    /// </summary>
    private static Rect ScreenRect(RectTransform rt)
    {
        var r = rt.WorldRect;
        float s = rt.Canvas!.ScaleFactor;
        return new Rect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }
}
