/*
 * Walks from the lobby into an empty red-light field at a given window size and interface scale,
 * then measures the level's pieces by object name. Each rectangle is converted to screen pixels,
 * checked against the window and compared with the others, with half a pixel of slack. Finally the
 * scale is set back to 1 to see which pieces had followed it.
 */
using Recess.Engine;

namespace Recess.Game.Tests.Shell;

/// <summary>The level's interface at the smallest and largest interface sizes: every piece on screen, none over another.</summary>
public sealed class InterfaceSizeLayoutTests : IDisposable
{
    private static readonly string[] Level = { "Coins", "BtnSetting", "ClockPanel", "CountPanel", "LightIndicator", "Caption0", "Caption1", "Caption2" };

    private readonly GameHarness game;

    public InterfaceSizeLayoutTests()
    {
        game = GameHarness.InLobbyBeforeAnEmptyField();
    }

    public void Dispose()
    {
        // The test leaves W held down, and the key has to be let go before the game is closed.
        Input.State.ReleaseAll();
        game.Dispose();
    }

    public static TheoryData<int, int, float> Sizes => new()
    {
        { 800, 600, 1.5f }, { 1280, 720, 1.5f }, { 1920, 1080, 1.5f }, { 800, 900, 1.5f }, { 2560, 1080, 1.5f }, { 800, 600, 0.9f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_level_interface_fits_at_every_interface_size(int width, int height, float scale)
    {
        // Scale and window size are set in the lobby, so the level is entered with both already in
        // force.
        UiSystem.Current.InterfaceScale = scale;
        Input.State.SetScreenSize(width, height);
        game.Tick();
        game.Click(game.Ui.UiMainLobby!.BtnPlay!);
        game.TickUntil(() => game.State == GameState.PREPARATION, what: "the field");
        // Walking forward is what takes the level from preparation into play.
        Input.State.SetKey(Key.W, true);
        game.TickUntil(() => game.State == GameState.IN_GAME, what: "play");
        game.Tick(30);
        // All three caption lines shown, as when cues come at once.
        var board = Recess.Game.UI.CaptionBoard.Instance!;
        // The line's parent is switched on, since the named caption pieces must be active for
        // ScreenRect to find them.
        foreach (var line in board.lines) line.Transform.Parent!.GameObject.SetActive(true);

        var rects = Level.Select(n => (Name: n, Rect: ScreenRect(n))).ToList();
        foreach (var (name, r) in rects)
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f,
                $"{width}x{height} at {scale}: {name} {r} is not inside the window");
        // Starting j at i + 1 compares each pair once and no piece with itself.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlaps(rects[i].Rect, rects[j].Rect),
                    $"{width}x{height} at {scale}: {rects[i].Name} {rects[i].Rect} overlaps {rects[j].Name} {rects[j].Rect}");

        // The level's own interface took the size; the top bar, a screen's, kept its own.
        var clock = ScreenRect("ClockPanel");
        var coins = ScreenRect("Coins");
        // Both heights were taken at the tested scale; at 1.5 the clock must now measure two
        // thirds of what it did, while the coins stay the same.
        UiSystem.Current.InterfaceScale = 1f;
        Assert.Equal(scale, clock.Height / ScreenRect("ClockPanel").Height, 3);
        Assert.Equal(coins.Height, ScreenRect("Coins").Height, 3);
    }

    /// <summary>
    /// Pieces count as overlapping only when they share more than half a pixel on both axes, so
    /// touching edges pass.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    private static Rect ScreenRect(string name)
    {
        var rt = EngineObject.FindObjectsOfType<RectTransform>().FirstOrDefault(r => r.GameObject.Name == name && r.GameObject.ActiveInHierarchy);
        Assert.True(rt is not null, $"{name} is not shown");
        var r = rt!.WorldRect;
        float s = rt.Canvas!.ScaleFactor;
        // WorldRect is in canvas units; the canvas's scale factor turns it into pixels.
        return new Rect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }
}
