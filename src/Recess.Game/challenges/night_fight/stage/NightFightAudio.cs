using Recess.Game.Content.Audio;

namespace Recess.Game.Challenges.NightFight;

/// <summary>The night fight's own sound: the knife's swish.</summary>
public static class NightFightAudio
{
    public static IReadOnlyList<SoundRecipe> Recipes { get; } =
    [
        new("KnifeAttack", () => EffectRecipes.Whoosh("KnifeAttack", 0.2f, 6000f, 2500f, 83), (table, clip) => table.KnifeAttack = clip),
    ];
}
