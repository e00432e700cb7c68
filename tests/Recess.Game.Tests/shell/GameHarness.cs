using System.Numerics;
using Recess.Engine;
using Recess.Game.Content;
using Recess.Game.Content.TestLevel;
using Recess.Game.UI;

namespace Recess.Game.Tests.Shell;

/// <summary>
/// The real game in a fresh runtime: main scene, lobby and the test level at build index 2 (where the first
/// challenge's scenes start), ticked at 60 frames a second. Preferences are kept in memory unless a folder is given.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float FrameTime = 1f / 60f;
    public const int TestLevelIndex = 2;

    public GameHarness(TestLevelScene? level = null, string? dataFolder = null, bool start = true)
    {
        EngineRuntime.CreateNew();
        Rng.InitState(1234);
        if (dataFolder != null) Preferences.Open(new DataFolder(dataFolder));
        else Preferences.Use(PreferenceStore.InMemory());
        GameStartOptions.Current.LogOutput = true;
        Input.State.SetScreenSize(1920, 1080);
        GameBootstrap.RegisterBuildList();
        TestLevelScene.Register(TestLevelIndex, level);
        if (start) Start();
    }

    public GameManager Game => GameManager.Instance!;

    public UiController Ui => Game.UiController!;

    public GameState State => Game.GameStateController.CurrentGameState;

    public TestLevelManager? Level => LevelManager.Instance as TestLevelManager;

    public void Start()
    {
        GameBootstrap.Start();
        Tick(3);
    }

    public void Tick(int frames = 1)
    {
        var runtime = EngineRuntime.Current;
        for (int i = 0; i < frames; i++) runtime.Tick(FrameTime);
    }

    public void TickSeconds(float seconds) => Tick((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Ticks until the condition holds (or fails the test after the given seconds).</summary>
    public void TickUntil(Func<bool> condition, float seconds = 10f, string? what = null)
    {
        int frames = (int)(seconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return;
            Tick();
        }
        Assert.Fail($"gave up waiting for {what ?? "the condition"} after {seconds} s");
    }

    /// <summary>Clicks a button through the pointer, as a player would.</summary>
    public void Click(Button button)
    {
        var rect = button.GetComponent<RectTransform>()!;
        var canvas = rect.Canvas!;
        var screen = canvas.CanvasToScreen(rect.WorldRect.Center);
        var state = Input.State;
        state.SetPointer(screen, true);
        Tick();
        state.SetPointer(screen, false);
        Tick();
    }

    /// <summary>From the lobby into the level's play.</summary>
    public TestLevelManager PlayFromLobby()
    {
        TickUntil(() => State == GameState.LOBBY && Ui.UiMainLobby!.IsShow, what: "the lobby");
        Click(Ui.UiMainLobby!.BtnPlay!);
        TickUntil(() => State == GameState.PREPARATION, what: "the level's preparation");
        var level = Level!;
        level.RequestStart();
        TickUntil(() => State == GameState.IN_GAME, what: "play");
        return level;
    }

    public void Dispose()
    {
        Preferences.Close();
    }
}
