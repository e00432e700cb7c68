/*
 * Renders the music loops from short lines of note text. Each public method hands its tempo, lead,
 * bass and noise seed to Loop, which writes the voices and drums into one wrapping SampleBuffer,
 * then filters, levels and names the result. Every call builds its own buffer and shares no
 * changing state, so tunes can be rendered in parallel.
 */
using Recess.Engine;

namespace Recess.Game.Content.Audio;

/// <summary>The game's tunes: loops that repeat without a seam, and the coffin room's little dirge.</summary>
public static class MusicRecipes
{
    /// <summary>
    /// Lower than the buffer's default of 44100, so there are fewer samples to render; the 16000 Hz
    /// it can carry still lies well above the 7000 Hz low-pass.
    /// </summary>
    private const int Rate = 32000;

    /// <summary>
    /// A loop of a lead line over a bass line with an off-beat hat; the bass line's length sets the loop's length.
    /// </summary>
    private static AudioClip Loop(string name, float bpm, string lead, string bass, uint seed, Waveform leadWave = Waveform.Square,
        float leadDuty = 0.3f, string? counter = null, bool drums = true)
    {
        // Eight quarter notes at 138 bpm last about 3.478 s, or 111305 samples after rounding up.
        // A lead with more beats than the bass would wrap round and sound over the opening. Wrap
        // must be set before any note is written.
        var b = new SampleBuffer(Melody.Length(bass, bpm), Rate, seed) { Wrap = true };
        // Melody.Write sets frequency and duration for each note, so the zeros are never heard.
        // Duty affects only a square lead.
        Melody.Write(b, lead, bpm, new Tone(leadWave, 0f, 0f, 0.2f) { Duty = leadDuty, Envelope = Envelope.Pluck });
        if (counter != null)
            Melody.Write(b, counter, bpm, new Tone(Waveform.Triangle, 0f, 0f, 0.15f) { Envelope = Envelope.Pluck, VibratoRate = 5f, VibratoDepth = 0.1f });
        // At 138 bpm a quarter lasts 0.435 s: 0.304 s held plus 0.08 s release ends before the
        // next note, keeping the bass detached.
        Melody.Write(b, bass, bpm, new Tone(Waveform.Triangle, 0f, 0f, 0.4f) { Envelope = Envelope.Pluck }, legato: 0.7f);
        if (drums)
        {
            float beat = 60f / bpm;
            // Rounded because the sample count and float division leave the quotient slightly off
            // a whole number.
            int beats = (int)MathF.Round(b.Seconds / beat);
            for (int i = 0; i < beats; i++)
            {
                b.Add(new Tone(Waveform.Sine, 110f, 0.1f, 0.35f) { EndFrequency = 45f, Envelope = Envelope.Hit(0.1f) }, i * beat);
                b.Add(new Tone(Waveform.Noise, 0f, 0.04f, 0.08f) { Envelope = Envelope.Hit(0.04f) }, i * beat + beat / 2f);
            }
        }
        // Filtering changes the peak, so levelling follows it. A peak of 0.65 stays under ToClip's
        // 0.8 knee, so nothing is bent.
        return b.LowPass(7000f).Normalize(0.65f).ToClip(name);
    }

    /// <summary>
    /// Sixteen beats at 96 bpm make 10 s. The counter line rests for the first half of each four
    /// beats.
    /// </summary>
    public static AudioClip LobbyBreeze() => Loop("LobbyBreeze", 96f,
        "E5/4 G5/8 A5/8 G5/4 E5/4 D5/4 E5/8 D5/8 C5/2 E5/4 G5/8 A5/8 C6/4 A5/4 G5/4 E5/8 D5/8 C5/2",
        "C3/2 G2/2 A2/2 E2/2 F2/2 C3/2 G2/2 C3/2", seed: 101, leadWave: Waveform.Triangle, counter:
        "-/2 E4/2 -/2 C4/2 -/2 A3/2 -/2 E4/2");

    public static AudioClip LevelRun() => Loop("LevelRun", 138f,
        "A4/8 C5/8 E5/8 A5/8 G5/8 E5/8 C5/8 E5/8 F5/8 A5/8 C6/8 A5/8 G5/8 E5/8 D5/8 E5/8",
        "A2/4 A2/4 A2/4 A2/4 F2/4 F2/4 G2/4 G2/4", seed: 103);

    public static AudioClip LevelSneak() => Loop("LevelSneak", 112f,
        "E5/8 -/8 E5/8 F5/8 E5/4 -/4 D5/8 -/8 D5/8 E5/8 D5/4 -/4 C5/8 -/8 C5/8 D5/8 E5/8 D5/8 C5/8 B4/8 A4/2 -/2",
        "A2/4 E3/4 A2/4 E3/4 G2/4 D3/4 G2/4 D3/4 F2/4 C3/4 F2/4 C3/4 E2/4 B2/4 E2/4 B2/4", seed: 107, leadDuty: 0.5f);

    public static AudioClip LevelBounce() => Loop("LevelBounce", 126f,
        "C5/8 E5/8 G5/8 E5/8 C6/4 G5/4 A5/8 F5/8 D5/8 F5/8 A5/4 -/4 G5/8 E5/8 C5/8 E5/8 G5/4 E5/4 D5/8 E5/8 F5/8 D5/8 C5/2",
        "C3/4 G2/4 C3/4 G2/4 F2/4 C3/4 F2/4 C3/4 C3/4 G2/4 C3/4 G2/4 G2/4 D3/4 G2/4 C3/4", seed: 109, leadWave: Waveform.Triangle);

    /// <summary>
    /// The flat sign must be a lower-case b: Bb1 parses to 34, about 58 Hz, while "BB1" would be
    /// logged and become a rest.
    /// </summary>
    public static AudioClip LevelNight() => Loop("LevelNight", 104f,
        "D5/4 F5/8 E5/8 D5/4 A4/4 Bb4/4 A4/8 G4/8 A4/2 D5/4 F5/8 G5/8 A5/4 F5/4 E5/8 F5/8 E5/8 C5/8 D5/2",
        "D2/4 A2/4 D2/4 A2/4 Bb1/4 F2/4 A1/4 E2/4 D2/4 A2/4 D2/4 A2/4 C2/4 G2/4 D2/4 A2/4", seed: 113, leadDuty: 0.25f);

    /// <summary>The tug of war's tune: a driving, chanting beat.</summary>
    public static AudioClip LevelTug() => Loop("LevelTug", 150f,
        "E5/8 E5/8 -/8 E5/8 G5/8 E5/8 D5/8 C5/8 D5/8 D5/8 -/8 D5/8 E5/8 D5/8 C5/8 A4/8",
        "E2/8 E2/8 E3/8 E2/8 E2/8 E3/8 E2/8 E3/8 D2/8 D2/8 D3/8 D2/8 C2/8 C3/8 D2/8 D3/8", seed: 127, leadDuty: 0.4f);

    /// <summary>The coffin room's theme: a jaunty funeral march in a minor key, for the two dancing guards.</summary>
    public static AudioClip CoffinTheme() => Loop("CoffinTheme", 118f,
        "A4/8 A4/8 A4/8 A4/8 C5/8 C5/8 C5/8 C5/8 B4/8 B4/8 B4/8 B4/8 E5/8 E5/8 E5/8 E5/8 D5/8 D5/8 D5/8 D5/8 D5/8 D5/8 D5/8 D5/8 E5/8 E5/8 E5/8 E5/8 E5/8 E5/8 E5/8 E5/8",
        "A2/4 E3/4 A2/4 E3/4 E2/4 B2/4 E2/4 B2/4 D2/4 A2/4 D2/4 A2/4 E2/4 B2/4 E2/4 G#2/4", seed: 131, leadDuty: 0.5f);
}
