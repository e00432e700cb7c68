namespace Recess.Engine;

/// <summary>What a keyboard key can be bound to; the player may choose the keys of each (see <see cref="KeyBindings"/>).</summary>
public enum BoundAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,

    /// <summary>Tap in a level; press the focused button on a screen.</summary>
    Tap,

    /// <summary>Go back from the screen in front.</summary>
    Back,

    /// <summary>Pause the level (or resume it).</summary>
    Pause,

    /// <summary>Window or full screen (the host's).</summary>
    FullScreen,

    /// <summary>The frame panel (the host's).</summary>
    FramePanel,
}
