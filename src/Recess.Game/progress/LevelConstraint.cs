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
    /// How many scenes the type has: up to the first scene of the next type that has scenes, or to the end of the
    /// build list. Types without scenes yet (start −1) are passed over, so a type followed by them still plays all
    /// of its own scenes.
    /// </summary>
    public int GetLevelCount(LevelType levelType)
    {
        int t = (int)levelType;
        int start = GetStartIndex(levelType);
        if (start == -1) return -1;
        for (int next = t + 1; next < startIndexes.Count; next++)
            if (startIndexes[next] > 0) return startIndexes[next] - start;
        return SceneManager.BuildListCount - start;
    }
}
