using Common.FSM;
using Recess.Engine;

namespace Recess.Game.Challenges.NightFight;

/// <summary>Waits with the tutorial hand until the player pushes the stick.</summary>
public sealed class NTFPreparationAction : JoystickPreparationAction
{
    public NTFPreparationAction(FSMState owner, Joystick? joystick)
        : base(owner, joystick)
    {
    }
}
