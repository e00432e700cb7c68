namespace Recess.Game;

/// <summary>
/// The outcome of a level.
/// The numbers are stored in designer and persisted data: never renumber or rename a member.
/// </summary>
public enum LevelResult
{
    NotDecided = 0,
    Win = 1,
    Lose = 2,
}
