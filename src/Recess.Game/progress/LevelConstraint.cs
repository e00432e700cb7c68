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
    /// How many scenes the type has. The answer can come out below 1 when the next type has no scenes; the
    /// progression then replays the type's first scene every time.
    /// </summary>
    public int GetLevelCount(LevelType levelType)
    {
        int t = (int)levelType;
        int start = GetStartIndex(levelType);
        if (start == -1) return -1;
        if (t >= startIndexes.Count - 1) return SceneManager.BuildListCount - start;
        return startIndexes[t + 1] - start;
    }
}
