/*
 * Turns a key, a pad button or an action into the upper-case text the settings screen paints on
 * its buttons and in its key question. The overloads are picked by argument type and hold no
 * state. Values with an arm of their own get that text, and the rest fall back to their enum name
 * in upper case, so a new enum member has a label before anyone writes one.
 */
using Recess.Engine;

namespace Recess.Game.UI;

/// <summary>The short names the settings screen shows for keys, pad buttons and actions.</summary>
public static class KeyNames
{
    public const string Unbound = "-";

    /// <summary>
    /// The digit arm counts from Alpha0 and needs Alpha0 to Alpha9 to be consecutive: Alpha7 is '0'
    /// + 7, "7", where the fallback would say "ALPHA7".
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => Unbound,
        Key.UpArrow => "UP",
        Key.DownArrow => "DOWN",
        Key.LeftArrow => "LEFT",
        Key.RightArrow => "RIGHT",
        Key.Escape => "ESC",
        Key.Backspace => "BACKSPACE",
        Key.PageUp => "PAGE UP",
        Key.PageDown => "PAGE DOWN",
        Key.LeftShift => "L SHIFT",
        Key.RightShift => "R SHIFT",
        Key.LeftControl => "L CTRL",
        Key.RightControl => "R CTRL",
        Key.LeftAlt => "L ALT",
        Key.RightAlt => "R ALT",
        Key.Equals => "=",
        Key.Minus => "-",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Backquote => "`",
        Key.KeypadPlus => "PAD +",
        Key.KeypadMinus => "PAD -",
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        _ => key.ToString().ToUpperInvariant(),
    };

    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.South => "BOTTOM",
        GamepadButton.East => "RIGHT",
        GamepadButton.West => "LEFT",
        GamepadButton.North => "TOP",
        GamepadButton.LeftShoulder => "L SHOULDER",
        GamepadButton.RightShoulder => "R SHOULDER",
        GamepadButton.LeftTrigger => "L TRIGGER",
        GamepadButton.RightTrigger => "R TRIGGER",
        _ => button.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// Names of two words need their own arm, since the fallback adds no space: MoveUp would read
    /// "MOVEUP".
    /// </summary>
    public static string Of(BoundAction action) => action switch
    {
        BoundAction.MoveUp => "MOVE UP",
        BoundAction.MoveDown => "MOVE DOWN",
        BoundAction.MoveLeft => "MOVE LEFT",
        BoundAction.MoveRight => "MOVE RIGHT",
        BoundAction.Tap => "TAP / OK",
        BoundAction.Back => "BACK",
        BoundAction.Pause => "PAUSE",
        BoundAction.FullScreen => "FULL SCREEN",
        BoundAction.FramePanel => "FRAME PANEL",
        _ => action.ToString().ToUpperInvariant(),
    };
}
