using Recess.Engine;
using Recess.Game.Challenges.RedLight;
using Recess.Game.Content;
using Recess.Game.Platform;
using Recess.Game.Services;
using Recess.Game.Tests.Ads;
using Recess.Game.Tests.Services;
using Recess.Game.UI;
using Recess.TestLevel;

namespace Recess.Game.Tests.Shell;

/// <summary>
/// The real game in a fresh runtime: main scene, lobby and the test level at build index 2 (where the first
/// challenge's scenes start), ticked at 60 frames a second. Preferences are kept in memory unless a folder is given.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float FrameTime = 1f / 60f;
    public const int TestLevelIndex = 2;

    /// <param name="everyLevelIsTheTestLevel">
    /// Loads the test level whatever the progression names (as a practice run does): with only one level type in
    /// the build, the progression has nothing to load after the first win.
    /// </param>
    public GameHarness(TestLevelScene? level = null, string? dataFolder = null, bool start = true, bool everyLevelIsTheTestLevel = true)
    {
        EngineRuntime.CreateNew();
        Rng.InitState(1234);
        if (dataFolder != null) Preferences.Open(new DataFolder(dataFolder));
        else Preferences.Use(PreferenceStore.InMemory());
        GameStartOptions.Current.LogOutput = true;
        if (everyLevelIsTheTestLevel) GameStartOptions.Current.LevelBuildIndex = TestLevelIndex;
        Input.State.SetScreenSize(1920, 1080);
        var services = PlatformServices.Current;
        services.AdNetwork = Ads;
        services.Analytics = Events;
        services.Network = Reachability;
        GameBootstrap.RegisterBuildList();
        TestLevelScene.Register(TestLevelIndex, level);
        if (start) Start();
    }

    /// <summary>The ad network: videos and interstitials show only when a test makes them ready.</summary>
    public ScriptedAdNetwork Ads { get; } = new();

    public RecordingAnalytics Events { get; } = new();

    public FixedReachability Reachability { get; } = new(true);

    public GameManager Game => GameManager.Instance!;

    public UiController Ui => Game.UiController!;

    public GameState State => Game.GameStateController.CurrentGameState;

    public TestLevelManager? Level => LevelManager.Instance as TestLevelManager;

    public void Start()
    {
        GameBootstrap.Start();
        Tick(3);
        // Analytics are recorded as if the cloud services had come up.
        GameService.ServicesInitialized = true;
    }

    /// <summary>
    /// A started game whose every level is the scene at <paramref name="buildIndex"/> (a practice run of that
    /// level), built by <paramref name="scene"/> when given, else by the build list's own builder.
    /// </summary>
    public static GameHarness AtLevel(int buildIndex, ISceneBuilder? scene = null, string? dataFolder = null)
    {
        var harness = new GameHarness(dataFolder: dataFolder, start: false, everyLevelIsTheTestLevel: false);
        GameStartOptions.Current.LevelBuildIndex = buildIndex;
        if (scene != null) SceneManager.Register(buildIndex, scene);
        harness.Start();
        return harness;
    }

    /// <summary>The open red-light field with no bots and a 40 s clock: a level to walk into with nothing else going on.</summary>
    public static RedLightScene EmptyOpenField() => new(FieldLayout.Open with { MinBots = 0, MaxBots = 0, GameTime = 40f });

    /// <summary>A started game on its lobby whose every level is the empty open field.</summary>
    public static GameHarness InLobbyBeforeAnEmptyField()
    {
        var harness = AtLevel(2, EmptyOpenField());
        harness.TickUntil(() => harness.State == GameState.LOBBY && harness.Ui.UiMainLobby!.IsShow, what: "the lobby");
        return harness;
    }

    /// <summary>From the lobby into a level, as a player presses Play: returns once the level waits for its start.</summary>
    public LevelManager EnterLevel()
    {
        TickUntil(() => State == GameState.LOBBY && Ui.UiMainLobby!.IsShow, what: "the lobby");
        Click(Ui.UiMainLobby!.BtnPlay!);
        TickUntil(() => State == GameState.PREPARATION, what: "the level's preparation");
        return LevelManager.Instance!;
    }

    /// <summary>Makes a rewarded video ready, and the next interstitial too.</summary>
    public void FillAds()
    {
        Ads.Rewarded.Ready = true;
        Ads.Interstitial.Ready = true;
    }

    /// <summary>Watches the rewarded video now showing to its end.</summary>
    public void WatchVideo()
    {
        Ads.Rewarded.GrantReward();
        Ads.Rewarded.Close();
        Tick();
    }

    /// <summary>Plays the level to a result and waits for the end-game state.</summary>
    public TestLevelManager PlayTo(LevelResult result)
    {
        var level = PlayFromLobby();
        level.Decide(result);
        TickUntil(() => State == GameState.END_GAME, what: "the end of the level");
        return level;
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
    /// <summary>Lets every button just shown become pressable, as a person reads a screen before answering it.</summary>
    public void Settle()
    {
        for (int i = 0; i < 60 && !Selectable.AllReadable(); i++) Tick();
    }

    public void Click(Button button)
    {
        // A person reads a screen before pressing: a press in its first moment is not taken.
        // (A few frames more, so this press starts a series of its own rather than continuing the one that opened it.)
        for (int i = 0; i < 60 && button && button.IsActiveAndEnabled && button.SecondsShown < Selectable.OpeningGuardSeconds + 3 * FrameTime; i++)
            Tick();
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
        EnterLevel();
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
