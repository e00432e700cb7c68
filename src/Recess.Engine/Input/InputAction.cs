namespace Recess.Engine;

/// <summary>
/// What the player means, whichever device said it: the interface and the game read these, so the keyboard and
/// a gamepad work everywhere without each screen or challenge knowing the keys.
/// </summary>
public enum InputAction
{
    /// <summary>Enter, Space or the south button: press the focused button, or tap.</summary>
    Submit,

    /// <summary>Escape, Backspace or the east button: go back from the screen in front.</summary>
    Cancel,

    /// <summary>Escape or Start: pause the level (or resume it).</summary>
    Pause,

    /// <summary>The arrow keys and the d-pad move the focus.</summary>
    Up,
    Down,
    Left,
    Right,

    /// <summary>Tab moves the focus on in reading order; Shift+Tab moves it back.</summary>
    Next,
    Previous,
}
