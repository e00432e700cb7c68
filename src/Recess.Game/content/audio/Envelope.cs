namespace Recess.Game.Content.Audio;

/// <summary>
/// Attack, decay, sustain, release. Times in seconds, sustain as a level 0..1. The release starts when the
/// tone's gate closes (its duration less the release), from whatever level the envelope had reached.
/// Decay and release fall along a squared curve, which sounds like a struck thing dying away rather than a ramp.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short hit: instant attack, falls to silence.</summary>
    public static Envelope Hit(float decay) => new(0.001f, decay, 0f, 0f);

    /// <summary>A plucked note: quick attack, partial sustain, short release.</summary>
    public static readonly Envelope Pluck = new(0.005f, 0.12f, 0.35f, 0.08f);

    /// <summary>A held note with soft edges.</summary>
    public static readonly Envelope Pad = new(0.04f, 0.1f, 0.8f, 0.15f);

    /// <summary>Level at <paramref name="t"/> seconds into a tone whose gate closes at <paramref name="gate"/>.</summary>
    public float LevelAt(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return HeldLevel(t);
        if (Release <= 0f) return 0f;
        float x = (t - gate) / Release;
        if (x >= 1f) return 0f;
        float fall = 1f - x;
        return HeldLevel(gate) * fall * fall;
    }

    private float HeldLevel(float t)
    {
        if (t < Attack) return Attack <= 0f ? 1f : t / Attack;
        t -= Attack;
        if (t < Decay)
        {
            float fall = 1f - t / Decay;
            return Sustain + (1f - Sustain) * fall * fall;
        }
        return Sustain;
    }
}
