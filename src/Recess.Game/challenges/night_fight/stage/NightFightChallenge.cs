using Recess.Game.Autoplay;
using Recess.Game.Challenges.NightFight.Autoplay;

namespace Recess.Game.Challenges.NightFight;

/// <summary>The night-time knife fight: one arena, and the autopilot that keeps out of the bots' way.</summary>
public sealed class NightFightChallenge : ChallengeDefinition
{
    private static readonly ChallengeScene[] scenes =
    {
        new(10, () => new NightFightScene()),
    };

    public override LevelType Type => LevelType.NightTimeFight;

    public override IReadOnlyList<ChallengeScene> Scenes => scenes;

    public override IChallengeStrategy CreateStrategy() => new NightFightStrategy();

    public override ChallengeView? Observe(LevelManager level) => level is NTFManager fight ? new NightFightView(fight) : null;
}
