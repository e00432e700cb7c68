using System.Runtime.CompilerServices;
using Recess.Engine;

namespace Recess.Game.Content.Audio;

/// <summary>
/// A mono scratch track that tones are rendered into and filters run over; <see cref="ToClip"/> turns it
/// into an engine clip. Operations return the buffer so a sound reads as one chain.
/// </summary>
public sealed class SampleBuffer
{
    public const int DefaultRate = 44100;

    private const float Knee = 0.8f;

    private uint noiseState;

    public SampleBuffer(float seconds, int rate = DefaultRate, uint seed = 1)
    {
        Rate = rate;
        Data = new float[Math.Max(1, (int)MathF.Ceiling(seconds * rate))];
        noiseState = seed == 0 ? 1u : seed;
    }

    public int Rate { get; }

    public float[] Data { get; }

    public float Seconds => Data.Length / (float)Rate;

    /// <summary>
    /// When true, whatever is rendered past the end continues at the start, so a loop's last notes ring
    /// into its first bar without a click at the seam.
    /// </summary>
    public bool Wrap { get; set; }

    /// <summary>Renders a tone starting <paramref name="at"/> seconds in, adding to what is there.</summary>
    // Start-up renders every clip once: full optimisation at first call beats waiting for the tiered compiler.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SampleBuffer Add(in Tone tone, float at = 0f)
    {
        int start = (int)(at * Rate);
        int count = (int)(tone.Duration * Rate);
        if (count <= 0) return this;
        var data = Data;
        float gate = tone.Duration - tone.Envelope.Release;
        float f0 = tone.Frequency;
        float f1 = tone.EndFrequency > 0f ? tone.EndFrequency : f0;
        float invRate = 1f / Rate;
        float phase = 0f;
        float held = 0f;
        float holdPhase = 1f;
        // Exponential glide: equal steps in pitch, which is how a sweep is heard.
        float glide = f0;
        float glideStep = f0 == f1 || f0 <= 0f ? 1f : MathF.Pow(f1 / f0, 1f / count);
        bool vibrato = tone.VibratoDepth > 0f && tone.VibratoRate > 0f;
        for (int i = 0; i < count; i++)
        {
            int index = start + i;
            if (index >= data.Length)
            {
                if (!Wrap) break;
                index %= data.Length;
            }
            else if (index < 0) continue;
            float t = i * invRate;
            float frequency = glide;
            glide *= glideStep;
            if (vibrato) frequency *= MathF.Pow(2f, tone.VibratoDepth / 12f * MathF.Sin(MathF.Tau * tone.VibratoRate * t));
            float sample;
            switch (tone.Wave)
            {
                case Waveform.Sine: sample = MathF.Sin(MathF.Tau * phase); break;
                case Waveform.Square: sample = phase < tone.Duty ? 1f : -1f; break;
                case Waveform.Saw: sample = 2f * phase - 1f; break;
                case Waveform.Triangle: sample = phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase; break;
                default:
                    holdPhase += frequency * invRate;
                    if (frequency <= 0f || holdPhase >= 1f)
                    {
                        holdPhase -= MathF.Floor(holdPhase);
                        held = NextNoise();
                    }
                    sample = held;
                    break;
            }
            phase += frequency * invRate;
            if (phase >= 1f) phase -= MathF.Floor(phase);
            data[index] += sample * tone.Volume * tone.Envelope.LevelAt(t, gate);
        }
        return this;
    }

    /// <summary>Adds another buffer's samples starting <paramref name="at"/> seconds in.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SampleBuffer Mix(SampleBuffer other, float at = 0f, float gain = 1f)
    {
        int start = (int)(at * Rate);
        var data = Data;
        var source = other.Data;
        for (int i = 0; i < source.Length; i++)
        {
            int index = start + i;
            if (index >= data.Length)
            {
                if (!Wrap) break;
                index %= data.Length;
            }
            data[index] += source[i] * gain;
        }
        return this;
    }

    /// <summary>One-pole low-pass; the cutoff may glide from <paramref name="cutoff"/> to <paramref name="endCutoff"/>.</summary>
    public SampleBuffer LowPass(float cutoff, float endCutoff = 0f)
    {
        if (endCutoff <= 0f) endCutoff = cutoff;
        var data = Data;
        float y = 0f;
        // A loop's filter must start in the state its end leaves, or the seam clicks: run the end once first.
        if (Wrap) Filter(data, cutoff, endCutoff, ref y, write: false);
        Filter(data, cutoff, endCutoff, ref y, write: true);
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Filter(float[] data, float cutoff, float endCutoff, ref float y, bool write)
    {
        // The coefficient is refreshed every block: a glide is heard the same and costs no exponential per sample.
        const int Block = 64;
        for (int blockStart = 0; blockStart < data.Length; blockStart += Block)
        {
            float c = cutoff + (endCutoff - cutoff) * (blockStart / (float)data.Length);
            float a = 1f - MathF.Exp(-MathF.Tau * c / Rate);
            int end = Math.Min(data.Length, blockStart + Block);
            for (int i = blockStart; i < end; i++)
            {
                y += a * (data[i] - y);
                if (write) data[i] = y;
            }
        }
    }

    /// <summary>One-pole high-pass: removes rumble and the thud of a direct-current offset.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SampleBuffer HighPass(float cutoff)
    {
        var data = Data;
        float a = MathF.Exp(-MathF.Tau * cutoff / Rate);
        float previousIn = 0f, y = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            float x = data[i];
            y = a * (y + x - previousIn);
            previousIn = x;
            data[i] = y;
        }
        return this;
    }

    /// <summary>A feedback echo.</summary>
    public SampleBuffer Echo(float delay, float feedback)
    {
        int offset = Math.Max(1, (int)(delay * Rate));
        var data = Data;
        for (int i = offset; i < data.Length; i++) data[i] += data[i - offset] * feedback;
        return this;
    }

    public SampleBuffer Gain(float gain)
    {
        var data = Data;
        for (int i = 0; i < data.Length; i++) data[i] *= gain;
        return this;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>; silence stays silence.</summary>
    public SampleBuffer Normalize(float peak = 0.9f)
    {
        float max = 0f;
        foreach (float s in Data) max = MathF.Max(max, MathF.Abs(s));
        return max > 1e-6f ? Gain(peak / max) : this;
    }

    /// <summary>Ramps the last <paramref name="seconds"/> down to silence.</summary>
    public SampleBuffer FadeOut(float seconds)
    {
        var data = Data;
        int count = Math.Min(data.Length, (int)(seconds * Rate));
        for (int i = 0; i < count; i++) data[data.Length - 1 - i] *= i / (float)count;
        return this;
    }

    /// <summary>Makes the clip; samples beyond full scale are soft-clipped instead of wrapping or cracking.</summary>
    public AudioClip ToClip(string name)
    {
        var samples = new float[Data.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = Data[i];
            float magnitude = MathF.Abs(s);
            // Above the knee the curve bends smoothly towards full scale (same slope at the knee, no step).
            samples[i] = magnitude <= Knee ? s : MathF.CopySign(Knee + (1f - Knee) * MathF.Tanh((magnitude - Knee) / (1f - Knee)), s);
        }
        return AudioClip.Create(name, samples, 1, Rate);
    }

    private float NextNoise()
    {
        uint x = noiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        noiseState = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }
}
