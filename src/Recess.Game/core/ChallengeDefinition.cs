using Recess.Game.Autoplay;

namespace Recess.Game;

/// <summary>
/// Everything the shared game needs to know of one challenge: its level type, its scenes in the order they are
/// played, and how the autopilot plays it. A challenge writes one of these; the build list, the level ranges of the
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

    /// <summary>Whether <paramref name="buildIndex"/> is one of this challenge's scenes.</summary>
    public bool Owns(int buildIndex)
    {
        foreach (var scene in Scenes)
            if (scene.BuildIndex == buildIndex) return true;
        return false;
    }
}
