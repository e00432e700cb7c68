namespace Recess.Game.Content.Audio;

/// <summary>
/// One sound event: a waveform gliding from <see cref="Frequency"/> to <see cref="EndFrequency"/> over its
/// duration, shaped by an envelope. Duration includes the release tail.
/// </summary>
public readonly record struct Tone(Waveform Wave, float Frequency, float Duration, float Volume = 0.5f)
{
    /// <summary>Frequency at the end of the tone; 0 keeps <see cref="Frequency"/>.</summary>
    public float EndFrequency { get; init; }

    public Envelope Envelope { get; init; } = Envelope.Pluck;

    /// <summary>Share of each square wave period spent high.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Vibrato speed in Hz.</summary>
    public float VibratoRate { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; init; }
}
