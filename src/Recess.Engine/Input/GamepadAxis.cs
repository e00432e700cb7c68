namespace Recess.Engine;

/// <summary>
/// The axes of a gamepad. Sticks run from -1 to 1 with y going up (as screen positions do); triggers run from
/// 0 (released) to 1 (fully pulled).
/// </summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
