/*
 * Synthesises the level's sounds from noise and sine tones and offers them as recipes, each
 * pairing a name with the function that makes its clip. The properties fetch clips from the sound
 * bank by name, so a recipe's name and the text used to look it up must stay the same.
 */
using Recess.Engine;
using Recess.Game.Content.Audio;

namespace Recess.Game.Challenges.Paper;

/// <summary>The level's own sounds: the throw's whoosh, the paper's smack, the power click and the guard's shot.</summary>
public static class PaperAudio
{
    public static IReadOnlyList<SoundRecipe> Recipes { get; } =
    [
        new("PaperWhoosh", MakeWhoosh),
        new("PaperSmack", MakeSmack),
        new("PowerClick", () => EffectRecipes.ClockTick("PowerClick", 2000f), (table, clip) => table.AudioPowerClick = clip),
    ];

    public static AudioClip Whoosh => GameSoundBank.Get("PaperWhoosh");

    public static AudioClip Smack => GameSoundBank.Get("PaperSmack");

    /// <summary>
    /// "Gunshot" is not among the recipes above, so the bank must get it from elsewhere.
    /// </summary>
    public static AudioClip Shoot => GameSoundBank.Get("Gunshot");

    private static AudioClip MakeWhoosh()
    {
        var buffer = new SampleBuffer(0.35f, seed: 131);
        buffer.Add(new Tone(Waveform.Noise, 0f, 0.32f, 0.6f) { Envelope = new Envelope(0.12f, 0.05f, 0.6f, 0.15f) });
        return buffer.LowPass(2500f, 700f).Normalize(0.5f).ToClip("PaperWhoosh");
    }

    private static AudioClip MakeSmack()
    {
        var buffer = new SampleBuffer(0.3f, seed: 137);
        buffer.Add(new Tone(Waveform.Noise, 0f, 0.12f, 1f) { Envelope = Envelope.Hit(0.1f) });
        var thud = new SampleBuffer(0.3f);
        thud.Add(new Tone(Waveform.Sine, 190f, 0.15f, 0.8f) { EndFrequency = 80f, Envelope = Envelope.Hit(0.15f) });
        // The filter runs before the mix, so it dulls only the noise and leaves the thud
        // untouched. Normalising comes last because adding the two changes the peak.
        buffer.LowPass(5000f).Mix(thud);
        return buffer.Normalize(0.85f).ToClip("PaperSmack");
    }
}
