using Recess.Engine;

namespace Recess.Desktop.Runner;

/// <summary>A run without a window: frames until a limit, then the report and the exit code.</summary>
public static class HeadlessRun
{
    public static int Run(CommandLine options, EngineRuntime runtime, DataFolder? dataFolder)
    {
        int? frames = options.Frames ?? (options.Levels is null ? HeadlessLoop.DefaultFrames : null);
        using var session = new RunSession(options.Seed, frames, options.Levels, options.LogOutput, dataFolder);
        HeadlessLoop.Run(runtime, session);
        runtime.NotifyApplicationQuit();
        int exitCode = session.Finish();
        if (options.Report is { } path && !RunSession.WriteReport(session.Report, path)) exitCode = Math.Max(exitCode, 1);
        return exitCode;
    }
}
