using Recess.Game.Autoplay;
using Recess.Game.Content.Audio;
using Recess.Game.Progress;

namespace Recess.Game;

/// <summary>
/// Everything the shared game needs to know of one challenge: its level type, its scenes in the order they are
/// played, its sounds, what a person sees of it and how the autopilot plays it. A challenge writes one of these; the build list, the level ranges of the
/// progression, the autopilot and the run report all read it from the <see cref="ChallengeCatalog"/>.
/// </summary>
public abstract class ChallengeDefinition
{
    public abstract LevelType Type { get; }

    /// <summary>The challenge's scenes, in play order, on consecutive build indices.</summary>
    public abstract IReadOnlyList<ChallengeScene> Scenes { get; }

    /// <summary>A new autopilot strategy for this challenge's levels.</summary>
    public abstract IChallengeStrategy CreateStrategy();

    /// <summary>
    /// What a person sees of <paramref name="level"/> while it plays, for the strategy to read; none when the
    /// level is not this challenge's (a test's stand-in level at one of its build indices).
    /// </summary>
    public abstract ChallengeView? Observe(LevelManager level);

    /// <summary>
    /// The challenge's own clips, made with the rest of the sound bank at start-up; those the sound manager plays by
    /// its fixed names say where they go in its clip table. Other clips are taken from the bank by name.
    /// </summary>
    public virtual IReadOnlyList<SoundRecipe> Sounds => [];

    /// <summary>
    /// What the challenge keeps in the player's data between runs, with the defaults a read gives before the first
    /// write. Two challenges never share a key.
    /// </summary>
    public virtual IReadOnlyList<StoredKey> StoredKeys => [];

    /// <summary>Whether <paramref name="buildIndex"/> is one of this challenge's scenes.</summary>
    public bool Owns(int buildIndex)
    {
        foreach (var scene in Scenes)
            if (scene.BuildIndex == buildIndex) return true;
        return false;
    }
}
