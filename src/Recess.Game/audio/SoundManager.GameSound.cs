namespace Recess.Game.Audio;

public sealed partial class SoundManager
{
    /// <summary>The game's interface and level sounds. The numbers are fixed: designer data names them.</summary>
    public enum GameSound
    {
        BGM = 0,
        Footstep = 1,
        Spin = 2,
        Lobby = 3,
        ClockTick = 4,
        RewardClick = 5,
        ClockTickFast = 6,
        ClockTickFaster = 7,
        TimeOver = 8,
        BGM_GAME_TUG = 9,
        Tap_Tug = 10,
        Slap = 11,
        MarbleThrow = 12,
        Marble_Landing = 13,
        Power_Click = 14,
    }
}
