using Recess.Desktop.Hosting;
using Recess.Desktop.Notifications;
using Recess.Desktop.Replay;
using Recess.Desktop.Runner;
using Recess.Desktop.Services;
using Recess.Engine;
using Recess.Game.Services;

namespace Recess.Desktop;

public static class Program
{
    public const float HeadlessFrameTime = 1f / 60f;

    public static int Main(string[] args)
    {
        StartUpTimeline.Mark("main");
        StartUpJit.Begin(args);
        WindowsConsole.AttachToParent();
        return Run(args);
    }

    /// <summary>The whole program; <paramref name="registerScenes"/> lets a test add its own scenes to the build list.</summary>
    public static int Run(IReadOnlyList<string> args, Action? registerScenes = null)
    {
        var options = CommandLine.Parse(args);
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine("recess " + NimbexConfig.VersionName);
            return 0;
        }
        if (options.Errors.Count > 0) return Refuse(options);
        // Before anything is written or opened; a replay's own folder is new and empty, the player's is what matters.
        if (!options.CheckOutputs(DataFolder.ResolvePath(options.DataDir))) return RefuseOutputs(options);
        // The window library takes the process down when there is no display, before anything could be said.
        if (!options.Headless && !DisplayCheck.IsAvailable(out string? noDisplay))
        {
            Console.Error.WriteLine($"recess: no window can be opened: {noDisplay}; to run without a display, use --headless");
            return 3;
        }
        Recording? replay = null;
        if (options.Replay is { } replayPath && (replay = Recording.Load(replayPath, out string? unplayable)) is null)
        {
            Console.Error.WriteLine($"recess: the recording {replayPath} cannot be replayed: {unplayable}");
            return 2;
        }
        using var replayed = replay;
        // A replay starts from the recorded data, in a folder of its own: nothing in the file decides where it writes.
        string? noRoom = null;
        using var replayFolder = replay is null ? null : ReplayFolder.Create(replay, out noRoom);
        if (replay is not null && replayFolder is null)
        {
            Console.Error.WriteLine($"recess: the recording {options.Replay} cannot be replayed: {noRoom}");
            return 2;
        }
        if (replayFolder is not null) options.UseRecording(replay!, replayFolder.Root);
        options.SeedForRecording();
        // The game itself prints nothing unless asked to.
        Log.Enabled = false;
        if (options.Seed is int seed) Rng.InitState(seed);
        if (!DataFolder.TryOpen(options.DataDir, out var dataFolder) || dataFolder is null)
        {
            Console.Error.WriteLine("recess: the data folder cannot be created");
            return 1;
        }
        // A recorded or replayed run reads its clock from the recorded start on, in the game's time, so a replay made
        // another day sees the same days and the same waits as the recorded run.
        DateTime? clockStart = replay?.Header.Clock ?? (options.Record is null ? null : DateTime.Now);
        using var recorder = StartRecording(options, dataFolder, clockStart ?? default, out string? unrecordable);
        if (options.Record is not null && recorder is null)
        {
            Console.Error.WriteLine($"recess: {unrecordable}");
            return 2;
        }

        // The run's log and report come first: what opening the player's files finds (a save set aside, a second
        // copy of the game, a folder that cannot be written) must reach the console, the log file and the report.
        using var session = GameRun.NewSession(options, dataFolder);
        using var stop = StopSignals.Listen(session);
        TellUnwritable(dataFolder, session.LogOutput);
        var wallClock = GameService.Now;
        Preferences.Open(dataFolder);
        try
        {
            var runtime = EngineRuntime.CreateNew();
            recorder?.Attach(Input.State);
            using var replayer = replay is null ? null : new InputReplayer(replay);
            replayer?.Attach(Input.State);
            if (replayer is not null) replayer.Focus = runtime.NotifyApplicationFocus;
            var tape = new RunTape(recorder, replayer, replay)
            {
                // With the log on the console the error itself is the line.
                Tell = session.LogOutput ? null : line => Console.Error.WriteLine("recess: " + line),
            };
            if (clockStart is DateTime start) GameService.Now = () => start + TimeSpan.FromSeconds(Time.UnscaledTime);
            // Ads, analytics, remote settings and attribution reach the game through the desktop backends.
            using var services = DesktopServices.Install(dataFolder, SettingsFile.Load(dataFolder), options.Seed ?? 1);
            // A recording holds the keys pressed, not what they meant: recorded and replayed runs both start from the
            // default keys (a rebinding made during the run is itself recorded, and replays).
            if (recorder is not null || replayer is not null) Input.State.Bindings.ResetToDefaults();
            // A headless run (tests, soak runs) keeps reminders in the record and shows nothing on the desktop.
            DesktopNotifications.Install(dataFolder, options.Headless || replay is not null ? null : NotifySend.Find());
            if (options.Headless)
            {
                using var run = GameRun.Start(options, dataFolder, services.Ads, registerScenes, out string? problem, session, tape);
                if (run is null)
                {
                    Console.Error.WriteLine($"recess: {problem}");
                    return 2;
                }
                return run.RunHeadless(runtime);
            }
            return WindowedRun.Run(options, runtime, dataFolder, services.Ads, registerScenes, session, tape);
        }
        finally
        {
            // Writes go to disk on a background writer; wait for the last one before the process ends.
            Preferences.Close();
            GameService.Now = wallClock;
        }
    }

    /// <summary>Opens the recording and writes its header: the seed, the options, and the saved data as the run finds it.</summary>
    private static InputRecorder? StartRecording(CommandLine options, DataFolder dataFolder, DateTime clock, out string? problem)
    {
        problem = null;
        if (options.Record is not { } path) return null;
        string? prefs = null;
        try
        {
            if (File.Exists(dataFolder.PrefsPath)) prefs = BoundedFile.ReadAllText(dataFolder.PrefsPath, PreferenceStore.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game finds the same fault as it opens the file, and tells it; the replay starts without saved data.
            Log.Warning($"The recording starts without the saved data, which cannot be read: {e.Message}");
        }
        var header = new RecordingHeader(options.Seed!.Value, clock, options.Level, options.Levels, options.Frames, prefs);
        return InputRecorder.Create(path, header, out problem);
    }

    private static int Refuse(CommandLine options)
    {
        foreach (var e in options.Errors) Console.Error.WriteLine($"recess: {e}");
        Console.Error.WriteLine(CommandLine.Usage);
        return 2;
    }

    private static int RefuseOutputs(CommandLine options)
    {
        foreach (var e in options.Errors) Console.Error.WriteLine($"recess: {e}");
        return 2;
    }

    /// <summary>One line for everything the data folder cannot hold; the game plays on without it.</summary>
    private static void TellUnwritable(DataFolder dataFolder, bool logOutput)
    {
        var problems = DataFolderProbe.Unwritable(dataFolder);
        if (problems.Count == 0) return;
        string line = DataFolderProbe.Describe(dataFolder, problems);
        // With the log on the console the warning itself is the line; without it, the line is said here.
        if (!logOutput) Console.Error.WriteLine("recess: " + line);
        Log.Warning(line);
    }
}
