/*
 * Ties the marble level into the game: its scene, sounds and stored keys, and an autopilot split
 * into a view that reads the level and a strategy that plays from it.
 */
using Recess.Game.Autoplay;
using Recess.Game.Challenges.Marble.Autoplay;
using Recess.Game.Content.Audio;
using Recess.Game.Progress;

namespace Recess.Game.Challenges.Marble;

/// <summary>Marbles: the yard with its ring, and the autopilot that flicks at it.</summary>
public sealed class MarbleChallenge : ChallengeDefinition
{
    public const int BuildIndex = 8;

    private static readonly ChallengeScene[] scenes = { new(BuildIndex, () => new MarbleScene()) };

    public override LevelType Type => LevelType.MarbleThrowing;

    public override IReadOnlyList<ChallengeScene> Scenes => scenes;

    public override IReadOnlyList<SoundRecipe> Sounds => MarbleAudio.Recipes;

    public override IReadOnlyList<StoredKey> StoredKeys { get; } = [
        StoredKey.Int(PlayerDataKeys.FirstPlayMarble, 0),
        StoredKey.Int(PlayerDataKeys.TargetGameMarble, 1),
    ];

    /// <summary>
    /// A new strategy remembers no throws, so its first swipe covers half the way to the ring's
    /// middle.
    /// </summary>
    public override IChallengeStrategy CreateStrategy() => new MarbleStrategy();

    public override ChallengeView? Observe(LevelManager level) => level is LevelMarbleManager marbles ? new MarbleView(marbles) : null;
}
