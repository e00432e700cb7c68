/*
 * Keeps one runtime's time values and moves the frame-based ones forward in Advance; the runtime's
 * tick drives FrameCount, FixedTime, InFixedStep and Accumulator.
 */
namespace Recess.Engine;

/// <summary>Per-runtime time state; read through <see cref="Time"/>.</summary>
internal sealed class Clock
{
    public const float MaxFrameTime = 1f / 3f;

    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float GameTime;
    public float UnscaledTime;
    public float FixedTime;
    public float TimeScale = 1f;
    public float FixedDeltaTime = 0.02f;
    public int FrameCount;
    public bool InFixedStep;
    public float Accumulator;

    public void Advance(float deltaTime)
    {
        if (float.IsNaN(deltaTime) || deltaTime < 0f) deltaTime = 0f;
        // The cap limits unscaled time too: 0.5 s at TimeScale 0.5 gives UnscaledDeltaTime 0.333
        // and DeltaTime 0.167.
        UnscaledDeltaTime = MathF.Min(deltaTime, MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        UnscaledTime += UnscaledDeltaTime;
        GameTime += DeltaTime;
    }
}
