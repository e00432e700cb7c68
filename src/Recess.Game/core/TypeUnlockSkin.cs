namespace Recess.Game;

/// <summary>
/// Ways a shop item can be unlocked; an item may combine several, so each bit is tested on its own.
/// The numbers are stored in designer and persisted data: never renumber or rename a member.
/// </summary>
[Flags]
public enum TypeUnlockSkin
{
    NONE = 0,
    SPIN = 2,
    COIN = 4,
    VIDEO = 8,
}
