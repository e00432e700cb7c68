using Recess.Desktop.Audio;
using Recess.Desktop.Replay;
using Recess.Desktop.Services;
using Recess.Engine;
using Recess.Game;
using Recess.Game.Autoplay;
using Recess.Game.Content;

namespace Recess.Desktop.Runner;

/// <summary>
/// One run of the game as the command line asks for it: the game started (with a fixed level when asked), the
/// autopilot at the controls when asked, the levels counted, the stop conditions and the report.
/// </summary>
public sealed class GameRun : IDisposable
{
    /// <summary>A run waiting for levels gives up when none has ended in this many frames (an hour of play).</summary>
    public const long StuckFrames = 60L * 60 * 60;

    private readonly CommandLine options;
    private readonly LevelTracker tracker;
    private bool stopped;

    private GameRun(CommandLine options, RunSession session, RunTape tape)
    {
        this.options = options;
        Session = session;
        Tape = tape;
        tracker = new LevelTracker(session);
    }

    public RunSession Session { get; }

    /// <summary>The run's recording or replay, if any.</summary>
    public RunTape Tape { get; }

    public Autopilot? Autopilot { get; private set; }

    public LevelTracker Tracker => tracker;

    /// <summary>What the mixer plays, written to the file --audio-out names.</summary>
    public WavRecorder? Recorder { get; private set; }

    /// <summary>
    /// Starts the game in the current runtime. <paramref name="registerScenes"/> may add scenes to the build list
    /// first (tests add their own levels). Answers null, with the reason, when the command line asks for a
    /// level the build does not have.
    /// </summary>
    public static GameRun? Start(CommandLine options, DataFolder? dataFolder, HouseAdNetwork? ads, Action? registerScenes, out string? problem,
        RunSession? session = null, RunTape? tape = null)
    {
        problem = null;
        registerScenes?.Invoke();
        if (!SceneManager.IsInBuildList(0)) GameBootstrap.RegisterBuildList();
        if (options.Level is int level && (level <= 1 || !SceneManager.IsInBuildList(level)))
        {
            problem = $"--level {level} is not a level of this build (levels are build indices 2 to {SceneManager.BuildListCount - 1})";
            return null;
        }
        WavRecorder? recorder = null;
        if (options.AudioOut is { } audioOut && (recorder = WavRecorder.Open(audioOut, out problem)) is null) return null;
        var run = new GameRun(options, session ?? NewSession(options, dataFolder), tape ?? RunTape.None) { Recorder = recorder };
        // A seeded run repeats exactly: the physics solves its contacts in a fixed order as well.
        if (options.Seed is not null) Physics.DeterministicSolve = true;
        GameBootstrap.Start(new GameStartOptions { LogOutput = options.LogOutput, LevelBuildIndex = options.Level });
        // The game switches its log output off as it starts; the command line decides.
        run.Session.ApplyLogSwitch();
        run.tracker.Attach();
        run.Tape.Attach(run.tracker);
        if (options.Autoplay)
        {
            run.Autopilot = new Autopilot(Input.State, options.Seed ?? Environment.TickCount, options.ReactionMs / 1000f);
            if (ads is not null) run.Autopilot.AddScreen(new HouseAdStrategy(ads), inFront: true);
        }
        return run;
    }

    /// <summary>
    /// The bookkeeping of a run as the command line asks for it. Made before the player's files are opened, so
    /// what opening them finds reaches the console, the log file and the report.
    /// </summary>
    public static RunSession NewSession(CommandLine options, DataFolder? dataFolder)
    {
        int? frameLimit = options.Frames ?? (options.Levels is null && options.Headless ? HeadlessLoop.DefaultFrames : null);
        return new RunSession(options.Seed, frameLimit, options.Levels, options.LogOutput, dataFolder);
    }

    /// <summary>Before each frame: the autopilot looks and feeds its input.</summary>
    public void BeforeFrame(float deltaTime)
    {
        Tape.BeforeFrame(deltaTime);
        Autopilot?.BeforeFrame(deltaTime);
    }

    /// <summary>The frame time of the coming frame: the recorded one in a replay, else <paramref name="live"/>.</summary>
    public float FrameTime(float live) => Tape.FrameTime(live);
    /// <summary>What a stuck run was showing, for the report: the game state, the level, the screens up, the autopilot's hand.</summary>
    private string WhereStuck()
    {
        var game = GameManager.Instance;
        if (game is null || !game) return "no game manager";
        var shown = EngineObject.FindObjectsOfType<Recess.Game.UI.UICanvas>().Where(c => c.IsShow).Select(c => c.GetType().Name).ToList();
        if (Recess.Game.UI.PopupDialogCanvas.Instance is { isShow: true } dialog) shown.Add($"message \"{dialog.Message}\"");
        var level = LevelManager.Instance;
        return $"state {game.GameStateController.CurrentGameState}, level {(level ? level!.GetType().Name : "none")}, " +
            $"screens [{string.Join(", ", shown)}], autopilot at {Autopilot?.Acting?.GetType().Name ?? "nothing"}";
    }

    /// <summary>After each frame; false once the run should stop.</summary>
    public bool AfterFrame()
    {
        Recorder?.Update(Time.UnscaledDeltaTime);
        tracker.AfterFrame();
        if (options.Levels is not null && tracker.FramesSinceLastLevel > StuckFrames)
        {
            Log.Error($"No level has ended in {StuckFrames} frames; the run is stuck and stops ({WhereStuck()})");
            return false;
        }
        return !Session.LimitReached;
    }

    /// <summary>Stops the autopilot, completes and writes the report; answers the exit code.</summary>
    public int Finish(EngineRuntime runtime)
    {
        if (!stopped)
        {
            stopped = true;
            Autopilot?.Stop();
            Tape.Finish();
            runtime.NotifyApplicationQuit();
            Recorder?.Dispose();
            // With the log on the console the error itself is the line.
            if (Recorder?.Problem is { } unwritten && !Session.LogOutput) Console.Error.WriteLine("recess: " + unwritten);
        }
        int exitCode = Session.Finish();
        if (options.Report is { } path && !RunSession.WriteReport(Session.Report, path)) exitCode = Math.Max(exitCode, 1);
        return exitCode;
    }

    /// <summary>A whole headless run: frames of 1/60 s until a limit is reached.</summary>
    public int RunHeadless(EngineRuntime runtime)
    {
        HeadlessLoop.Run(runtime, Session, BeforeFrame, AfterFrame, FrameTime);
        return Finish(runtime);
    }

    public void Dispose()
    {
        Recorder?.Dispose();
        Session.Dispose();
    }
}
