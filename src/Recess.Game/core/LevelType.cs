namespace Recess.Game;

/// <summary>
/// The challenge a level plays.
/// The numbers are stored in designer and persisted data: never renumber or rename a member.
/// </summary>
public enum LevelType
{
    RedLightGreenLight = 0,
    Candy = 1,
    Tug = 2,
    Paper = 3,
    MarbleThrowing = 4,
    GlassStepping = 5,
    NightTimeFight = 6,
    EndSeason = 7,
}
