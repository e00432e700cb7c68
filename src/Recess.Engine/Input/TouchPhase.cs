/*
 * Tells a touch's state for one frame; lifting outranks movement, so Ended can carry a nonzero
 * delta.
 */
namespace Recess.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
