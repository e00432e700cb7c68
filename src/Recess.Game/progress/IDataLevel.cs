namespace Recess.Game.Progress;

/// <summary>The view of the level progression that the rest of the game reads.</summary>
public interface IDataLevel
{
    LevelType LevelType { get; }

    /// <summary>The day number shown to the player.</summary>
    int DisplayLevel { get; }

    /// <summary>Writing it saves the record at once.</summary>
    bool IsKeyCollected { get; set; }

    /// <summary>The 1-based position, within its type's scenes, of the scene to play next.</summary>
    int GetCurrentLevel();
}
