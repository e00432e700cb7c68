namespace Recess.Engine;

/// <summary>The clock of the current run.</summary>
public static class Time
{
    private static Clock C => EngineRuntime.Current.Clock;

    /// <summary>Scaled seconds of this frame; inside a physics step, the fixed step.</summary>
    public static float DeltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;

    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the run began.</summary>
    public static float GameTime => C.InFixedStep ? C.FixedTime : C.GameTime;

    public static float UnscaledTime => C.UnscaledTime;

    /// <summary>Seconds of real time since the run began (the sum of the unscaled frame times).</summary>
    public static float RealtimeSinceStartup => C.UnscaledTime;

    public static int FrameCount => C.FrameCount;

    public static float FixedDeltaTime => C.FixedDeltaTime;

    public static float FixedTime => C.FixedTime;

    public static bool InFixedTimeStep => C.InFixedStep;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = float.IsNaN(value) || value < 0f ? 0f : value;
    }
}
