using System.Diagnostics;
using Raylib_cs;
using Recess.Desktop.Audio;
using Recess.Desktop.Devices;
using Recess.Desktop.Rendering;
using Recess.Desktop.Settings;
using Recess.Desktop.UI;
using Recess.Engine;

namespace Recess.Desktop.Hosting;

/// <summary>
/// The game in a window: "Recess", resizable down to 800 × 600, opened where and as large as it was last time
/// (or as the command line says), F11 or Alt+Enter for full screen, vertical sync unless switched off. Each
/// frame feeds the window's size to the engine, runs the engine's frame with the real frame time (capped after
/// a stall), draws the scenes and the overlay, and swaps. The display choices of the settings screen are applied
/// as they change; the pointer becomes a hand over what can be pressed; the game hears when the window loses
/// and regains the focus. Closing the window ends the run cleanly.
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
    private readonly WindowSetup setup;
    private bool vsync;
    private int frameCap = -1;
    private float renderScaleSetting;
    private bool handCursor;
    private bool focused;
    private bool everFocused;
    private WindowPlacement.Box windowed;
    private RenderTexture2D view;
    private double cpuAtStart;
    private int sceneChanges;

    private WindowHost(SceneRenderer renderer, WindowSetup setup)
    {
        this.renderer = renderer;
        this.setup = setup;
        vsync = setup.VSync;
        renderScaleSetting = setup.RenderScale;
        Scale = RenderScale.From(setup.RenderScale);
        // The interface shares the scene's GPU textures, so a picture used in both is uploaded once.
        ui = new UiRenderer(texture => renderer.Resources.Get(texture).Id);
        audio = RaylibAudioOutput.Open();
        SceneManager.SceneLoaded += SceneLoaded;
        SceneManager.SceneUnloaded += SceneUnloaded;
    }

    public FrameTimes Times { get; } = new();

    /// <summary>The measured frames longer than two at 60 Hz, with their parts.</summary>
    public FrameSpikes Spikes { get; } = new();

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>The parts of a frame: the engine's frame, planning the drawing, issuing it, and presenting.</summary>
    public FrameTimes TickTimes { get; } = new();
    public FrameTimes PlanTimes { get; } = new();
    public FrameTimes DrawTimes { get; } = new();
    public FrameTimes ShadowTimes { get; } = new();
    public FrameTimes PresentTimes { get; } = new();

    /// <summary>What each measured frame drew: draw calls, shadow casters, triangles in view.</summary>
    public FrameTimes DrawCalls { get; } = new();
    public FrameTimes ShadowCasters { get; } = new();
    public FrameTimes Triangles { get; } = new();

    /// <summary>Bytes allocated on the main thread by the engine's frame, and by drawing the scene, interface and panel.</summary>
    public FrameTimes EngineGarbage { get; } = new();
    public FrameTimes DrawGarbage { get; } = new();

    /// <summary>Processor time of the whole process (the rasteriser's threads included) per measured frame.</summary>
    public double CpuMillisecondsPerFrame { get; private set; }

    /// <summary>Whether the frame just shown is the one start-up is timed to; see <see cref="StartUpMilliseconds"/>.</summary>
    public Func<bool>? StartUpReached { get; set; }

    /// <summary>From the process's start to the end of the first frame <see cref="StartUpReached"/> accepted.</summary>
    public double? StartUpMilliseconds { get; private set; }

    /// <summary>Keeps each frame's figures (a benchmark); a plain run keeps none, so a long play does not grow.</summary>
    public bool Measure { get; set; }

    public RenderStats Stats => renderer.Stats;

    /// <summary>How much of the window's resolution the 3D view is drawn at.</summary>
    public RenderScale Scale { get; private set; }

    /// <summary>Frames at the start left out of <see cref="Times"/> (shader compiles, first uploads).</summary>
    public int WarmUpFrames { get; set; }

    /// <summary>Mouse, keyboard and touch reach the game (off while the autopilot plays).</summary>
    public bool DevicesFeedInput { get; set; } = true;

    /// <summary>Hears each change of focus the game is told of (a recording writes it down).</summary>
    public Action<bool>? FocusReported { get; set; }

    /// <summary>The window feeds anything at all, its size included (off while a recording is replayed).</summary>
    public bool LiveInput { get; set; } = true;

    public bool OverlayVisible
    {
        get => overlay.Visible;
        set => overlay.Visible = value;
    }

    /// <summary>Opens the window; null (with the reason) when no display can be had.</summary>
    public static WindowHost? Open(WindowSetup setup, out string? error)
    {
        error = null;
        Raylib.SetTraceLogLevel(setup.Verbose ? TraceLogLevel.Info : TraceLogLevel.Error);
        // Opened hidden and shown once in place, so it does not jump from where the system put it.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (setup.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        StartUpTimeline.Mark("window asked");
        Raylib.InitWindow(setup.Width, setup.Height, Title);
        StartUpTimeline.Mark("window open");
        if (!Raylib.IsWindowReady())
        {
            error = "no window could be opened (is a display available?)";
            return null;
        }
        Raylib.SetWindowMinSize(DesktopSettings.MinWidth, DesktopSettings.MinHeight);
        Place(setup);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (setup.FullScreen) Raylib.ToggleBorderlessWindowed();
        // Escape belongs to the game (back buttons), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            var host = new WindowHost(new SceneRenderer(setup.ShadowMapSize), setup);
            StartUpTimeline.Mark("renderer and audio");
            host.windowed = CurrentBox();
            if (setup.Device is { } device)
            {
                device.HasDisplay = true;
                device.WindowFullScreen = host.IsFullScreen;
                device.SoundDeviceOpened = host.audio.IsReady;
                var screen = MonitorOf(host.windowed);
                device.WindowSizes = WindowSizes.Fitting(screen.Width, screen.Height);
            }
            return host;
        }
        catch (InvalidOperationException e)
        {
            Raylib.CloseWindow();
            error = e.Message;
            return null;
        }
    }

    /// <summary>Whether the window covers its screen (borderless, as F11 makes it).</summary>
    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private static void Place(WindowSetup setup)
    {
        var monitors = new List<WindowPlacement.Box>();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0) monitors.Add(new WindowPlacement.Box((int)p.X, (int)p.Y, w, h));
        }
        var box = WindowPlacement.Fit(setup.Width, setup.Height, setup.X, setup.Y, monitors);
        if (setup.ExactSize) box = box with { Width = setup.Width, Height = setup.Height };
        Raylib.SetWindowSize(box.Width, box.Height);
        Raylib.SetWindowPosition(box.X, box.Y);
    }

    /// <summary>The screen the window's centre is on (the primary one when it is on none; empty when none is known).</summary>
    private static WindowPlacement.Box MonitorOf(WindowPlacement.Box window)
    {
        int count = Raylib.GetMonitorCount();
        int cx = window.X + window.Width / 2, cy = window.Y + window.Height / 2;
        var found = new WindowPlacement.Box();
        for (int i = count - 1; i >= 0; i--)
        {
            var p = Raylib.GetMonitorPosition(i);
            var m = new WindowPlacement.Box((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if ((i == 0 && found.Width == 0) || (cx >= m.X && cx < m.Right && cy >= m.Y && cy < m.Bottom)) found = m;
        }
        return found;
    }

    private static WindowPlacement.Box CurrentBox()
    {
        var p = Raylib.GetWindowPosition();
        return new WindowPlacement.Box((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>
    /// Runs frames until the window closes or <paramref name="frameLimit"/> frames have been drawn; saves frame
    /// <paramref name="screenshotFrame"/> to <paramref name="screenshotPath"/> when given. Answers the frames drawn.
    /// </summary>
    public int Run(EngineRuntime runtime, int frameLimit, string? screenshotPath = null, int screenshotFrame = 0,
        Action<float>? beforeFrame = null, Func<bool>? afterFrame = null, Action? beforeTick = null, Action? afterTick = null,
        Func<float, float>? frameTime = null, Action? afterDraw = null)
    {
        int frames = 0;
        double last = clock.Elapsed.TotalMilliseconds;
        while (!Raylib.WindowShouldClose() && frames < frameLimit)
        {
            input.Collect();
            HandleWindowKeys();
            FollowDisplaySettings();
            ReportFocus(runtime);
            // While the autopilot plays, it alone feeds the pointer and keys; the window only gives its size.
            if (DevicesFeedInput) input.Feed();
            else if (LiveInput) Input.State.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            float dt = Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime);
            if (frameTime is not null) dt = frameTime(dt);
            beforeFrame?.Invoke(dt);
            beforeTick?.Invoke();
            int collections = Collections();
            int scenes = sceneChanges;
            long tickStart = Stopwatch.GetTimestamp();
            long tickBytes = GC.GetAllocatedBytesForCurrentThread();
            runtime.Tick(dt);
            if (frames == 0) StartUpTimeline.Mark("first tick");
            tickBytes = GC.GetAllocatedBytesForCurrentThread() - tickBytes;
            double tickMs = Stopwatch.GetElapsedTime(tickStart).TotalMilliseconds;
            afterTick?.Invoke();
            audio.Update();
            ShowCursor();

            long drawBytes = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            DrawScene();
            ui.Draw();
            overlay.Draw(renderer.Stats, renderer.Resources, runtime);
            drawBytes = GC.GetAllocatedBytesForCurrentThread() - drawBytes;
            frames++;
            afterDraw?.Invoke();
            if (screenshotPath is not null && frames == screenshotFrame)
            {
                if (!ScreenCapture.SavePng(screenshotPath))
                {
                    Log.Error($"Screenshot: {screenshotPath} was not written");
                    // With the log on the console the error itself is the line.
                    if (!Log.Enabled) Console.Error.WriteLine($"recess: the screenshot {screenshotPath} was not written");
                }
            }
            long presentStart = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            double presentMs = Stopwatch.GetElapsedTime(presentStart).TotalMilliseconds;
            if (frames == 1) StartUpTimeline.Mark("first frame shown");
            if (StartUpMilliseconds is null && StartUpReached is not null && StartUpReached())
            {
                StartUpMilliseconds = StartUpTimeline.Now;
                StartUpTimeline.Mark($"lobby frame {frames} shown");
            }

            double now = clock.Elapsed.TotalMilliseconds;
            bool measured = Measure && frames > WarmUpFrames;
            if (measured)
            {
                if (frames == WarmUpFrames + 1) cpuAtStart = ProcessorMilliseconds();
                TickTimes.Add(tickMs);
                PlanTimes.Add(renderer.Stats.PlanMilliseconds);
                DrawTimes.Add(renderer.Stats.DrawMilliseconds);
                ShadowTimes.Add(renderer.Stats.ShadowMilliseconds);
                PresentTimes.Add(presentMs);
                DrawCalls.Add(renderer.Stats.DrawCalls);
                ShadowCasters.Add(renderer.Stats.ShadowCasters);
                Triangles.Add(renderer.Stats.Triangles);
                EngineGarbage.Add(tickBytes);
                DrawGarbage.Add(drawBytes);
                Times.Add(now - last);
                Spikes.Add(new FrameSpike(frames, now - last, tickMs, renderer.Stats.PlanMilliseconds, renderer.Stats.DrawMilliseconds,
                    presentMs, Collections() - collections, sceneChanges != scenes));
            }
            overlay.Record(now - last);
            Scale.Record(now - last);
            last = now;
            if (screenshotPath is not null && frames >= screenshotFrame) break;
            if (afterFrame is not null && !afterFrame()) break;
        }
        if (Measure && Times.Count > 1) CpuMillisecondsPerFrame = (ProcessorMilliseconds() - cpuAtStart) / (Times.Count - 1);
        return frames;
    }

    private static int Collections() => GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);

    private void SceneLoaded(Scene scene, LoadSceneMode mode) => sceneChanges++;

    private void SceneUnloaded(Scene scene) => sceneChanges++;

    private static double ProcessorMilliseconds()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime.TotalMilliseconds;
    }

    /// <summary>
    /// The 3D view, at the render scale: drawn into a smaller picture and stretched over the window (smoothly),
    /// under an interface drawn at the window's own resolution.
    /// </summary>
    private void DrawScene()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var (w, h) = Scale.Apply(width, height);
        if (w == width && h == height)
        {
            renderer.Render(width, height);
            return;
        }
        if (view.Id == 0 || view.Texture.Width != w || view.Texture.Height != h)
        {
            if (view.Id != 0) Raylib.UnloadRenderTexture(view);
            view = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(view.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(view);
        renderer.Render(w, h, view.Id);
        Raylib.EndTextureMode();
        // A picture drawn by the library is upside down to the window.
        Raylib.DrawTexturePro(view.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0f,
            Raylib_cs.Color.White);
    }

    public void Dispose()
    {
        SceneManager.SceneLoaded -= SceneLoaded;
        SceneManager.SceneUnloaded -= SceneUnloaded;
        if (view.Id != 0) Raylib.UnloadRenderTexture(view);
        if (setup.RememberWindow && setup.Device is { } device)
            device.RememberWindow(windowed.X, windowed.Y, windowed.Width, windowed.Height, IsFullScreen);
        input.Dispose();
        audio.Dispose();
        ui.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    private void HandleWindowKeys()
    {
        var keys = Input.State.Bindings;
        // A key being chosen on the settings screen is only that.
        if (keys.Capturing) return;
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        // From the key queue, so a press let go within the frame still toggles.
        if (Pressed(keys, BoundAction.FullScreen) || (alt && input.KeyPressed(KeyboardKey.Enter)))
        {
            SetFullScreen(!IsFullScreen);
            setup.Device?.RememberFullScreen(IsFullScreen);
        }
        if (Pressed(keys, BoundAction.FramePanel)) overlay.Visible = !overlay.Visible;
    }

    private bool Pressed(KeyBindings keys, BoundAction action)
    {
        for (int slot = 0; slot < KeyBindings.Slots; slot++)
            if (KeyMap.ToDevice(keys.Get(action, slot)) is { } device && input.KeyPressed(device)) return true;
        return false;
    }

    private void SetFullScreen(bool fullScreen)
    {
        if (fullScreen == IsFullScreen) return;
        // The windowed size and place are what come back when full screen is left, and what is kept.
        if (fullScreen) windowed = CurrentBox();
        Raylib.ToggleBorderlessWindowed();
        if (setup.Device is { } device) device.WindowFullScreen = IsFullScreen;
    }

    /// <summary>Applies what the settings screen asked for, and notes where the window is while windowed.</summary>
    private void FollowDisplaySettings()
    {
        if (!IsFullScreen) windowed = CurrentBox();
        if (setup.Device is not { } device) return;
        if (device.FullScreenWanted is bool wanted)
        {
            device.FullScreenWanted = null;
            SetFullScreen(wanted);
        }
        if (device.VSync != vsync && !setup.VSyncLocked)
        {
            vsync = device.VSync;
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        // A benchmark (or a run told not to wait for the display) measures the machine, not the cap.
        int cap = setup.VSyncLocked ? 0 : device.FrameCap;
        if (cap != frameCap)
        {
            frameCap = cap;
            Raylib.SetTargetFPS(cap);
        }
        if (device.RenderScale != renderScaleSetting && !setup.RenderScaleLocked)
        {
            renderScaleSetting = device.RenderScale;
            Scale = RenderScale.From(renderScaleSetting);
        }
        if (device.WindowSizeWanted is { } size)
        {
            device.WindowSizeWanted = null;
            Resize(size.Width, size.Height);
        }
    }

    /// <summary>A new windowed size, kept on the window's screen (full screen is left first: a size is a window's).</summary>
    private void Resize(int width, int height)
    {
        if (IsFullScreen) SetFullScreen(false);
        var monitor = MonitorOf(windowed);
        var p = Raylib.GetWindowPosition();
        var monitors = monitor.Width > 0 ? new[] { monitor } : Array.Empty<WindowPlacement.Box>();
        var box = WindowPlacement.Fit(width, height, (int)p.X, (int)p.Y, monitors);
        Raylib.SetWindowSize(box.Width, box.Height);
        Raylib.SetWindowPosition(box.X, box.Y);
        windowed = box;
    }

    /// <summary>
    /// Tells the game when the window loses or regains the focus — only while a person plays (the autopilot does
    /// not care), and only once the window has had the focus (a display without a window manager may never give it).
    /// </summary>
    private void ReportFocus(EngineRuntime runtime)
    {
        bool now = Raylib.IsWindowFocused();
        if (now == focused) return;
        focused = now;
        if (now) everFocused = true;
        if (!DevicesFeedInput || !everFocused) return;
        runtime.NotifyApplicationFocus(now);
        FocusReported?.Invoke(now);
    }

    private void ShowCursor()
    {
        bool hand = DevicesFeedInput && UiSystem.Current.MouseOverPressable;
        if (hand == handCursor) return;
        handCursor = hand;
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }
}
