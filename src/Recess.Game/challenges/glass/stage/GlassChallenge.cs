using Recess.Game.Autoplay;
using Recess.Game.Challenges.Glass.Autoplay;

namespace Recess.Game.Challenges.Glass;

/// <summary>Glass stepping: the bridge at build index 9 and the autopilot that remembers the safe path.</summary>
public sealed class GlassChallenge : ChallengeDefinition
{
    public const int BuildIndex = 9;

    private static readonly ChallengeScene[] scenes = { new(BuildIndex, () => new GlassScene()) };

    public override LevelType Type => LevelType.GlassStepping;

    public override IReadOnlyList<ChallengeScene> Scenes => scenes;

    public override IChallengeStrategy CreateStrategy() => new GlassSteppingStrategy();

    public override ChallengeView? Observe(LevelManager level) => level is GlassSteppingManager glass ? new GlassView(glass) : null;
}
