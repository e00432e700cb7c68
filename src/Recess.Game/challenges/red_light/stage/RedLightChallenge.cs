/*
 * Describes one level type to the game: which scenes it has, which sounds and stored key it uses,
 * and how a running level is observed and played.
 */
using Recess.Game.Autoplay;
using Recess.Game.Challenges.RedLight.Autoplay;
using Recess.Game.Content.Audio;
using Recess.Game.Progress;

namespace Recess.Game.Challenges.RedLight;

/// <summary>Red Light, Green Light: the open field, the field of solid blocks, the trap field, and the autopilot that runs them.</summary>
public sealed class RedLightChallenge : ChallengeDefinition
{
    /// <summary>
    /// Each entry holds a factory, so no RedLightScene exists until its lambda is called.
    /// </summary>
    private static readonly ChallengeScene[] scenes =
    {
        new(2, () => new RedLightScene(FieldLayout.Open)),
        new(3, () => new RedLightScene(FieldLayout.Blocks)),
        new(4, () => new RedLightScene(FieldLayout.TrapField)),
    };

    public override LevelType Type => LevelType.RedLightGreenLight;

    public override IReadOnlyList<ChallengeScene> Scenes => scenes;

    public override IReadOnlyList<SoundRecipe> Sounds => RedLightAudio.Recipes;

    public override IReadOnlyList<StoredKey> StoredKeys { get; } = [StoredKey.Int(PlayerDataKeys.RLGLLevelDifficulty, 0)];

    public override IChallengeStrategy CreateStrategy() => new RedLightStrategy();

    /// <summary>
    /// Any other manager, or null, gives null. Each call searches the scene for obstacles and traps
    /// once, so call it after the field is built; later additions are missed.
    /// </summary>
    public override ChallengeView? Observe(LevelManager level) => level is RLGLManager x ? new RedLightView(x) : null;
}
