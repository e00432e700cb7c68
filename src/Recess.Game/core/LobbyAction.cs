/*
 * Entering the lobby shows its screen and starts its sound before any chest popup is offered;
 * leaving reverses the screen and sound but not the joystick.
 */
using Common.FSM;
using Recess.Game.Audio;

namespace Recess.Game;

/// <summary>The lobby state: the lobby screen and music while it lasts, and the chest once three keys are held.</summary>
public sealed class LobbyAction : FSMAction
{
    private readonly GameManager game;

    public LobbyAction(FSMState owner, GameManager game)
        : base(owner)
    {
        this.game = game;
    }

    public override void OnEnter()
    {
        game.SetJoystickActive(false);
        game.UiController?.UiMainLobby?.Show(true, true);
        SoundManager.Instance?.PlayFxSound(SoundManager.GameSound.Lobby);
        OfferChest();
    }

    public override void OnExit()
    {
        game.UiController?.UiMainLobby?.Show(false, true);
        SoundManager.Instance?.StopSound(SoundManager.GameSound.Lobby);
    }

    private void OfferChest()
    {
        // No keys are spent here, so each lobby entry with three or more offers the chest again.
        if (game.Profile.GetKey() <= 2) return;
        var rewards = game.PlayerDataManager.DataRewardEndGame?.Datas;
        if (rewards == null || rewards.Count == 0) return;
        // An index past the end repeats the last reward: with 5 rewards, 7 becomes 4. The
        // empty-list return above keeps index 0 valid.
        int index = Math.Min(game.PlayerDataManager.GetCurrentIndexRewardEndGame(), rewards.Count - 1);
        game.UiController?.OpenPopupChestKey(rewards[Math.Max(0, index)]);
    }
}
