namespace Recess.Game;

/// <summary>
/// Which screen opened the reward popup.
/// The numbers are stored in designer and persisted data: never renumber or rename a member.
/// </summary>
public enum TypeDialogReward
{
    LUCKY_WHEEL = 0,
    END_GAME = 1,
}
