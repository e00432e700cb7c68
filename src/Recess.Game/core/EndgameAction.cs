using Common.FSM;
using Recess.Game.Audio;
using Recess.Game.Services;

namespace Recess.Game;

/// <summary>The end of a level: the win or lose screen, the analytics of the level just played, the result jingle.</summary>
public sealed class EndgameAction : FSMAction
{
    private readonly GameManager game;
    private LevelResult shownResult;

    public EndgameAction(FSMState owner, GameManager game)
        : base(owner)
    {
        this.game = game;
    }

    /// <summary>Raised when the end-game state is left; a level with its own music or voices sets them back here.</summary>
    public static event Action? Exited;

    public override void OnEnter()
    {
        SoundManager.Instance?.StopFootStep();
        game.SetJoystickActive(false);
        game.UiController?.ActiveTutHand(false);
        var result = game.LevelManager?.Result ?? LevelResult.NotDecided;
        shownResult = result;
        int coins = result == LevelResult.Win ? Constants.GOLD_WIN : 0;
        if (result == LevelResult.Lose)
        {
            game.UiController?.OpenUiLose();
            Analytics.LogEndGameLose(game.CurrentLevel);
        }
        else if (result == LevelResult.Win)
        {
            game.UiController?.OpenUiWin(coins);
            Analytics.LogEndGameWin(game.CurrentLevel);
            game.SpawnEffWin();
        }
        if (result != LevelResult.NotDecided) SoundManager.Instance?.PlayFxSound(result);
    }

    public override void OnExit()
    {
        SoundManager.Instance?.StopSound(shownResult);
        Exited?.Invoke();
    }
}
