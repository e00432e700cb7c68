namespace Recess.Engine;

/// <summary>
/// A sound as PCM: interleaved float samples in -1..1. Clips are immutable once made, so an output backend
/// may upload one the first time it plays and keep it.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    private AudioClip(string name, float[] samples, int channels, int frequency)
    {
        Name = name;
        this.samples = samples;
        Channels = channels;
        Frequency = frequency;
        SampleCount = samples.Length / channels;
        Length = SampleCount / (float)frequency;
    }

    public string Name { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int SampleCount { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>The interleaved samples; read-only by contract.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>
    /// Makes a clip from interleaved samples; the clip keeps the array (no copy), so the caller must not change it
    /// afterwards. Bad parameters give a short silent clip and a log line rather
    /// than a crash, so a broken generator cannot stop the game.
    /// </summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        if (samples is null || channels < 1 || channels > 2 || frequency < 1000 || frequency > 192000
            || samples.Length == 0 || samples.Length % channels != 0)
        {
            Log.Error($"Audio clip \"{name}\" has invalid data (channels {channels}, rate {frequency}, " +
                      $"{samples?.Length ?? 0} samples); using silence");
            return new AudioClip(name, new float[1], 1, 44100);
        }
        return new AudioClip(name, samples, channels, frequency);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}
