namespace Recess.Engine;

/// <summary>A bus of the mixer; a source routed here is scaled by this group's volume and every parent's.</summary>
public sealed class AudioMixerGroup
{
    public const float SilentDecibels = -80f;
    public const float MaxDecibels = 20f;

    private float volumeDecibels;
    private float level = 1f;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>This group's own volume in decibels, -80 (silent) to +20.</summary>
    public float VolumeDecibels
    {
        get => volumeDecibels;
        set => volumeDecibels = float.IsFinite(value) ? Math.Clamp(value, SilentDecibels, MaxDecibels) : 0f;
    }

    /// <summary>
    /// A linear 0..1 on top of the decibels: the player's volume for this bus. Kept apart from the decibels, which
    /// the game's fades and ducks move, so neither undoes the other.
    /// </summary>
    public float Level
    {
        get => level;
        set => level = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The linear gain this group and its parents apply together.</summary>
    public float Gain
    {
        get
        {
            float gain = 1f;
            for (var g = this; g is not null; g = g.Parent) gain *= DecibelsToGain(g.volumeDecibels) * g.level;
            return gain;
        }
    }

    public static float DecibelsToGain(float decibels)
        => decibels <= SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    public static float GainToDecibels(float gain)
        => gain <= 0.0001f ? SilentDecibels : Math.Clamp(20f * MathF.Log10(gain), SilentDecibels, MaxDecibels);

    public override string ToString() => $"{Mixer.Name}/{Name} ({volumeDecibels:0.#} dB)";
}
