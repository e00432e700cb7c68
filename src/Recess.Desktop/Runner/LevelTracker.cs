using Recess.Engine;
using Recess.Game;

namespace Recess.Desktop.Runner;

/// <summary>
/// Follows the game flow to cut the run into levels: a level starts when its scene reports in and waits for
/// its start, its result is the one standing when the end of the level is entered (a revive plays on and may
/// change it), and it is counted once the game is back in the lobby — or at the next level's start where the
/// game goes on without a lobby (the season end follows the level before it directly).
/// </summary>
public sealed class LevelTracker
{
    private readonly RunSession session;
    private GameManager? attachedTo;
    private Started? current;
    private string? result;
    private string? cause;
    private bool lobbyEntered;

    public LevelTracker(RunSession session) => this.session = session;

    /// <summary>Raised when a level has been counted.</summary>
    public event Action<LevelRecord>? LevelEnded;

    /// <summary>Frames since the last level was counted (or the run began): a stuck run shows here.</summary>
    public long FramesSinceLastLevel => session.Frames - lastCountedFrame;

    private long lastCountedFrame;

    /// <summary>The level under way: its day, build index and the run's frame it began at (null between levels).</summary>
    public (int Day, int BuildIndex, long StartFrame)? Playing => current is { } c ? (c.Day, c.BuildIndex, c.Frame) : null;

    /// <summary>The level's result once its end was entered (null before).</summary>
    public string? Result => result;

    /// <summary>Hooks into the game flow once the game manager exists; call after the game is started and after each frame.</summary>
    public void Attach()
    {
        var game = GameManager.Instance;
        if (game is null || !game || game == attachedTo) return;
        attachedTo = game;
        var fsm = game.GameStateController;
        foreach (var state in new[] { GameState.LOBBY, GameState.PREPARATION, GameState.END_GAME })
            fsm.AddAction(new GameStateWatch(fsm.GetState(state), state, OnEntered), state);
    }

    /// <summary>After each frame: the live objects are counted once the frame that entered the lobby is over.</summary>
    public void AfterFrame()
    {
        Attach();
        // A level with no end state of its own (the season end) decides and leaves by itself: keep what it decided.
        if (current is not null && result is null && LevelManager.Instance is { } level && level && level.Result != LevelResult.NotDecided)
            Keep(level);
        if (!lobbyEntered) return;
        lobbyEntered = false;
        int inScenes = ObjectsInLoadedScenes();
        session.LobbyEntered(inScenes, EngineRuntime.Current.LiveObjectCount - inScenes);
    }

    private readonly List<GameObject> roots = new();

    /// <summary>Objects of the loaded scenes; what was moved to the scene kept across loads is not among them.</summary>
    private int ObjectsInLoadedScenes()
    {
        int count = 0;
        for (int i = 0; i < SceneManager.SceneCount; i++)
        {
            SceneManager.GetSceneAt(i).GetRootGameObjects(roots);
            foreach (var root in roots) count += CountUnder(root.Transform);
        }
        roots.Clear();
        return count;
    }

    private static int CountUnder(Transform t)
    {
        int count = 1;
        for (int i = 0; i < t.ChildCount; i++) count += CountUnder(t.GetChild(i));
        return count;
    }

    private void OnEntered(GameState state)
    {
        switch (state)
        {
            case GameState.PREPARATION:
                Count();
                Begin();
                break;
            case GameState.END_GAME:
                var level = LevelManager.Instance;
                if (current is not null && level) Keep(level!);
                break;
            case GameState.LOBBY:
                Count();
                lobbyEntered = true;
                break;
        }
    }

    private void Begin()
    {
        var game = GameManager.Instance!;
        var level = LevelManager.Instance;
        int buildIndex = level ? level!.GameObject.Scene?.BuildIndex ?? -1 : -1;
        current = new Started(game.DataLevel.DisplayLevel, TypeOf(game, buildIndex), buildIndex, session.Frames, Time.UnscaledTime);
        session.Meter.Tag = current.Value.Type;
        result = null;
        cause = null;
    }

    private void Keep(LevelManager level)
    {
        result = level.Result.ToString();
        cause = level.Result == LevelResult.Lose ? level.Cause?.Phrase : null;
    }

    private void Count()
    {
        if (current is not { } started) return;
        current = null;
        session.Meter.Tag = null;
        // This frame is under way: it belongs to the level that ends in it.
        long frames = session.Frames + 1 - started.Frame;
        var record = new LevelRecord(started.Day, started.Type, started.BuildIndex, result ?? nameof(LevelResult.NotDecided),
            (int)frames, Time.UnscaledTime - started.Seconds, cause);
        // The player is always told why a level was lost; a loss with no reason is a fault of the level's rules.
        if (record.Result == nameof(LevelResult.Lose) && string.IsNullOrEmpty(record.Cause))
            Log.Error($"{record.Type} (build {record.BuildIndex}, day {record.Day}) was lost without a cause");
        result = null;
        cause = null;
        lastCountedFrame = session.Frames;
        session.LevelEnded(record);
        LevelEnded?.Invoke(record);
    }

    /// <summary>The challenge of the scene played (which, with a fixed level, need not be the one the progression names).</summary>
    private static string TypeOf(GameManager game, int buildIndex) =>
        (ChallengeCatalog.AtBuildIndex(buildIndex)?.Type ?? game.DataLevel.LevelType).ToString();

    private readonly record struct Started(int Day, string Type, int BuildIndex, long Frame, float Seconds);
}
