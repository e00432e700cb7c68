using Recess.Engine;

namespace Recess.Desktop.Hosting;

/// <summary>A run in a window: plain play, a screenshot of one frame, or a drawing benchmark.</summary>
internal static class WindowedRun
{
    private const int DefaultScreenshotFrame = 30;
    private const int BenchFrames = 900;
    private const int BenchWarmUp = 60;

    public static int Run(CommandLine options, EngineRuntime runtime)
    {
        bool bench = options.BenchRender is not null;
        using var host = WindowHost.Open(vsync: !options.NoVsync && !bench, options.ShadowMapSize ?? 1024, verbose: false, out string? error);
        if (host is null)
        {
            Console.Error.WriteLine($"recess: {error}");
            return 3;
        }

        int frameLimit = options.Frames ?? (bench ? BenchFrames : int.MaxValue);
        int screenshotFrame = options.Screenshot is null ? 0 : options.Frames ?? DefaultScreenshotFrame;
        if (bench) host.WarmUpFrames = BenchWarmUp;
        host.OverlayVisible = options.Overlay;
        host.Run(runtime, options.Screenshot is null ? frameLimit : screenshotFrame, options.Screenshot, screenshotFrame);
        runtime.NotifyApplicationQuit();

        if (bench)
        {
            var s = host.Stats;
            Console.WriteLine($"bench-render {options.BenchRender} at {WindowHost.DefaultWidth}x{WindowHost.DefaultHeight}: {host.Times.Summary()}");
            Console.WriteLine(System.FormattableString.Invariant(
                $"  ms p50/p95: engine {host.TickTimes.Percentile(50):F2}/{host.TickTimes.Percentile(95):F2}, plan {host.PlanTimes.Percentile(50):F2}/{host.PlanTimes.Percentile(95):F2}, draw {host.DrawTimes.Percentile(50):F2}/{host.DrawTimes.Percentile(95):F2}, present {host.PresentTimes.Percentile(50):F2}/{host.PresentTimes.Percentile(95):F2}"));
            Console.WriteLine($"  per frame: draw calls {s.DrawCalls}, instances {s.Instances}, triangles {s.Triangles}, shadow casters {s.ShadowCasters}, particles {s.Particles}");
        }
        return Log.ExceptionCount > 0 || Log.ErrorCount > 0 ? 1 : 0;
    }
}
