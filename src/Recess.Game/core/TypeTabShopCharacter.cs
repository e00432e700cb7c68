namespace Recess.Game;

/// <summary>
/// A tab of the character shop.
/// The numbers are stored in designer and persisted data: never renumber or rename a member.
/// </summary>
public enum TypeTabShopCharacter
{
    HAT = 0,
    SKIN = 1,
    PET = 2,
    SKILL = 3,
}
