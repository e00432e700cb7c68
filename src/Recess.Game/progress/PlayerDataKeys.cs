namespace Recess.Game.Progress;

/// <summary>
/// Persisted keys of the player's data besides the shared ones of <see cref="Helper"/>. Changing a text loses
/// the players' saved data under it.
/// </summary>
public static class PlayerDataKeys
{
    public const string NumberWatchDailyVideo = "NumberWatchDailyVideo";
    public const string FreeSpin = "FreeSpin";
    public const string NumberWatchVideoSpin = "NumberWatchVideoSpin";
    public const string TimeSpinFreeWheel = "TimeSpinFreeWheel";
    public const string TimeLoginSpinVideo = "TimeLoginSpinVideo";
    public const string TimeLoginOpenGift = "TimeLoginOpenGift";
    public const string RLGLLevelDifficulty = "RLGLLevelDifficulty";
    public const string NTFLevelDifficulty = "NTFLevelDifficulty";
    public const string SurvivorCount = "SurvivorCount";
    public const string DiffGameTug = "DiffGameTug";
    public const string RatioDiffGameTug = "RatioDiffGameTug";
    public const string RatioDiffGamePaperHit = "RatioDiffGamePaperHit";
    public const string TimeMovePointPaperHit = "TimeMovePointPaperHit";
    public const string FirstPlayMarble = "FirstPlayMarble";
    public const string TargetGameMarble = "TargetGameMarble";
    public const string ShowRate = "showRate";

    /// <summary>Followed by a lesson's topic: set once the player has been shown that first-play lesson.</summary>
    public const string LessonSeen = "LessonSeen_";

    /// <summary>The stars the player gave in the rate prompt (kept where no store can take the review).</summary>
    public const string RateStars = "RateStars";
}
