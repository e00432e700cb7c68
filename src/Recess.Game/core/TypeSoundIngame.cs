namespace Recess.Game;

/// <summary>
/// Pick-up sounds; member n plays the clip at position n - 1 of the collect-sound list.
/// The numbers are stored in designer and persisted data: never renumber or rename a member.
/// </summary>
public enum TypeSoundIngame
{
    NONE = 0,
    PICK_COIN = 1,
    COLLECT_SPEED = 2,
}
