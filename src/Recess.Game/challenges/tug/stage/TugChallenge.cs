using Recess.Game.Autoplay;
using Recess.Game.Challenges.Tug.Autoplay;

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

    public override IChallengeStrategy CreateStrategy() => new TugStrategy();

    public override ChallengeView? Observe(LevelManager level) => level is LevelModeTugManager tug ? new TugView(tug) : null;
}
