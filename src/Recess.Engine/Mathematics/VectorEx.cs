using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// Vector helpers the game leans on. Angles are in degrees. Two vectors count as equal when they are within
/// 1e-5 of each other (squared distance below 1e-10).
/// </summary>
public static class VectorEx
{
    private const float EqualityDistanceSquared = 1e-10f;
    private const float TinyLengthSquared = 1e-15f;

    // ---- Equality -------------------------------------------------------------------------------------------

    public static bool ApproxEquals(this Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < EqualityDistanceSquared;

    public static bool ApproxEquals(this Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < EqualityDistanceSquared;

    // ---- Interpolation --------------------------------------------------------------------------------------

    /// <summary>
    /// Turns from a towards b along the arc between their directions while the length moves linearly
    /// (t clamped to [0, 1]).
    /// </summary>
    public static Vector3 Slerp(this Vector3 a, Vector3 b, float t) => SlerpUnclamped(a, b, Mathx.Clamp01(t));

    public static Vector3 SlerpUnclamped(this Vector3 a, Vector3 b, float t)
    {
        float lengthA = a.Length(), lengthB = b.Length();
        if (lengthA * lengthA < TinyLengthSquared || lengthB * lengthB < TinyLengthSquared) return StableNumerics.Lerp(a, b, t);

        Vector3 dirA = a / lengthA, dirB = b / lengthB;
        float length = lengthA + (lengthB - lengthA) * t;
        float cos = Math.Clamp(Vector3.Dot(dirA, dirB), -1f, 1f);
        float angle = StableMath.Acos(cos);
        if (angle < 1e-5f) return Vector3.Normalize(StableNumerics.Lerp(dirA, dirB, t)) * length;

        Vector3 perpendicular;
        if (MathF.PI - angle < 1e-5f)
        {
            // Opposite directions leave the plane of turning open; pick any axis square to dirA.
            perpendicular = AnyPerpendicular(dirA);
        }
        else
        {
            perpendicular = Vector3.Normalize(dirB - dirA * cos);
        }
        float turned = angle * t;
        return (dirA * StableMath.Cos(turned) + perpendicular * StableMath.Sin(turned)) * length;
    }

    public static Vector2 Slerp(this Vector2 a, Vector2 b, float t)
    {
        Vector3 r = SlerpUnclamped(new Vector3(a, 0f), new Vector3(b, 0f), Mathx.Clamp01(t));
        return new Vector2(r.X, r.Y);
    }

    /// <summary>Steps current towards target by at most maxDistance, never past it.</summary>
    public static Vector3 MoveTowards(this Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 gap = target - current;
        float distanceSquared = gap.LengthSquared();
        if (distanceSquared == 0f || (maxDistance >= 0f && distanceSquared <= maxDistance * maxDistance)) return target;
        return current + gap / MathF.Sqrt(distanceSquared) * maxDistance;
    }

    public static Vector2 MoveTowards(this Vector2 current, Vector2 target, float maxDistance)
    {
        Vector2 gap = target - current;
        float distanceSquared = gap.LengthSquared();
        if (distanceSquared == 0f || (maxDistance >= 0f && distanceSquared <= maxDistance * maxDistance)) return target;
        return current + gap / MathF.Sqrt(distanceSquared) * maxDistance;
    }

    /// <summary>
    /// The vector form of <see cref="Mathx.SmoothDamp"/>: a critically damped approach that never overshoots
    /// the target. maxSpeed limits the length of the velocity, not each axis.
    /// </summary>
    public static Vector3 SmoothDamp(this Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        if (deltaTime <= 0f) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        Vector3 goal = target;
        Vector3 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        target = current - change;

        Vector3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        Vector3 output = target + (change + temp) * decay;

        // Reaching the plane through the goal that faces the start ends the approach; resting on the goal with
        // speed left would carry it past on the next step.
        if (Vector3.Dot(goal - current, output - goal) >= 0f)
        {
            output = goal;
            velocity = Vector3.Zero;
        }
        return output;
    }

    public static Vector2 SmoothDamp(this Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        var v = new Vector3(velocity, 0f);
        Vector3 r = SmoothDamp(new Vector3(current, 0f), new Vector3(target, 0f), ref v, smoothTime, maxSpeed, deltaTime);
        velocity = new Vector2(v.X, v.Y);
        return new Vector2(r.X, r.Y);
    }

    // ---- Angles ---------------------------------------------------------------------------------------------

    /// <summary>The unsigned angle between two directions in degrees; 0 when either is (nearly) zero.</summary>
    public static float Angle(this Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return StableMath.Acos(cos) * Mathx.Rad2Deg;
    }

    public static float Angle(this Vector2 from, Vector2 to) => Angle(new Vector3(from, 0f), new Vector3(to, 0f));

    /// <summary>
    /// The angle from one direction to another about an axis, in degrees within [-180, 180]. Positive follows
    /// the engine's turning sense: about +Y, forward (+Z) to right (+X) is +90.
    /// </summary>
    public static float SignedAngle(this Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>The angle from one 2D direction to another in degrees; positive turns +X towards +Y.</summary>
    public static float SignedAngle(this Vector2 from, Vector2 to)
    {
        float angle = Angle(from, to);
        return from.X * to.Y - from.Y * to.X < 0f ? -angle : angle;
    }

    // ---- Projections and lengths ----------------------------------------------------------------------------

    /// <summary>The part of vector along onNormal; zero when onNormal is (nearly) zero.</summary>
    public static Vector3 Project(this Vector3 vector, Vector3 onNormal)
    {
        float lengthSquared = onNormal.LengthSquared();
        return lengthSquared < TinyLengthSquared ? Vector3.Zero : onNormal * (Vector3.Dot(vector, onNormal) / lengthSquared);
    }

    /// <summary>What remains of vector once its part along the plane's normal is removed.</summary>
    public static Vector3 ProjectOnPlane(this Vector3 vector, Vector3 planeNormal) => vector - Project(vector, planeNormal);

    /// <summary>The vector shortened to maxLength when it is longer.</summary>
    public static Vector3 ClampMagnitude(this Vector3 vector, float maxLength)
    {
        float lengthSquared = vector.LengthSquared();
        if (lengthSquared <= maxLength * maxLength) return vector;
        return vector * (MathF.Max(0f, maxLength) / MathF.Sqrt(lengthSquared));
    }

    public static Vector2 ClampMagnitude(this Vector2 vector, float maxLength)
    {
        float lengthSquared = vector.LengthSquared();
        if (lengthSquared <= maxLength * maxLength) return vector;
        return vector * (MathF.Max(0f, maxLength) / MathF.Sqrt(lengthSquared));
    }

    /// <summary>The unit vector in the same direction; a (nearly) zero vector stays zero instead of becoming NaN.</summary>
    public static Vector3 SafeNormalize(this Vector3 vector)
    {
        float lengthSquared = vector.LengthSquared();
        return lengthSquared < TinyLengthSquared ? Vector3.Zero : vector / MathF.Sqrt(lengthSquared);
    }

    public static Vector2 SafeNormalize(this Vector2 vector)
    {
        float lengthSquared = vector.LengthSquared();
        return lengthSquared < TinyLengthSquared ? Vector2.Zero : vector / MathF.Sqrt(lengthSquared);
    }

    // ---- Components -----------------------------------------------------------------------------------------

    /// <summary>The vector flattened onto the ground (y = 0).</summary>
    public static Vector3 Horizontal(this Vector3 vector) => new(vector.X, 0f, vector.Z);

    public static Vector3 WithX(this Vector3 vector, float x) => new(x, vector.Y, vector.Z);

    public static Vector3 WithY(this Vector3 vector, float y) => new(vector.X, y, vector.Z);

    public static Vector3 WithZ(this Vector3 vector, float z) => new(vector.X, vector.Y, z);

    public static Vector2 WithX(this Vector2 vector, float x) => new(x, vector.Y);

    public static Vector2 WithY(this Vector2 vector, float y) => new(vector.X, y);

    private static Vector3 AnyPerpendicular(Vector3 direction)
    {
        Vector3 other = MathF.Abs(direction.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(direction, other));
    }
}
