namespace Recess.Game;

/// <summary>
/// Which balance changed.
/// The numbers are stored in designer and persisted data: never renumber or rename a member.
/// </summary>
public enum TypeItem
{
    Coin = 0,
    Key = 1,
}
