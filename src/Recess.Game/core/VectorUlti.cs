using System.Numerics;
using Recess.Engine;

namespace Recess.Game;

/// <summary>
/// Horizontal-plane vector helpers: angles are in degrees, measured from +X towards +Z. The name is spelt as the
/// scenes and callers that use it spell it; keep it.
/// </summary>
public static class VectorUlti
{
    public static Vector3 GetVectorFromAngle(float angle)
    {
        float radians = angle * (MathF.PI / 180f);
        return new Vector3(StableMath.Cos(radians), 0f, StableMath.Sin(radians));
    }

    /// <summary>The direction's angle in [0, 360); the zero vector gives 0.</summary>
    public static float GetAngleFromVector(Vector3 dir)
    {
        float length = dir.Length();
        if (length <= 0f || float.IsNaN(length)) return 0f;
        dir /= length;
        float degrees = StableMath.Atan2(dir.Z, dir.X) * (180f / MathF.PI);
        if (degrees < 0f) degrees += 360f;
        // A tiny negative angle plus 360 rounds to exactly 360 in single precision.
        return degrees >= 360f ? 0f : degrees;
    }

    /// <summary>A copy of the vector with each given component replaced.</summary>
    public static Vector3 Set(Vector3 vector, float? x = null, float? y = null, float? z = null) =>
        new(x ?? vector.X, y ?? vector.Y, z ?? vector.Z);

    public static Vector2 ToVectorXZ(Vector3 vector3) => new(vector3.X, vector3.Z);

    public static Vector3 ToVectorXZ(Vector2 vector2) => new(vector2.X, 0f, vector2.Y);
}
