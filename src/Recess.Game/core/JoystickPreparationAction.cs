using Common.FSM;
using Recess.Engine;

namespace Recess.Game;

/// <summary>Waits with the tutorial hand until the player touches the joystick or taps (a click, Space, Enter).</summary>
public class JoystickPreparationAction : PreparationAction
{
    private readonly Joystick? joystick;

    public JoystickPreparationAction(FSMState owner, Joystick? joystick)
        : base(owner)
    {
        this.joystick = joystick;
    }

    public override void OnEnter() => GameManager.Instance?.UiController?.ActiveTutHand(true);

    public override void OnExit() => GameManager.Instance?.UiController?.ActiveTutHand(false);

    protected override bool CheckStartCondition()
    {
        var stick = joystick ?? GameManager.Instance?.UiController?.Joystick;
        return stick is not null && (stick.Horizontal != 0f || stick.Vertical != 0f || stick.Tapped);
    }
}
