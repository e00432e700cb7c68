/*
 * Registers glass stepping with the game by tying together its scene, sounds, stored pane count,
 * autopilot strategy and the view that strategy plays from.
 */
using Recess.Game.Autoplay;
using Recess.Game.Challenges.Glass.Autoplay;
using Recess.Game.Content.Audio;
using Recess.Game.Progress;

namespace Recess.Game.Challenges.Glass;

/// <summary>Glass stepping: the bridge at build index 9 and the autopilot that remembers the safe path.</summary>
public sealed class GlassChallenge : ChallengeDefinition
{
    public const int BuildIndex = 9;

    private static readonly ChallengeScene[] scenes = { new(BuildIndex, () => new GlassScene()) };

    public override LevelType Type => LevelType.GlassStepping;

    public override IReadOnlyList<ChallengeScene> Scenes => scenes;

    public override IReadOnlyList<SoundRecipe> Sounds => GlassAudio.Recipes;

    public override IReadOnlyList<StoredKey> StoredKeys { get; } = [StoredKey.Int(Helper.GlassCount, GlassSteppingManager.DefaultGlassCount)];

    /// <summary>
    /// A new strategy each time, because it keeps the panes it remembers in its own fields.
    /// </summary>
    public override IChallengeStrategy CreateStrategy() => new GlassSteppingStrategy();

    /// <summary>
    /// Any level but a GlassSteppingManager, null included, gives null.
    /// </summary>
    public override ChallengeView? Observe(LevelManager level) => level is GlassSteppingManager glass ? new GlassView(glass) : null;
}
