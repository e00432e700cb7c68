namespace Recess.Desktop.Rendering;

/// <summary>
/// How much of the window's resolution the 3D view is drawn at (the interface is always drawn at full
/// resolution, so it stays sharp). Fixed, or automatic: a machine that misses frames gets a smaller view until
/// it keeps up; now and then a larger one is tried, and kept if frames still arrive on time.
/// </summary>
public sealed class RenderScale
{
    public const float Min = 0.5f;
    public const float Max = 1f;

    /// <summary>A frame longer than this missed its moment at 60 frames a second.</summary>
    public const double LateMilliseconds = 17.5;

    /// <summary>Frames judged together; a step is taken after each window.</summary>
    public const int Window = 30;

    /// <summary>Late frames in a window that make the view smaller (a tenth: the 90th percentile is late).</summary>
    public const int LateAllowed = 3;

    /// <summary>A frame this long is a stall (a scene loading, a shader compiling), not a matter of resolution.</summary>
    public const double StallMilliseconds = 100;

    private const float Step = 0.1f;
    private const int FirstProbeWindows = 10;
    private const int MaxProbeWindows = 80;

    private readonly bool automatic;
    private int frames;
    private int late;
    private int calmWindows;
    private int probeWindows = FirstProbeWindows;
    private bool probing;
    private float beforeProbe;

    private RenderScale(float value, bool automatic)
    {
        Value = value;
        this.automatic = automatic;
    }

    /// <summary>The share of the window's width and height drawn, <see cref="Min"/> to 1.</summary>
    public float Value { get; private set; }

    public bool IsAutomatic => automatic;

    /// <summary>A fixed scale (clamped to <see cref="Min"/>..1), or automatic for 0 and below.</summary>
    public static RenderScale From(float setting)
        => setting > 0f && float.IsFinite(setting) ? new RenderScale(Math.Clamp(setting, Min, Max), false) : new RenderScale(Max, true);

    /// <summary>Counts one frame's length; an automatic scale may change after it.</summary>
    public void Record(double frameMilliseconds)
    {
        if (!automatic) return;
        frames++;
        if (frameMilliseconds > LateMilliseconds && frameMilliseconds < StallMilliseconds) late++;
        if (frames < Window) return;
        bool behind = late > LateAllowed;
        frames = late = 0;
        if (probing)
        {
            probing = false;
            if (behind)
            {
                // The larger view was too much: back, and wait longer before the next try.
                Value = beforeProbe;
                probeWindows = Math.Min(MaxProbeWindows, probeWindows * 2);
                calmWindows = 0;
                return;
            }
        }
        if (behind)
        {
            Value = MathF.Round(Math.Max(Min, Value - Step), 2);
            calmWindows = 0;
            return;
        }
        if (Value >= Max || ++calmWindows < probeWindows) return;
        calmWindows = 0;
        probing = true;
        beforeProbe = Value;
        Value = MathF.Round(Math.Min(Max, Value + Step), 2);
    }

    /// <summary>The size the 3D view is drawn at for a window of the given size (even, at least 2 pixels).</summary>
    public (int Width, int Height) Apply(int width, int height)
    {
        if (Value >= Max) return (width, height);
        return (Math.Max(2, (int)(width * Value) & ~1), Math.Max(2, (int)(height * Value) & ~1));
    }
}
