namespace Recess.Engine;

/// <summary>Which kind of device the player used last (the focus shows only for keys and pads).</summary>
public enum InputDevice
{
    None,
    Pointer,
    Keyboard,
    Gamepad,
}
