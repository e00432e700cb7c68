/*
 * Carries out one windowed session from parsed options to a process exit code. It prepares either
 * a showcase scene or a game, opens the window, and hands the frame loop callbacks through which
 * the game, the session meter, level pictures and quit requests take part in each frame. The
 * window's settings merge the command line with the saved device settings, and a benchmark prints
 * its figures once the loop has ended. Bad choices are reported before any window opens.
 */
using System.Globalization;
using Recess.Desktop.Replay;
using Recess.Desktop.Runner;
using Recess.Desktop.Services;
using Recess.Desktop.Settings;
using Recess.Engine;
using Recess.Game;
using Recess.Game.Platform;

namespace Recess.Desktop.Hosting;

/// <summary>
/// A run in a window: the game (with the autopilot and the level limits when asked), the art showcase, one frame
/// saved as a picture, or a drawing benchmark.
/// </summary>
internal static class WindowedRun
{
    private const int DefaultScreenshotFrame = 30;
    /// <summary>
    /// Frames meant to be measured, on top of the warm-up: by default a showcase benchmark draws
    /// 900 + 60 = 960 frames and a game benchmark 900 + 600 = 1500.
    /// </summary>
    private const int BenchFrames = 900;
    private const int BenchWarmUp = 60;
    private const int LevelWarmUp = 600;

    /// <summary>
    /// Answers 2 for a choice that cannot be run, 3 when no window opens, and otherwise the game's
    /// own result, or for the showcase 1 if anything was logged as an error or exception and 0 if
    /// not.
    /// </summary>
    public static int Run(CommandLine options, EngineRuntime runtime, DataFolder dataFolder, HouseAdNetwork? ads, Action? registerScenes,
        RunSession session, RunTape tape)
    {
        bool bench = options.BenchRender is not null;
        // A prefix test, so "demo:3" and "DEMO" count as the showcase too.
        bool showcase = options.Demo || (bench && options.BenchRender!.StartsWith("demo", StringComparison.OrdinalIgnoreCase));
        GameRun? game = null;
        if (showcase)
        {
            if (!SceneChoice.Prepare(options, out string? problem))
            {
                Console.Error.WriteLine($"recess: {problem}");
                return 2;
            }
        }
        else
        {
            // Checked before the game starts, so a mistyped scene costs no start-up and leaves
            // nothing to dispose.
            if (bench && !IsBuildIndex(options.BenchRender!, out _) && !LobbyPopups.Named(options.BenchRender))
            {
                Console.Error.WriteLine($"recess: --bench-render needs \"demo\", \"demo:N\", \"popups\" or a build index, not '{options.BenchRender}'");
                return 2;
            }
            StartUpTimeline.Mark("host ready");
            game = GameRun.Start(options, dataFolder, ads, registerScenes, out string? problem, session, tape);
            StartUpTimeline.Mark("game started");
            if (game is null)
            {
                Console.Error.WriteLine($"recess: {problem}");
                return 2;
            }
        }

        LevelPictures? pictures = null;
        // The folder is opened only when a game runs and pictures were asked for; null from Open
        // then means failure. The game is disposed by hand here because the using block that owns
        // it has not begun.
        if (game is not null && options.Screenshots is { } folder && (pictures = LevelPictures.Open(folder, game.Tracker, session, out string? noFolder)) is null)
        {
            Console.Error.WriteLine($"recess: {noFolder}");
            game.Dispose();
            return 2;
        }

        // Disposal runs inside out: the window first, then the game, then the pictures. Either of
        // the outer two may be null, which using accepts.
        using (pictures)
        using (game)
        {
            using var host = WindowHost.Open(Setup(options, bench), out string? error);
            if (host is null)
            {
                Console.Error.WriteLine($"recess: {error}");
                return 3;
            }

            // With a screenshot, the frame count names the frame to save, which is also the last:
            // 120 saves frame 120 and stops, and no count saves frame 30.
            int screenshotFrame = options.Screenshot is null ? 0 : options.Frames ?? DefaultScreenshotFrame;
            int frameLimit = options.Screenshot is not null ? screenshotFrame
                : options.Frames ?? (bench ? BenchFrames + (showcase ? BenchWarmUp : LevelWarmUp) : int.MaxValue);
            // A level takes the autopilot some seconds to reach; its frames are the ones measured.
            var popups = LobbyPopups.Named(options.BenchRender) ? new LobbyPopups() : null;
            if (bench)
            {
                // An explicit frame count includes the warm-up, so a game benchmark limited to 700
                // frames measures 100.
                host.WarmUpFrames = showcase ? BenchWarmUp : LevelWarmUp;
                host.Measure = true;
                // Asked after each presented frame until it first answers true. The camera count
                // keeps a lobby that is loaded but not yet drawn from ending the start-up time.
                if (game is not null) host.StartUpReached = () => LevelManager.Instance is LobbyManager && host.Stats.Cameras > 0;
            }
            host.OverlayVisible = options.Overlay;
            host.DevicesFeedInput = !options.Autoplay && tape.Replayer is null;
            // A replay's input and window size come from the recording alone.
            host.LiveInput = tape.Replayer is null;
            if (tape.Recorder is { } recorder) host.FocusReported = recorder.Focus;
            var quit = new WindowQuit();
            // Installed before the loop so that the game's quit button sets the flag afterFrame
            // reads.
            if (game is not null) PlatformServices.Current.AppLifetime = quit;
            // Within a frame the loop calls frameTime, beforeFrame, beforeTick, the engine's tick,
            // afterTick, afterDraw and afterFrame, so BeforeFrame receives the time FrameTime has
            // already replaced.
            host.Run(runtime, frameLimit, options.Screenshot, screenshotFrame,
                beforeFrame: game is null ? null : dt => game.BeforeFrame(dt),
                frameTime: game is null ? null : game.FrameTime,
                afterDraw: pictures is null ? null : pictures.AfterDraw,
                afterFrame: game is null ? () => !session.StopRequested : () =>
                {
                    popups?.AfterFrame();
                    // AfterFrame stands first so that it still runs on the frame where quitting
                    // was requested.
                    return game.AfterFrame() && !quit.Requested;
                },
                beforeTick: game is null ? null : game.Session.Meter.Begin,
                afterTick: game is null ? null : () =>
                {
                    game.Session.Meter.End();
                    game.Session.FrameDone();
                });

            // Printed while the host is still open, since the size in the heading is asked of the
            // live window.
            if (bench) PrintBench(options.BenchRender!, host);
            if (game is not null) return game.Finish(runtime);
            // Comes before the counts are read, so errors logged while quitting also turn the
            // result to 1.
            runtime.NotifyApplicationQuit();
            return Log.ExceptionCount > 0 || Log.ErrorCount > 0 ? 1 : 0;
        }
    }

    /// <summary>
    /// The window as the player left it, unless the command line says otherwise for this run; only a plain run
    /// (no size, full screen, picture or benchmark asked for) keeps the window's size and place for the next.
    /// </summary>
    private static WindowSetup Setup(CommandLine options, bool bench)
    {
        // Null when the settings are of another kind; the defaults then apply and nothing is
        // remembered.
        var device = PlatformServices.Current.DeviceSettings as DesktopDeviceSettings;
        var saved = device?.Current ?? new DesktopSettings();
        bool exact = options.Size is not null;
        // Turns vertical sync off and locks it, which also makes the host lift the frame cap.
        bool forced = options.NoVsync || bench;
        // A given size drops the saved corner and saved full screen, so the window opens centred
        // at that size. A benchmark still starts from the saved size and render scale, but the
        // scale is then locked for the run.
        return new WindowSetup
        {
            Width = options.Size?.Width ?? saved.WindowWidth,
            Height = options.Size?.Height ?? saved.WindowHeight,
            X = exact ? null : saved.WindowX,
            Y = exact ? null : saved.WindowY,
            ExactSize = exact,
            FullScreen = options.FullScreen || (!exact && !bench && saved.FullScreen),
            VSync = !forced && saved.VSync,
            VSyncLocked = forced,
            ShadowMapSize = options.ShadowMapSize ?? 1024,
            RenderScale = options.RenderScale ?? saved.RenderScale,
            RenderScaleLocked = options.RenderScale is not null || bench,
            Verbose = options.LogOutput,
            Device = device,
            RememberWindow = device is not null && !exact && !options.FullScreen && options.Screenshot is null && !bench,
        };
    }

    /// <summary>
    /// "3" passes, while "-1" and "3.5" do not.
    /// </summary>
    private static bool IsBuildIndex(string text, out int index) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out index) && index >= 0;

    private static void PrintBench(string scene, WindowHost host)
    {
        // Figures of the last frame alone, for the closing line; the other lines summarise the
        // measured frames.
        var s = host.Stats;
        Console.WriteLine(FormattableString.Invariant(
            $"bench-render {scene} at {host.Width}x{host.Height}: {host.Times.Summary()}"));
        Console.WriteLine(FormattableString.Invariant(
            $"  ms p50/p95: engine {host.TickTimes.Percentile(50):F2}/{host.TickTimes.Percentile(95):F2}, plan {host.PlanTimes.Percentile(50):F2}/{host.PlanTimes.Percentile(95):F2}, draw {host.DrawTimes.Percentile(50):F2}/{host.DrawTimes.Percentile(95):F2} (of it shadows {host.ShadowTimes.Percentile(50):F2}/{host.ShadowTimes.Percentile(95):F2}), present {host.PresentTimes.Percentile(50):F2}/{host.PresentTimes.Percentile(95):F2}"));
        Console.WriteLine(FormattableString.Invariant(
            $"  3D view at {host.Scale.Value:0.##} of the window's resolution{(host.Scale.IsAutomatic ? " (following the machine's speed)" : "")}"));
        Console.WriteLine(FormattableString.Invariant(
            $"  per frame p50/max: draw calls {host.DrawCalls.Percentile(50):F0}/{host.DrawCalls.Percentile(100):F0}, shadow casters {host.ShadowCasters.Percentile(50):F0}/{host.ShadowCasters.Percentile(100):F0}, triangles {host.Triangles.Percentile(50):F0}/{host.Triangles.Percentile(100):F0}"));
        // Processor time sums all threads, so it can exceed the time the frame took.
        Console.WriteLine(FormattableString.Invariant(
            $"  garbage B/frame p50/max: engine {host.EngineGarbage.Percentile(50):F0}/{host.EngineGarbage.Percentile(100):F0}, drawing {host.DrawGarbage.Percentile(50):F0}/{host.DrawGarbage.Percentile(100):F0}; processor ms/frame (all threads) {host.CpuMillisecondsPerFrame:F1}"));
        Console.WriteLine(host.Spikes.Summary());
        // Stays null in the showcase, which sets no start-up test, and in a run that ends before a
        // lobby frame is shown.
        if (host.StartUpMilliseconds is { } startUp)
        {
            Console.WriteLine(FormattableString.Invariant($"  first lobby frame shown {startUp:F0} ms after the process started"));
            Console.WriteLine(StartUpTimeline.Summary());
        }
        Console.WriteLine($"  last frame: draw calls {s.DrawCalls}, instances {s.Instances}, triangles {s.Triangles}, shadow casters {s.ShadowCasters}, particles {s.Particles}");
    }
}
