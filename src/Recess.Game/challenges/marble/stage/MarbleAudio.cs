using Recess.Engine;
using Recess.Game.Content.Audio;

namespace Recess.Game.Challenges.Marble;

/// <summary>The marbles' sounds: the throw's whoosh and the click of a marble landing.</summary>
public static class MarbleAudio
{
    public static IReadOnlyList<SoundRecipe> Recipes { get; } =
    [
        new("MarbleThrow", () => EffectRecipes.Whoosh("MarbleThrow", 0.3f, 800f, 3000f, 103), (table, clip) => table.AudioMarbleThrow = clip),
        new("MarbleLanding", MarbleLanding, (table, clip) => table.AudioMarbleLanding = clip),
    ];

    private static AudioClip MarbleLanding()
    {
        var b = new SampleBuffer(0.6f, EffectRecipes.Rate, seed: 59);
        // A marble settling: bounces ever closer together and softer.
        float t = 0f, gap = 0.14f, volume = 0.7f;
        for (int bounce = 0; bounce < 7; bounce++)
        {
            b.Add(new Tone(Waveform.Sine, 2900f, 0.05f, volume) { Envelope = Envelope.Hit(0.05f) }, t);
            t += gap;
            gap *= 0.6f;
            volume *= 0.7f;
        }
        return b.Normalize(0.65f).ToClip("MarbleLanding");
    }
}
