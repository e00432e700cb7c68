using Recess.Engine;

namespace Recess.Game.Progress;

/// <summary>
/// Which build indices belong to which challenge: entry t of <see cref="startIndexes"/> is the first scene of
/// level type t, and its scenes run up to the next entry. 0 or below means the type has no scenes yet.
/// </summary>
[Serializable]
public sealed class LevelConstraint
{
    public List<int> startIndexes = new();

    public LevelConstraint()
    {
    }

    public LevelConstraint(IEnumerable<int> startIndexes)
    {
        this.startIndexes = new List<int>(startIndexes);
    }

    /// <summary>The first build index of the type, or -1 when the list has no entry for it.</summary>
    public int GetStartIndex(LevelType levelType)
    {
        int t = (int)levelType;
        if (t < 0 || t >= startIndexes.Count) return -1;
        return startIndexes[t];
    }

    /// <summary>
    /// How many scenes the type has in this build: its consecutive scenes from its first, up to the first scene of
    /// another type or the first index the build lacks. A build that lacks a challenge's later scenes (or the
    /// challenges between) therefore never names a scene that is not there. -1 when the type has no first scene.
    /// </summary>
    public int GetLevelCount(LevelType levelType)
    {
        int start = GetStartIndex(levelType);
        if (start <= 0) return -1;
        int count = 0;
        for (int index = start; SceneManager.IsInBuildList(index); index++)
        {
            if (index != start && startIndexes.Contains(index)) break;
            count++;
        }
        return count;
    }
}
