namespace Recess.Game;

/// <summary>
/// The kind of a lucky-wheel or gift reward.
/// The numbers are stored in designer and persisted data: never renumber or rename a member.
/// </summary>
public enum TypeGift
{
    GOLD = 0,
    MINI_CEW = 1,
    X5_GOLD = 2,
    HAT = 4,
    SKIN = 5,
    PET = 6,
}
