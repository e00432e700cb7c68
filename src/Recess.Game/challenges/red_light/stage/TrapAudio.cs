/*
 * Synthesizes the trap field's sound clips from tones and noise. Recipes pairs a name with a
 * function that makes the clip and, where the game's sound table has a slot for it, a callback
 * that stores the finished clip there. Clips without a slot are fetched by name through
 * GameSoundBank, as Scrape does for the crates. The private makers work alike: they mix tones into
 * a seeded buffer, filter it, normalize the level and turn the result into a clip.
 */
using Recess.Engine;
using Recess.Game.Content.Audio;

namespace Recess.Game.Challenges.RedLight;

/// <summary>
/// The trap field's sounds: the crate's scrape as it slides, the mine, the saw, the spikes, the knife picked up,
/// the things that break, the fall into the puddle and the hit on the bed.
/// </summary>
public static class TrapAudio
{
    /// <summary>
    /// The first string is the key that GameSoundBank.Get is called with, so renaming CrateScrape,
    /// BreakMetal or BreakWood here means changing those calls too.
    /// </summary>
    public static IReadOnlyList<SoundRecipe> Recipes { get; } =
    [
        new("CrateScrape", MakeScrape),
        new("MineExplode", () => EffectRecipes.Explosion("MineExplode", 1.4f, 71), (table, clip) => table.AudioMineExplode = clip),
        new("PushFall", () => EffectRecipes.Thud("PushFall", 140f, 73), (table, clip) => table.PushFall = clip),
        new("SawHit", SawHit, (table, clip) => table.SawHit = clip),
        new("KnifePickedUp", KnifePickedUp, (table, clip) => table.KnifePickedUp = clip),
        new("SpikeDown", () => EffectRecipes.Clang("SpikeDown", 220f, 0.5f, 89), (table, clip) => table.SpikeDown = clip),
        new("SpikeUp", () => EffectRecipes.Clang("SpikeUp", 330f, 0.4f, 97), (table, clip) => table.SpikeUp = clip),
        new("BreakMetal", () => EffectRecipes.Clang("BreakMetal", 180f, 0.9f, 139)),
        new("BreakWood", WoodCrack),
        // Metal, wood, rock: the order the breakable things name their material by.
        new("BreakRock", RockCrumble, (table, clip) => table.BreakableObjectSounds = [GameSoundBank.Get("BreakMetal"), GameSoundBank.Get("BreakWood"), clip]),
        new("HitBed", () => EffectRecipes.Thud("HitBed", 90f, 149), (table, clip) => table.HitBedSound = clip),
        new("PuddleFall", PuddleFall, (table, clip) => table.AudioPuddleFall = clip),
    ];

    public static AudioClip Scrape => GameSoundBank.Get("CrateScrape");

    private static AudioClip MakeScrape()
    {
        // The crate plays this clip in a loop, so both tones last the full 0.5 s of the buffer; a
        // shorter tone would leave a gap on each pass.
        var buffer = new SampleBuffer(0.5f, seed: 131) { Wrap = true };
        buffer.Add(new Tone(Waveform.Noise, 0f, 0.5f, 0.5f) { Envelope = new Envelope(0.01f, 0.05f, 1f, 0.01f) });
        buffer.Add(new Tone(Waveform.Saw, 95f, 0.5f, 0.12f) { VibratoRate = 11f, VibratoDepth = 0.3f, Envelope = new Envelope(0.01f, 0.05f, 1f, 0.01f) });
        return buffer.LowPass(900f).HighPass(120f).Normalize(0.5f).ToClip("CrateScrape");
    }

    private static AudioClip SawHit()
    {
        var b = new SampleBuffer(0.6f, EffectRecipes.Rate, seed: 29);
        b.Add(new Tone(Waveform.Saw, 1400f, 0.55f, 0.4f) { VibratoRate = 30f, VibratoDepth = 1f, Envelope = new Envelope(0.005f, 0.1f, 0.6f, 0.2f) });
        b.Add(new Tone(Waveform.Noise, 6000f, 0.5f, 0.4f) { Envelope = new Envelope(0.005f, 0.1f, 0.5f, 0.2f) });
        return b.LowPass(7000f).HighPass(500f).Normalize(0.7f).ToClip("SawHit");
    }

    private static AudioClip KnifePickedUp()
    {
        var b = new SampleBuffer(0.5f, EffectRecipes.Rate, seed: 31);
        b.Add(new Tone(Waveform.Sine, 2500f, 0.4f, 0.5f) { EndFrequency = 4200f, Envelope = Envelope.Hit(0.4f) });
        b.Add(new Tone(Waveform.Noise, 9000f, 0.2f, 0.3f) { Envelope = Envelope.Hit(0.2f) });
        return b.HighPass(800f).Normalize(0.6f).ToClip("KnifePickedUp");
    }

    private static AudioClip WoodCrack()
    {
        var b = new SampleBuffer(0.5f, EffectRecipes.Rate, seed: 61);
        b.Add(new Tone(Waveform.Noise, 3000f, 0.3f, 0.9f) { Envelope = Envelope.Hit(0.3f) });
        b.Add(new Tone(Waveform.Sine, 220f, 0.2f, 0.6f) { EndFrequency = 120f, Envelope = Envelope.Hit(0.2f) });
        // The clip itself is named WoodCrack, but it is looked up as BreakWood, the name in its
        // recipe.
        return b.LowPass(3500f).Normalize(0.8f).ToClip("WoodCrack");
    }

    private static AudioClip RockCrumble()
    {
        var b = new SampleBuffer(0.8f, EffectRecipes.Rate, seed: 67);
        // The fixed seed puts the ten noise grains at the same times and pitches whenever the clip
        // is built. A grain starts at 0.6 s at the latest and lasts 0.12 s, so the last one ends
        // by 0.72 s, inside the 0.8 s buffer.
        var rng = new RandomSource(67);
        for (int i = 0; i < 10; i++)
            b.Add(new Tone(Waveform.Noise, rng.Range(400f, 1600f), 0.12f, rng.Range(0.3f, 0.8f)) { Envelope = Envelope.Hit(0.12f) }, rng.Range(0f, 0.6f));
        b.Add(new Tone(Waveform.Sine, 80f, 0.4f, 0.7f) { EndFrequency = 40f, Envelope = Envelope.Hit(0.4f) });
        return b.LowPass(2000f).Normalize(0.8f).ToClip("RockCrumble");
    }

    private static AudioClip PuddleFall()
    {
        var b = new SampleBuffer(0.7f, EffectRecipes.Rate, seed: 11);
        b.Add(new Tone(Waveform.Noise, 0f, 0.6f, 0.8f) { Envelope = new Envelope(0.005f, 0.2f, 0.2f, 0.3f) });
        // The rising tone starts 0.05 s in, just after the splash noise, and is over by 0.3 s.
        b.Add(new Tone(Waveform.Sine, 500f, 0.25f, 0.5f) { EndFrequency = 1400f, Envelope = Envelope.Hit(0.25f) }, 0.05f);
        return b.LowPass(3500f, 700f).Normalize(0.7f).ToClip("PuddleFall");
    }
}
