using Common.FSM;
using Recess.Engine;

namespace Recess.Game.Challenges.RedLight;

/// <summary>Waits with the tutorial hand until the player touches the joystick.</summary>
public sealed class RLGLPreparationAction : JoystickPreparationAction
{
    public RLGLPreparationAction(FSMState owner, Joystick? joystick)
        : base(owner, joystick)
    {
    }
}
