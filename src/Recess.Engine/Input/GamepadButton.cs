namespace Recess.Engine;

/// <summary>
/// The buttons of a gamepad by where they sit, not by what they are labelled: south is the bottom face button
/// (confirm), east the right one (back). Values are dense so state is kept in a flat array.
/// </summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Select,
    Start,
    LeftStick,
    RightStick,
}
