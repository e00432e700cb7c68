namespace Recess.Game;

public static class Constants
{
    /// <summary>
    /// Name of the on-screen movement joystick; it is enabled and disabled by this name. The constant is spelt as its
    /// callers spell it; keep it.
    /// </summary>
    public const string MAIN_JOINSTICK = "Movement";

    /// <summary>Coins a won level hands to the win screen.</summary>
    public const int GOLD_WIN = 100;

    /// <summary>Seconds the lose screen offers the revive or skip choice.</summary>
    public const float REVIVE_CHOOSING_TIME = 10.0f;
}
