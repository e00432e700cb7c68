namespace Recess.Engine.Animation;

/// <summary>
/// A point of a clip (normalised time, 0–1) at which the animated object's behaviours get a call to
/// <see cref="FunctionName"/>, with <see cref="Argument"/> when the method takes one.
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName, object? Argument = null);
