namespace Recess.Engine;

/// <summary>
/// What the player means, whichever device said it: the interface and the game read these, so the keyboard and
/// a gamepad work everywhere without each screen or challenge knowing the keys.
/// </summary>
public enum InputAction
{
    /// <summary>The tap keys (Space, Enter) or the pad's confirm (south): press the focused button, or tap.</summary>
    Submit,

    /// <summary>The back keys (Escape, Backspace) or the pad's back (east): go back from the screen in front.</summary>
    Cancel,

    /// <summary>The pause key (Escape) or Start: pause the level (or resume it).</summary>
    Pause,

    /// <summary>The movement keys (arrows, WASD) and the d-pad move the focus.</summary>
    Up,
    Down,
    Left,
    Right,

    /// <summary>Tab moves the focus on in reading order; Shift+Tab moves it back.</summary>
    Next,
    Previous,
}
