using System.Numerics;

namespace Recess.Engine;

/// <summary>Keeps designer sizes usable: Jitter refuses empty shapes, and a flat box is a common floor.</summary>
internal static class ShapeSizes
{
    public const float Minimum = 1e-3f;

    public static float Clamp(float size) => float.IsFinite(size) ? MathF.Max(MathF.Abs(size), Minimum) : Minimum;

    public static Vector3 Clamp(Vector3 size) => new(Clamp(size.X), Clamp(size.Y), Clamp(size.Z));

    public static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
