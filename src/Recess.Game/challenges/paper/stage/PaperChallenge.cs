/*
 * Describes the paper hit to the rest of the game: its scene, sounds, stored values and autopilot.
 */
using Recess.Game.Autoplay;
using Recess.Game.Challenges.Paper.Autoplay;
using Recess.Game.Content.Audio;
using Recess.Game.Progress;

namespace Recess.Game.Challenges.Paper;

/// <summary>The paper hit: one schoolyard corner, and the autopilot that times its two taps.</summary>
public sealed class PaperChallenge : ChallengeDefinition
{
    /// <summary>
    /// Holds a factory rather than a scene, so each call makes a new one.
    /// </summary>
    private static readonly ChallengeScene[] scenes = { new(7, () => new PaperHitScene()) };

    public override LevelType Type => LevelType.Paper;

    public override IReadOnlyList<ChallengeScene> Scenes => scenes;

    public override IReadOnlyList<SoundRecipe> Sounds => PaperAudio.Recipes;

    /// <summary>
    /// The numbers equal PaperDifficulty's defaults and should change together with them; the move
    /// time is even compared with its default exactly.
    /// </summary>
    public override IReadOnlyList<StoredKey> StoredKeys { get; } = [
        StoredKey.Real(PlayerDataKeys.RatioDiffGamePaperHit, 1f),
        StoredKey.Real(PlayerDataKeys.TimeMovePointPaperHit, 0.5f),
    ];

    public override IChallengeStrategy CreateStrategy() => new PaperStrategy();

    /// <summary>
    /// Any other kind of level gives null, so there is no view to play from.
    /// </summary>
    public override ChallengeView? Observe(LevelManager level) => level is LevelPaperHitController paper ? new PaperView(paper) : null;
}
