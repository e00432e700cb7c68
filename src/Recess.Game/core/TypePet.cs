namespace Recess.Game;

/// <summary>
/// Pet identifiers; the member name is the pet template's resource name under "Pets/".
/// The numbers are stored in designer and persisted data: never renumber or rename a member.
/// </summary>
public enum TypePet
{
    PET_1 = 0,
    PET_2 = 1,
    PET_3 = 2,
    PET_4 = 3,
    PET_5 = 4,
    PET_6 = 5,
}
