using Recess.Engine;

namespace Recess.Desktop.Runner;

/// <summary>
/// Runs frames of a fixed 1/60 s as fast as the machine allows, timing each frame of game logic and physics
/// (the engine's frame alone: the autopilot's input and the run's bookkeeping fall outside the measurement).
/// </summary>
public static class HeadlessLoop
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Frames a headless run makes when the command line sets no limit.</summary>
    public const int DefaultFrames = 600;

    /// <param name="frameTime">Chooses each frame's time from the fixed one (a replay gives the recorded times).</param>
    public static void Run(EngineRuntime runtime, RunSession session, Action<float>? beforeFrame = null, Func<bool>? afterFrame = null,
        Func<float, float>? frameTime = null)
    {
        var meter = session.Meter;
        while (!session.LimitReached)
        {
            float dt = frameTime?.Invoke(FrameTime) ?? FrameTime;
            beforeFrame?.Invoke(dt);
            meter.Begin();
            try
            {
                runtime.Tick(dt);
            }
            catch (Exception e)
            {
                meter.End();
                session.FrameDone();
                session.Unhandled(e);
                return;
            }
            meter.End();
            session.FrameDone();
            if (afterFrame is not null && !afterFrame()) return;
        }
    }
}
