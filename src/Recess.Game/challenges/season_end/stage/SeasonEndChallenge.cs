using Recess.Game.Autoplay;
using Recess.Game.Challenges.SeasonEnd.Autoplay;
using Recess.Game.Content.Audio;

namespace Recess.Game.Challenges.SeasonEnd;

/// <summary>The season end: the survivors' stage, the money rain and the card, and the autopilot that takes the prize.</summary>
public sealed class SeasonEndChallenge : ChallengeDefinition
{
    private static readonly ChallengeScene[] scenes =
    {
        new(11, () => new SeasonEndScene()),
    };

    public override LevelType Type => LevelType.EndSeason;

    public override IReadOnlyList<ChallengeScene> Scenes => scenes;

    public override IReadOnlyList<SoundRecipe> Sounds => SeasonEndAudio.Recipes;

    public override IChallengeStrategy CreateStrategy() => new SeasonEndStrategy();

    public override ChallengeView? Observe(LevelManager level) => level is EndSeasonLevelManager end ? new SeasonEndView(end) : null;
}
