namespace Recess.Game.Platform;

/// <summary>The host's own life: whether the player can leave the game from inside it, and leaving.</summary>
public interface IAppLifetime
{
    /// <summary>False where the platform closes apps itself (and headless runs).</summary>
    bool CanQuit { get; }

    /// <summary>Ends the game after the frame under way, as closing its window does.</summary>
    void Quit();
}
