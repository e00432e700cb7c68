/*
 * Describes the night fight to the rest of the game: its level type, scene, sounds, stored keys
 * and autopilot. The autopilot's strategy plays from the view that Observe wraps round the running
 * level.
 */
using Recess.Game.Autoplay;
using Recess.Game.Challenges.NightFight.Autoplay;
using Recess.Game.Content.Audio;
using Recess.Game.Progress;

namespace Recess.Game.Challenges.NightFight;

/// <summary>The night-time knife fight: one arena, and the autopilot that keeps out of the bots' way.</summary>
public sealed class NightFightChallenge : ChallengeDefinition
{
    /// <summary>
    /// Holds a factory, so each call builds a new NightFightScene.
    /// </summary>
    private static readonly ChallengeScene[] scenes =
    {
        new(10, () => new NightFightScene()),
    };

    public override LevelType Type => LevelType.NightTimeFight;

    public override IReadOnlyList<ChallengeScene> Scenes => scenes;

    public override IReadOnlyList<SoundRecipe> Sounds => NightFightAudio.Recipes;

    public override IReadOnlyList<StoredKey> StoredKeys { get; } = [
        StoredKey.Int(PlayerDataKeys.NTFLevelDifficulty, 0),
        StoredKey.Int(PlayerDataKeys.SurvivorCount, 1),
    ];

    public override IChallengeStrategy CreateStrategy() => new NightFightStrategy();

    /// <summary>
    /// A level of another type gives null, and the strategy steers nothing without a view.
    /// </summary>
    public override ChallengeView? Observe(LevelManager level) => level is NTFManager fight ? new NightFightView(fight) : null;
}
