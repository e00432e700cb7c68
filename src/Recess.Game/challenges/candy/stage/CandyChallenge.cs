/*
 * Plugs candy cutting into the game's challenge system: it supplies the level type, scene and
 * sound recipes, and pairs the autopilot's CandyStrategy with the CandyView through which it reads
 * the table.
 */
using Recess.Game.Autoplay;
using Recess.Game.Challenges.Candy.Autoplay;
using Recess.Game.Content.Audio;

namespace Recess.Game.Challenges.Candy;

/// <summary>Candy cutting: the candy table, and the autopilot that cuts round the shape.</summary>
public sealed class CandyChallenge : ChallengeDefinition
{
    public const int BuildIndex = 5;

    private static readonly ChallengeScene[] scenes = { new(BuildIndex, () => new CandyScene()) };

    public override LevelType Type => LevelType.Candy;

    public override IReadOnlyList<ChallengeScene> Scenes => scenes;

    public override IReadOnlyList<SoundRecipe> Sounds => CandyAudio.Recipes;

    public override IChallengeStrategy CreateStrategy() => new CandyStrategy();

    /// <summary>
    /// Gives null for any other kind of level manager, including null itself.
    /// </summary>
    public override ChallengeView? Observe(LevelManager level) => level is CandyLevelManager candy ? new CandyView(candy) : null;
}
