using Recess.Game.Autoplay;
using Recess.Game.Challenges.Tug.Autoplay;
using Recess.Game.Content.Audio;
using Recess.Game.Progress;

namespace Recess.Game.Challenges.Tug;

/// <summary>Tug of war: one scene, the two teams over the gap, and the autopilot that keeps the bar in the zone.</summary>
public sealed class TugChallenge : ChallengeDefinition
{
    private static readonly ChallengeScene[] scenes =
    {
        new(6, () => new TugScene()),
    };

    public override LevelType Type => LevelType.Tug;

    public override IReadOnlyList<ChallengeScene> Scenes => scenes;

    public override IReadOnlyList<SoundRecipe> Sounds => TugAudio.Recipes;

    public override IReadOnlyList<StoredKey> StoredKeys { get; } = [
        StoredKey.Int(PlayerDataKeys.DiffGameTug, 0),
        StoredKey.Real(PlayerDataKeys.RatioDiffGameTug, 1f),
    ];

    public override IChallengeStrategy CreateStrategy() => new TugStrategy();

    public override ChallengeView? Observe(LevelManager level) => level is LevelModeTugManager tug ? new TugView(tug) : null;
}
