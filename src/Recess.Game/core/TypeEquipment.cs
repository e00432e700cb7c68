namespace Recess.Game;

/// <summary>
/// The category of a wearable item; member names are spelled into persisted keys.
/// The numbers are stored in designer and persisted data: never renumber or rename a member.
/// </summary>
public enum TypeEquipment
{
    HAT = 0,
    SKIN = 1,
    PET = 2,
    SKILL = 3,
}
