namespace Recess.Engine;

/// <summary>Where a value tween reads and writes: a getter and setter pair, or a transform property.</summary>
internal enum TweenChannel
{
    Accessors,
    Position,
    LocalPosition,
    PositionX,
    PositionY,
    PositionZ,
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    Rotation,
    LocalRotation,
    LocalScale,
}
