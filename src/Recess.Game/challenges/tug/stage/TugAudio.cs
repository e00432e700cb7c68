/*
 * Synthesises the match's sounds from tones and noise, and lists them as recipes of a name, a
 * maker and, for three of the four, an action that files the clip in the sound table. The
 * straining sound has no such action, so it is fetched by name from the bank.
 */
using Recess.Engine;
using Recess.Game.Content.Audio;

namespace Recess.Game.Challenges.Tug;

/// <summary>
/// The tug of war's sounds: the straining of two teams on a rope (a low rhythmic groan over the creak of the rope),
/// the pull, the winners' jingle and the tap.
/// </summary>
public static class TugAudio
{
    public static IReadOnlyList<SoundRecipe> Recipes { get; } =
    [
        new("TugStraining", MakeStraining),
        new("Tugging", Tugging, (table, clip) => table.AudioTugging = clip),
        new("TugWin", SoundKit.MakeJingle, (table, clip) => table.AudioTugWin = clip),
        new("TapTug", () => EffectRecipes.Thud("TapTug", 200f, 101), (table, clip) => table.AudioTapTug = clip),
    ];

    /// <summary>
    /// The string must stay equal to the recipe's name above, since the bank is asked for the clip
    /// by it.
    /// </summary>
    public static AudioClip Straining => GameSoundBank.Get("TugStraining");

    private static AudioClip MakeStraining()
    {
        var buffer = new SampleBuffer(2f, seed: 113) { Wrap = true };
        buffer.Add(new Tone(Waveform.Noise, 0f, 2f, 0.35f) { Envelope = new Envelope(0.3f, 0.2f, 0.8f, 0.3f), VibratoRate = 2f, VibratoDepth = 0.5f });
        // The pitch slides from 82 up to 92 across the two seconds.
        buffer.Add(new Tone(Waveform.Saw, 82f, 2f, 0.25f) { EndFrequency = 92f, Envelope = new Envelope(0.25f, 0.3f, 0.7f, 0.4f), VibratoRate = 1f, VibratoDepth = 0.2f });
        buffer.Add(new Tone(Waveform.Triangle, 160f, 2f, 0.12f) { VibratoRate = 4f, VibratoDepth = 0.3f });
        // The low-pass runs before Normalize, so 0.45 sets the level of the filtered sound.
        return buffer.LowPass(700f).Normalize(0.45f).ToClip("TugStraining");
    }

    private static AudioClip Tugging()
    {
        var b = new SampleBuffer(0.8f, EffectRecipes.Rate, seed: 47);
        b.Add(new Tone(Waveform.Saw, 70f, 0.75f, 0.6f) { VibratoRate = 11f, VibratoDepth = 1.5f, Envelope = Envelope.Pad });
        b.Add(new Tone(Waveform.Noise, 900f, 0.7f, 0.25f) { Envelope = Envelope.Pad });
        return b.LowPass(1200f).Normalize(0.65f).ToClip("Tugging");
    }
}
