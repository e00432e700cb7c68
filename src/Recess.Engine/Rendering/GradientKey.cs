/*
 * Pairs a colour with the time Gradient sorts it by.
 */
namespace Recess.Engine;

[Serializable]
public readonly record struct GradientKey(float Time, Color Color);
