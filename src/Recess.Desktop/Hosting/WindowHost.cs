using System.Diagnostics;
using Raylib_cs;
using Recess.Desktop.Audio;
using Recess.Desktop.Devices;
using Recess.Desktop.Rendering;
using Recess.Desktop.UI;
using Recess.Engine;

namespace Recess.Desktop.Hosting;

/// <summary>
/// The game in a window: "Recess", resizable, 1280 × 720 at first, F11 or Alt+Enter for full screen, vertical
/// sync unless switched off. Each frame feeds the window's size to the engine, runs the engine's frame with the
/// real frame time (capped after a stall), draws the scenes and the overlay, and swaps. Closing the window ends
/// the run cleanly.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Recess";

    /// <summary>The longest frame time handed to the engine: after a stall the game slows rather than jumps.</summary>
    public const float MaxFrameTime = 0.1f;

    private readonly SceneRenderer renderer;
    private readonly UiRenderer ui;
    private readonly DesktopInput input = new();
    private readonly RaylibAudioOutput audio;
    private readonly DebugOverlay overlay = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();

    private WindowHost(SceneRenderer renderer)
    {
        this.renderer = renderer;
        // The interface shares the scene's GPU textures, so a picture used in both is uploaded once.
        ui = new UiRenderer(texture => renderer.Resources.Get(texture).Id);
        audio = RaylibAudioOutput.Open();
    }

    public FrameTimes Times { get; } = new();

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>The parts of a frame: the engine's frame, planning the drawing, issuing it, and presenting.</summary>
    public FrameTimes TickTimes { get; } = new();
    public FrameTimes PlanTimes { get; } = new();
    public FrameTimes DrawTimes { get; } = new();
    public FrameTimes PresentTimes { get; } = new();

    public RenderStats Stats => renderer.Stats;

    /// <summary>Frames at the start left out of <see cref="Times"/> (shader compiles, first uploads).</summary>
    public int WarmUpFrames { get; set; }

    /// <summary>Mouse, keyboard and touch reach the game (off while the autopilot plays).</summary>
    public bool DevicesFeedInput { get; set; } = true;

    public bool OverlayVisible
    {
        get => overlay.Visible;
        set => overlay.Visible = value;
    }

    /// <summary>Opens the window; null (with the reason) when no display can be had.</summary>
    public static WindowHost? Open(bool vsync, int shadowMapSize, bool verbose, out string? error)
    {
        error = null;
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            error = "no window could be opened (is a display available?)";
            return null;
        }
        Raylib.SetWindowMinSize(320, 180);
        // Escape belongs to the game (back buttons), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            return new WindowHost(new SceneRenderer(shadowMapSize));
        }
        catch (InvalidOperationException e)
        {
            Raylib.CloseWindow();
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Runs frames until the window closes or <paramref name="frameLimit"/> frames have been drawn; saves frame
    /// <paramref name="screenshotFrame"/> to <paramref name="screenshotPath"/> when given. Answers the frames drawn.
    /// </summary>
    public int Run(EngineRuntime runtime, int frameLimit, string? screenshotPath = null, int screenshotFrame = 0,
        Action<float>? beforeFrame = null, Func<bool>? afterFrame = null, Action? beforeTick = null, Action? afterTick = null)
    {
        int frames = 0;
        double last = clock.Elapsed.TotalMilliseconds;
        while (!Raylib.WindowShouldClose() && frames < frameLimit)
        {
            input.Collect();
            HandleWindowKeys();
            // While the autopilot plays, it alone feeds the pointer and keys; the window only gives its size.
            if (DevicesFeedInput) input.Feed();
            else Input.State.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            float dt = Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime);
            beforeFrame?.Invoke(dt);
            beforeTick?.Invoke();
            long tickStart = Stopwatch.GetTimestamp();
            runtime.Tick(dt);
            double tickMs = Stopwatch.GetElapsedTime(tickStart).TotalMilliseconds;
            afterTick?.Invoke();
            audio.Update();

            Raylib.BeginDrawing();
            renderer.Render(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            ui.Draw();
            overlay.Draw(renderer.Stats, renderer.Resources, runtime);
            frames++;
            if (screenshotPath is not null && frames == screenshotFrame)
            {
                if (!ScreenCapture.SavePng(screenshotPath)) Log.Error($"Screenshot: {screenshotPath} was not written");
            }
            long presentStart = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            double presentMs = Stopwatch.GetElapsedTime(presentStart).TotalMilliseconds;

            double now = clock.Elapsed.TotalMilliseconds;
            if (frames > WarmUpFrames)
            {
                TickTimes.Add(tickMs);
                PlanTimes.Add(renderer.Stats.PlanMilliseconds);
                DrawTimes.Add(renderer.Stats.DrawMilliseconds);
                PresentTimes.Add(presentMs);
            }
            overlay.Record(now - last);
            if (frames > WarmUpFrames) Times.Add(now - last);
            last = now;
            if (screenshotPath is not null && frames >= screenshotFrame) break;
            if (afterFrame is not null && !afterFrame()) break;
        }
        return frames;
    }

    public void Dispose()
    {
        input.Dispose();
        audio.Dispose();
        ui.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    private void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        // From the key queue, so a press let go within the frame still toggles.
        if (input.KeyPressed(KeyboardKey.F11) || (alt && input.KeyPressed(KeyboardKey.Enter)))
            Raylib.ToggleBorderlessWindowed();
        if (input.KeyPressed(KeyboardKey.F3)) overlay.Visible = !overlay.Visible;
    }
}
