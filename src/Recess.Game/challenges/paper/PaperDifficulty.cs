using Recess.Engine;
using Recess.Game.Progress;

namespace Recess.Game.Challenges.Paper;

/// <summary>
/// The two persisted difficulty values of the paper hit: how long each half of the marker's bounce takes, and how
/// wide the power zone is as a share of its full width. Both are kept by the player data store and read through
/// here so a damaged value never reaches the play.
/// </summary>
public static class PaperDifficulty
{
    private const string MoveTimeKey = PlayerDataKeys.TimeMovePointPaperHit;
    private const string RatioKey = PlayerDataKeys.RatioDiffGamePaperHit;
    public const float DEFAULT_TIME_MOVE_POINT_PAPER = 0.5f;
    public const float DefaultRatio = 1f;
    public const float MinRatio = 0.5f;
    public const float MoveTimeStep = 0.05f;

    /// <summary>
    /// The stored move time, never below <paramref name="minTimeMove"/>: a time of zero or less would make every
    /// leg of the bounce end at once, so the marker would jump between the centre and the edges.
    /// </summary>
    public static float ReadMoveTime(float minTimeMove)
    {
        float stored = Store?.GetTimeMovePointPaperHit() ?? DEFAULT_TIME_MOVE_POINT_PAPER;
        if (!float.IsFinite(stored))
        {
            Log.Warning($"{MoveTimeKey} holds {stored}; using {DEFAULT_TIME_MOVE_POINT_PAPER}");
            return DEFAULT_TIME_MOVE_POINT_PAPER;
        }
        if (stored >= minTimeMove) return stored;
        Log.Warning($"{MoveTimeKey} holds {stored}, below {minTimeMove}; using {minTimeMove}");
        return minTimeMove;
    }

    /// <summary>Whether the stored move time is the default one, on which the power zone stands still.</summary>
    public static bool IsDefaultMoveTime(float moveTime) => moveTime == DEFAULT_TIME_MOVE_POINT_PAPER;

    /// <summary>The move time after a win: 0.05 s shorter, back to the default once below <paramref name="minTimeMove"/>.</summary>
    public static float NextMoveTime(float moveTime, float minTimeMove)
    {
        float next = moveTime - MoveTimeStep;
        return next < minTimeMove ? DEFAULT_TIME_MOVE_POINT_PAPER : next;
    }

    /// <summary>The stored zone ratio, kept between its floor and the full width.</summary>
    public static float ReadRatio()
    {
        float stored = Store?.GetRatioDiffGamePaperHit() ?? DefaultRatio;
        if (float.IsFinite(stored) && stored >= MinRatio && stored <= DefaultRatio) return stored;
        float safe = float.IsFinite(stored) ? Math.Clamp(stored, MinRatio, DefaultRatio) : DefaultRatio;
        Log.Warning($"{RatioKey} holds {stored}; using {safe}");
        return safe;
    }

    /// <summary>The ratio after a win: one step narrower, never below the floor (it does not wrap round).</summary>
    public static float NextRatio(float ratio, float step)
    {
        float next = ratio - step;
        return next > MinRatio ? next : MinRatio;
    }

    /// <summary>Narrows the zone by one step and keeps it.</summary>
    public static void NarrowZone(float step) => Store?.SetRatioDiffGamePaperHit(NextRatio(ReadRatio(), step));

    /// <summary>Keeps the move time for the next play.</summary>
    public static void KeepMoveTime(float moveTime) => Store?.SetTimeMovePointPaperHit(moveTime);

    private static PlayerDataManager? Store => GameManager.Instance?.PlayerDataManager;
}
