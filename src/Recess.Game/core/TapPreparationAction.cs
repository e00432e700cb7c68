using Common.FSM;

namespace Recess.Game;

/// <summary>
/// Waits with the tutorial hand until the player taps (a click or touch on the play area, Space or Enter): the
/// joystick area takes the taps, so it is switched on while waiting.
/// </summary>
public class TapPreparationAction : PreparationAction
{
    public TapPreparationAction(FSMState owner)
        : base(owner)
    {
    }

    public override void OnEnter()
    {
        var game = GameManager.Instance;
        game?.SetJoystickActive(true);
        game?.UiController?.ActiveTutHand(true);
    }

    public override void OnExit() => GameManager.Instance?.UiController?.ActiveTutHand(false);

    protected override bool CheckStartCondition() => GameManager.Instance?.UiController?.Joystick is { Tapped: true };
}
