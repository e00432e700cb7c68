using Recess.Engine;

namespace Recess.Bench;

/// <summary>
/// Unmeasured warm-up frames with pauses between them, as a game running at 60 Hz has: the runtime optimises hot
/// code on a background thread only once new code has stopped appearing for a moment, so a warm-up run flat out
/// leaves the measured frames running code that is still being optimised. The pauses change nothing in the scene
/// (it only moves when a frame is ticked).
/// </summary>
public static class Pacing
{
    public const int FramesBetweenPauses = 30;
    public const int PauseMilliseconds = 40;

    public static void Warm(EngineRuntime runtime, float dt, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            runtime.Tick(dt);
            if (i % FramesBetweenPauses == FramesBetweenPauses - 1) Thread.Sleep(PauseMilliseconds);
        }
    }
}
