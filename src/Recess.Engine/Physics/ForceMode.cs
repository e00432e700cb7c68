namespace Recess.Engine;

/// <summary>How a force given to a body is turned into a change of its velocity.</summary>
public enum ForceMode
{
    /// <summary>A continuous force over the next physics step; heavier bodies accelerate less.</summary>
    Force,

    /// <summary>A continuous acceleration over the next physics step, whatever the mass.</summary>
    Acceleration,

    /// <summary>An instant push; heavier bodies change speed less.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
