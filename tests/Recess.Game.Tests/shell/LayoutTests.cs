/*
 * Checks one window size per case, first in the lobby and then, after pressing Play and walking
 * off, in the level. Both checks go through AssertLaidOut, which finds the named pieces, converts
 * them to pixels with ScreenRect, and tests them against the window and each other.
 */
using Recess.Engine;

namespace Recess.Game.Tests.Shell;

/// <summary>
/// The lobby and the first challenge's interface at window shapes from 4:3 to 21:9 and a window taller than
/// wide: every piece on screen, none over another.
/// </summary>
public sealed class LayoutTests : IDisposable
{
    private static readonly string[] Lobby =
        { "Coins", "BtnSetting", "DayBanner", "Keys", "BtnPlay", "BtnLuckySpin", "BtnShop", "BtnGift", "BtnUpgrade" };

    private static readonly string[] Level = { "Coins", "BtnSetting", "ClockPanel", "CountPanel", "LightIndicator" };

    private readonly GameHarness game;

    public LayoutTests()
    {
        // The field has no bots, so nothing else is going on while the interface is measured.
        game = GameHarness.InLobbyBeforeAnEmptyField();
    }

    public void Dispose()
    {
        // W is still held from the test and is released before the game goes.
        Input.State.ReleaseAll();
        game.Dispose();
    }

    public static TheoryData<int, int> Sizes => new()
    {
        { 800, 600 }, { 1024, 768 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 }, { 3840, 2160 }, { 800, 900 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_lobby_and_the_level_fit_the_window_without_overlap(int width, int height)
    {
        Input.State.SetScreenSize(width, height);
        // One frame lets the interface take up the new window size before it is measured.
        game.Tick();
        AssertLaidOut(Lobby, width, height, "lobby");

        game.Click(game.Ui.UiMainLobby!.BtnPlay!);
        game.TickUntil(() => game.State == GameState.PREPARATION, what: "the field");
        Input.State.SetKey(Key.W, true);
        game.TickUntil(() => game.State == GameState.IN_GAME, what: "play");
        // Half a second of play lets the interface settle after the start.
        game.Tick(30);
        AssertLaidOut(Level, width, height, "level");
    }

    private static void AssertLaidOut(string[] names, int width, int height, string where)
    {
        // A missing or hidden piece fails here, inside ScreenRect, before positions are compared.
        var rects = names.Select(n => (Name: n, Rect: ScreenRect(n))).ToList();
        var screen = new Rect(0f, 0f, width, height);
        foreach (var (name, r) in rects)
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f,
                $"{where} at {width}x{height}: {name} {r} is not inside {screen}");
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlaps(rects[i].Rect, rects[j].Rect),
                    $"{where} at {width}x{height}: {rects[i].Name} {rects[i].Rect} overlaps {rects[j].Name} {rects[j].Rect}");
    }

    /// <summary>
    /// An overlap must exceed half a pixel both ways: a piece ending at 100 clears one starting at
    /// 99.6, but not one starting at 99.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    /// <summary>The shown element of that name, in screen pixels.</summary>
    private static Rect ScreenRect(string name)
    {
        // Inactive objects are passed over, so a hidden piece of the same name isn't measured by
        // mistake.
        var rt = EngineObject.FindObjectsOfType<RectTransform>().FirstOrDefault(r => r.GameObject.Name == name && r.GameObject.ActiveInHierarchy);
        Assert.True(rt is not null, $"{name} is not shown");
        var r = rt!.WorldRect;
        float s = rt.Canvas!.ScaleFactor;
        return new Rect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }
}
