/*
 * Synthesises the candy-breaking sounds in code: each recipe pairs a name with a delegate that
 * builds its clip through Snap, and Breaks fetches the clips from GameSoundBank by those same
 * names, so the two lists must change together.
 */
using Recess.Engine;
using Recess.Game.Content.Audio;

namespace Recess.Game.Challenges.Candy;

/// <summary>The snaps of cracking candy: three short brittle breaks.</summary>
public static class CandyAudio
{
    public static IReadOnlyList<SoundRecipe> Recipes { get; } =
    [
        new("CandySnap0", () => Snap("CandySnap0", 3600f, 0.09f, 211)),
        new("CandySnap1", () => Snap("CandySnap1", 2900f, 0.12f, 223)),
        new("CandySnap2", () => Snap("CandySnap2", 4300f, 0.07f, 227)),
    ];

    public static IReadOnlyList<AudioClip> Breaks => [GameSoundBank.Get("CandySnap0"), GameSoundBank.Get("CandySnap1"), GameSoundBank.Get("CandySnap2")];

    /// <summary>The guard's rifle.</summary>
    public static AudioClip Gunshot => GameSoundBank.Get("Gunshot");

    /// <summary>A crisp click of noise with a glassy ring under it.</summary>
    private static AudioClip Snap(string name, float pitch, float seconds, uint seed)
    {
        // The buffer runs 0.08 s past the given length, so CandySnap0 gets 0.17 s for its 0.09 s
        // ring.
        var b = new SampleBuffer(seconds + 0.08f, 44100, seed);
        b.Add(new Tone(Waveform.Noise, 0f, seconds * 0.5f, 0.9f) { Envelope = Envelope.Hit(seconds * 0.5f) });
        // The ring's pitch drops to 70% as it sounds, from 3600 to 2520 for CandySnap0.
        b.Add(new Tone(Waveform.Sine, pitch, seconds, 0.35f) { EndFrequency = pitch * 0.7f, Envelope = Envelope.Hit(seconds) });
        b.Add(new Tone(Waveform.Triangle, pitch * 0.5f, seconds * 0.6f, 0.25f) { Envelope = Envelope.Hit(seconds * 0.6f) }, 0.01f);
        return b.HighPass(600f).LowPass(9000f).Normalize(0.7f).ToClip(name);
    }
}
