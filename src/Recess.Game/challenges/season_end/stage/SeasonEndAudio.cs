using Recess.Engine;
using Recess.Game.Content.Audio;

namespace Recess.Game.Challenges.SeasonEnd;

/// <summary>The season end's sounds, made once: the card's flip and the party music.</summary>
public static class SeasonEndAudio
{
    public static IReadOnlyList<SoundRecipe> Recipes { get; } = [new("SeasonCard", MakeCard)];

    public static AudioClip Card => GameSoundBank.Get("SeasonCard");

    public static AudioClip Music => GameSoundBank.Get("LevelBounce");

    /// <summary>A bright two-note chime over a soft thump: the card turning over.</summary>
    private static AudioClip MakeCard()
    {
        var buffer = new SampleBuffer(0.7f, seed: 113);
        var voice = new Tone(Waveform.Triangle, 0f, 0f, 0.6f) { Envelope = new Envelope(0.005f, 0.08f, 0.5f, 0.25f) };
        Melody.Write(buffer, "G5/16 D6/8", 140f, voice);
        Melody.Write(buffer, "G3/8", 140f, voice with { Wave = Waveform.Sine, Volume = 0.5f });
        return buffer.LowPass(6000f).Normalize(0.8f).ToClip("SeasonCard");
    }
}
