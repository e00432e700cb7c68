namespace Recess.Engine;

/// <summary>How progress turns into a value: straight towards the end, or an oscillation that returns to the start.</summary>
internal enum TweenShape
{
    Interpolate,
    Punch,
    Shake,
}
