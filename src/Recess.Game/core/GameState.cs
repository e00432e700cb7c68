namespace Recess.Game;

/// <summary>
/// The game-flow states; the numbers are the state identifiers of the game's state machine.
/// The numbers are stored in designer and persisted data: never renumber or rename a member.
/// </summary>
public enum GameState
{
    LOBBY = 0,
    PREPARATION = 1,
    REVIVE = 2,
    IN_GAME = 3,
    END_GAME = 4,
}
