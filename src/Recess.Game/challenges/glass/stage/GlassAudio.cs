/*
 * Makes the bridge's four sounds in code, each from tones mixed into a sample buffer, then
 * levelled and turned into a clip. Recipes pairs each name with its maker; the three effects also
 * carry a setter that puts the clip into the sound table, while the music is fetched by name
 * through Music.
 */
using Recess.Engine;
using Recess.Game.Content.Audio;

namespace Recess.Game.Challenges.Glass;

/// <summary>The bridge's sounds: a slow, uneasy wind-and-bell loop high above the drop, the pane breaking, the landing and the jump.</summary>
public static class GlassAudio
{
    public static IReadOnlyList<SoundRecipe> Recipes { get; } =
    [
        new("GlassBridgeMusic", MakeMusic),
        new("GlassBreak", GlassBreak, (table, clip) => table.GlassBreak = clip),
        new("GlassLanding", GlassLanding, (table, clip) => table.GlassLanding = clip),
        new("Jump", Jump, (table, clip) => table.Jump = clip),
    ];

    /// <summary>
    /// The name must match the first recipe's, or the lookup has nothing to find.
    /// </summary>
    public static AudioClip Music => GameSoundBank.Get("GlassBridgeMusic");

    private static AudioClip MakeMusic()
    {
        const float bpm = 84f;
        const string bells = "E5/4 -/8 B4/8 C5/4 -/4 E5/4 -/8 D5/8 B4/2 A4/4 -/8 C5/8 B4/4 -/4 G4/4 -/8 A4/8 B4/2";
        // The length comes from the same notes and tempo that are written below, so the loop still
        // fits its tune when either is changed.
        float length = Melody.Length(bells, bpm);
        var buffer = new SampleBuffer(length, seed: 113) { Wrap = true };
        buffer.Add(new Tone(Waveform.Noise, 0f, length, 0.12f) { Envelope = new Envelope(1.5f, 0.5f, 0.8f, 1.5f) });
        // A pattern for the notes: its zero pitch and length are filled in from the melody.
        var bell = new Tone(Waveform.Triangle, 0f, 0f, 0.4f) { Envelope = new Envelope(0.01f, 0.3f, 0.3f, 0.5f) };
        Melody.Write(buffer, bells, bpm, bell, legato: 0.9f);
        Melody.Write(buffer, bells, bpm, bell with { Wave = Waveform.Sine, Volume = 0.2f }, legato: 0.9f, transpose: -12);
        return buffer.LowPass(2600f).Normalize(0.45f).ToClip("GlassBridgeMusic");
    }

    private static AudioClip GlassBreak()
    {
        var b = new SampleBuffer(1.1f, EffectRecipes.Rate, seed: 37);
        b.Add(new Tone(Waveform.Noise, 0f, 0.5f, 0.9f) { Envelope = new Envelope(0.001f, 0.08f, 0.2f, 0.3f) });
        // Filtering comes before the chimes are added, so it thins only the noise.
        b.HighPass(2500f);
        var rng = new RandomSource(37);
        for (int i = 0; i < 14; i++)
        {
            float f = rng.Range(2500f, 6500f);
            // The latest chime starts at 0.8 s and lasts 0.25 s, ending at 1.05 s, inside the 1.1
            // s buffer.
            b.Add(new Tone(Waveform.Sine, f, 0.25f, 0.25f) { Envelope = Envelope.Hit(0.25f) }, rng.Range(0.02f, 0.8f));
        }
        return b.Normalize(0.8f).ToClip("GlassBreak");
    }

    private static AudioClip GlassLanding()
    {
        var b = new SampleBuffer(0.5f, EffectRecipes.Rate, seed: 41);
        // A short thud sliding down from 180 to 80, under two longer glassy rings.
        b.Add(new Tone(Waveform.Sine, 180f, 0.15f, 0.8f) { EndFrequency = 80f, Envelope = Envelope.Hit(0.15f) });
        b.Add(new Tone(Waveform.Sine, 3100f, 0.4f, 0.25f) { Envelope = Envelope.Hit(0.4f) });
        b.Add(new Tone(Waveform.Sine, 4650f, 0.3f, 0.15f) { Envelope = Envelope.Hit(0.3f) });
        return b.Normalize(0.7f).ToClip("GlassLanding");
    }

    private static AudioClip Jump()
    {
        var b = new SampleBuffer(0.3f, EffectRecipes.Rate, seed: 43);
        b.Add(new Tone(Waveform.Square, 260f, 0.25f, 0.35f) { EndFrequency = 780f, Duty = 0.35f, Envelope = new Envelope(0.004f, 0.1f, 0.4f, 0.08f) });
        return b.LowPass(3500f).Normalize(0.6f).ToClip("Jump");
    }
}
