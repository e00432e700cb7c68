namespace Recess.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Follows game time: slows and stops with the time scale.</summary>
    Normal,

    /// <summary>Follows real time, for characters that keep moving while the game is paused.</summary>
    UnscaledTime,
}
