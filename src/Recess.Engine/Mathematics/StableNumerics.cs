/*
 * Stateless float arithmetic on the System.Numerics types, in which the order and grouping of the
 * operations is part of the result: regrouping a sum can change its last bits. Quaternion lengths,
 * inverses and blends rest on the scalar Dot, and methods that take an angle expect radians and
 * get their sines from StableMath, while QuaternionEx converts from degrees before calling in.
 * Matrices act on row vectors, with the translation in the fourth row. Composition order therefore
 * differs by type: the matrix product Multiply(a, b) applies a first, the quaternion product
 * applies b first.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Recess.Engine;

/// <summary>
/// The vector, quaternion and matrix operations of <see cref="System.Numerics"/> whose results depend on the
/// processor, written so they give the same bits on every one. The library's own fuse a multiplication and an
/// addition where the processor can (one rounding instead of two), sum four lanes pairwise with vector
/// instructions but one by one without them, and take sines from the C library; these round every product and
/// sum on its own, in one fixed order, and take their sines from <see cref="StableMath"/>. Lane-wise
/// arithmetic, three-lane dot products, lengths and square roots are already the same everywhere and stay the
/// library's. Each method takes the arguments of the one it stands for, in the same order.
/// </summary>
public static class StableNumerics
{
    // ---- quaternions ----

    public static float Dot(Quaternion a, Quaternion b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;

    public static float Length(Quaternion q) => MathF.Sqrt(Dot(q, q));

    /// <summary>
    /// Needs a non-zero quaternion: with length 0 each component becomes 0 / 0, which is NaN.
    /// </summary>
    public static Quaternion Normalize(Quaternion q)
    {
        float length = Length(q);
        return new Quaternion(q.X / length, q.Y / length, q.Z / length, q.W / length);
    }

    /// <summary>
    /// The conjugate divided by the squared length, so the input need not be a unit quaternion: (0,
    /// 0, 0, 2) has squared length 4 and gives W = 2 / 4 = 0.5, and the two multiply to the
    /// identity.
    /// </summary>
    public static Quaternion Inverse(Quaternion q)
    {
        float lengthSquared = Dot(q, q);
        return new Quaternion(-q.X / lengthSquared, -q.Y / lengthSquared, -q.Z / lengthSquared, q.W / lengthSquared);
    }

    /// <summary>The product a·b: the rotation b followed by the rotation a, as the library's operator gives it.</summary>
    public static Quaternion Multiply(Quaternion a, Quaternion b) => new(
        a.W * b.X + a.X * b.W + a.Y * b.Z - a.Z * b.Y,
        a.W * b.Y - a.X * b.Z + a.Y * b.W + a.Z * b.X,
        a.W * b.Z + a.X * b.Y - a.Y * b.X + a.Z * b.W,
        a.W * b.W - a.X * b.X - a.Y * b.Y - a.Z * b.Z);

    /// <summary>b applied after a, the library's <c>Quaternion.Concatenate</c>.</summary>
    public static Quaternion Concatenate(Quaternion a, Quaternion b) => Multiply(b, a);

    /// <summary>
    /// The axis must already have unit length, since it is multiplied in as given and a longer one
    /// would give a non-unit quaternion; QuaternionEx.AngleAxis normalizes it first. A quaternion
    /// holds the half angle, so a turn of pi about Y comes out as about (0, 1, 0, 0).
    /// </summary>
    public static Quaternion CreateFromAxisAngle(Vector3 axis, float angle)
    {
        var (sin, cos) = StableMath.SinCos(angle * 0.5f);
        return new Quaternion(axis.X * sin, axis.Y * sin, axis.Z * sin, cos);
    }

    /// <summary>
    /// The product yaw (about Y) times pitch (about X) times roll (about Z), multiplied out with
    /// the zero terms dropped, so roll acts first and yaw last. With pitch and roll at 0 only Y =
    /// sy and W = cy remain.
    /// </summary>
    public static Quaternion CreateFromYawPitchRoll(float yaw, float pitch, float roll)
    {
        var (sr, cr) = StableMath.SinCos(roll * 0.5f);
        var (sp, cp) = StableMath.SinCos(pitch * 0.5f);
        var (sy, cy) = StableMath.SinCos(yaw * 0.5f);
        return new Quaternion(
            cy * sp * cr + sy * cp * sr,
            sy * cp * cr - cy * sp * sr,
            cy * cp * sr - sy * sp * cr,
            cy * cp * cr + sy * sp * sr);
    }

    public static Quaternion Lerp(Quaternion a, Quaternion b, float amount)
    {
        // q and -q are the same rotation, so b is negated when the dot is negative, to blend the
        // short way. For a = (0, 0, 0, 1), b = (0, 0, 0, -1) and amount 0.5 this gives W = 0.5 +
        // 0.5 = 1; without it the sum would be zero and Normalize would return NaN.
        float other = Dot(a, b) >= 0f ? amount : -amount;
        float keep = 1f - amount;
        return Normalize(new Quaternion(
            a.X * keep + b.X * other,
            a.Y * keep + b.Y * other,
            a.Z * keep + b.Z * other,
            a.W * keep + b.W * other));
    }

    /// <summary>
    /// Expects unit quaternions and does not normalize the result. The amount is not clamped here;
    /// QuaternionEx.Slerp clamps it, and RotateTowards caps it at 1, before calling.
    /// </summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float amount)
    {
        float cos = Dot(a, b);
        float sign = 1f;
        if (cos < 0f)
        {
            cos = -cos;
            sign = -1f;
        }

        float keep, take;
        // Nearly equal rotations get plain linear weights, because the sine of the angle would be
        // close to zero as a divisor. The branch also catches a dot that rounding has pushed above
        // 1, for which StableMath.Acos returns NaN.
        if (cos > 0.999999f)
        {
            keep = 1f - amount;
            take = amount * sign;
        }
        else
        {
            float angle = StableMath.Acos(cos);
            float inverseSin = 1f / StableMath.Sin(angle);
            // The weights follow the arc at constant speed. With a dot of 0 the angle is pi / 2,
            // and amount 0.5 gives both sides sin(pi / 4) / 1, about 0.707, which keeps unit
            // length.
            keep = StableMath.Sin((1f - amount) * angle) * inverseSin;
            take = StableMath.Sin(amount * angle) * inverseSin * sign;
        }
        return new Quaternion(
            a.X * keep + b.X * take,
            a.Y * keep + b.Y * take,
            a.Z * keep + b.Z * take,
            a.W * keep + b.W * take);
    }

    // ---- vectors ----

    /// <summary>The value rotated by the rotation, a quaternion of unit length.</summary>
    public static Vector3 Transform(Vector3 value, Quaternion rotation)
    {
        // Doubling the components first puts the factor 2 of the rotation matrix into every
        // product below. A quarter turn about Y has Y = W = 0.7071, so yy and wy are 1 and the
        // vector (0, 0, 1) becomes (1, 0, 0). The terms are those of CreateFromQuaternion grouped
        // differently, so the two routes may round differently.
        float x2 = rotation.X + rotation.X, y2 = rotation.Y + rotation.Y, z2 = rotation.Z + rotation.Z;
        float wx = rotation.W * x2, wy = rotation.W * y2, wz = rotation.W * z2;
        float xx = rotation.X * x2, xy = rotation.X * y2, xz = rotation.X * z2;
        float yy = rotation.Y * y2, yz = rotation.Y * z2, zz = rotation.Z * z2;
        return new Vector3(
            value.X * (1f - yy - zz) + value.Y * (xy - wz) + value.Z * (xz + wy),
            value.X * (xy + wz) + value.Y * (1f - xx - zz) + value.Z * (yz - wx),
            value.X * (xz - wy) + value.Y * (yz + wx) + value.Z * (1f - xx - yy));
    }

    /// <summary>
    /// Treats the position as a row vector with a fourth component of 1, which is why the fourth
    /// row is added whole. The fourth column is not read, so there is no perspective divide.
    /// </summary>
    public static Vector3 Transform(Vector3 position, Matrix4x4 m) => new(
        position.X * m.M11 + position.Y * m.M21 + position.Z * m.M31 + m.M41,
        position.X * m.M12 + position.Y * m.M22 + position.Z * m.M32 + m.M42,
        position.X * m.M13 + position.Y * m.M23 + position.Z * m.M33 + m.M43);

    /// <summary>
    /// Leaves out the fourth row, so translation has no effect on a direction. Any scale in the
    /// matrix still changes the length, and the result is not normalized.
    /// </summary>
    public static Vector3 TransformNormal(Vector3 normal, Matrix4x4 m) => new(
        normal.X * m.M11 + normal.Y * m.M21 + normal.Z * m.M31,
        normal.X * m.M12 + normal.Y * m.M22 + normal.Z * m.M32,
        normal.X * m.M13 + normal.Y * m.M23 + normal.Z * m.M33);

    /// <summary>
    /// Carries W through all four columns and does not divide by it; a projected point still needs
    /// that division.
    /// </summary>
    public static Vector4 Transform(Vector4 v, Matrix4x4 m) => new(
        v.X * m.M11 + v.Y * m.M21 + v.Z * m.M31 + v.W * m.M41,
        v.X * m.M12 + v.Y * m.M22 + v.Z * m.M32 + v.W * m.M42,
        v.X * m.M13 + v.Y * m.M23 + v.Z * m.M33 + v.W * m.M43,
        v.X * m.M14 + v.Y * m.M24 + v.Z * m.M34 + v.W * m.M44);

    /// <summary>From a (amount 0) to b (amount 1), reaching both ends exactly.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float amount)
    {
        // With two weights, amount 1 makes keep 0 and leaves b itself, whereas a + (b - a) *
        // amount can miss b by a rounding.
        float keep = 1f - amount;
        return new Vector3(a.X * keep + b.X * amount, a.Y * keep + b.Y * amount, a.Z * keep + b.Z * amount);
    }

    /// <summary>
    /// The amount is not clamped: 1.5 makes keep -0.5 and goes on past b.
    /// </summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float amount)
    {
        float keep = 1f - amount;
        return new Vector2(a.X * keep + b.X * amount, a.Y * keep + b.Y * amount);
    }

    // ---- matrices ----

    public static Matrix4x4 Multiply(in Matrix4x4 a, in Matrix4x4 b)
    {
        // Written field by field: the sixteen-argument constructor copies the matrix through the stack twice.
        Unsafe.SkipInit(out Matrix4x4 result);
        // The result starts uninitialized, so all sixteen fields must be assigned before the
        // return. Each is a row of a times a column of b.
        result.M11 = a.M11 * b.M11 + a.M12 * b.M21 + a.M13 * b.M31 + a.M14 * b.M41;
        result.M12 = a.M11 * b.M12 + a.M12 * b.M22 + a.M13 * b.M32 + a.M14 * b.M42;
        result.M13 = a.M11 * b.M13 + a.M12 * b.M23 + a.M13 * b.M33 + a.M14 * b.M43;
        result.M14 = a.M11 * b.M14 + a.M12 * b.M24 + a.M13 * b.M34 + a.M14 * b.M44;
        result.M21 = a.M21 * b.M11 + a.M22 * b.M21 + a.M23 * b.M31 + a.M24 * b.M41;
        result.M22 = a.M21 * b.M12 + a.M22 * b.M22 + a.M23 * b.M32 + a.M24 * b.M42;
        result.M23 = a.M21 * b.M13 + a.M22 * b.M23 + a.M23 * b.M33 + a.M24 * b.M43;
        result.M24 = a.M21 * b.M14 + a.M22 * b.M24 + a.M23 * b.M34 + a.M24 * b.M44;
        result.M31 = a.M31 * b.M11 + a.M32 * b.M21 + a.M33 * b.M31 + a.M34 * b.M41;
        result.M32 = a.M31 * b.M12 + a.M32 * b.M22 + a.M33 * b.M32 + a.M34 * b.M42;
        result.M33 = a.M31 * b.M13 + a.M32 * b.M23 + a.M33 * b.M33 + a.M34 * b.M43;
        result.M34 = a.M31 * b.M14 + a.M32 * b.M24 + a.M33 * b.M34 + a.M34 * b.M44;
        // In the fourth row a's translation passes through b. Moving by 1 along X and then scaling
        // by 2 gives M41 = 1 * 2 = 2; scaling first and then moving gives 1.
        result.M41 = a.M41 * b.M11 + a.M42 * b.M21 + a.M43 * b.M31 + a.M44 * b.M41;
        result.M42 = a.M41 * b.M12 + a.M42 * b.M22 + a.M43 * b.M32 + a.M44 * b.M42;
        result.M43 = a.M41 * b.M13 + a.M42 * b.M23 + a.M43 * b.M33 + a.M44 * b.M43;
        result.M44 = a.M41 * b.M14 + a.M42 * b.M24 + a.M43 * b.M34 + a.M44 * b.M44;
        return result;
    }

    /// <summary>
    /// Scale, then rotation, then translation, as <c>Multiply(Multiply(scale, rotation), translation)</c> gives it
    /// (the products with the zeros and ones left out change no value), for a transform's pose.
    /// </summary>
    public static Matrix4x4 CreateTransform(Vector3 scale, Quaternion rotation, Vector3 translation)
    {
        // Scale acts first, along the object's own axes, so each factor multiplies a whole row of
        // the rotation and not a column. With scale X 2, no rotation and translation X 5, the
        // point (1, 0, 0) lands at X = 7.
        var r = CreateFromQuaternion(rotation);
        return new Matrix4x4(
            scale.X * r.M11, scale.X * r.M12, scale.X * r.M13, 0f,
            scale.Y * r.M21, scale.Y * r.M22, scale.Y * r.M23, 0f,
            scale.Z * r.M31, scale.Z * r.M32, scale.Z * r.M33, 0f,
            translation.X, translation.Y, translation.Z, 1f);
    }

    /// <summary>
    /// Needs a unit quaternion, as nothing here divides by the length. The first three rows are the
    /// images of the X, Y and Z axes: a quarter turn about Y makes the third row (1, 0, 0).
    /// </summary>
    public static Matrix4x4 CreateFromQuaternion(Quaternion q)
    {
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, wz = q.Z * q.W, xz = q.Z * q.X;
        float wy = q.Y * q.W, yz = q.Y * q.Z, wx = q.X * q.W;
        return new Matrix4x4(
            1f - 2f * (yy + zz), 2f * (xy + wz), 2f * (xz - wy), 0f,
            2f * (xy - wz), 1f - 2f * (zz + xx), 2f * (yz + wx), 0f,
            2f * (xz + wy), 2f * (yz - wx), 1f - 2f * (yy + xx), 0f,
            0f, 0f, 0f, 1f);
    }

    /// <summary>
    /// A positive angle turns +Y towards +Z. The matrix takes the full angle, not the half angle a
    /// quaternion uses.
    /// </summary>
    public static Matrix4x4 CreateRotationX(float radians)
    {
        var (s, c) = StableMath.SinCos(radians);
        return new Matrix4x4(1f, 0f, 0f, 0f, 0f, c, s, 0f, 0f, -s, c, 0f, 0f, 0f, 0f, 1f);
    }

    /// <summary>
    /// A positive angle turns +Z towards +X, which puts the negative sine in the first row.
    /// </summary>
    public static Matrix4x4 CreateRotationY(float radians)
    {
        var (s, c) = StableMath.SinCos(radians);
        return new Matrix4x4(c, 0f, -s, 0f, 0f, 1f, 0f, 0f, s, 0f, c, 0f, 0f, 0f, 0f, 1f);
    }

    /// <summary>
    /// A positive angle turns +X towards +Y.
    /// </summary>
    public static Matrix4x4 CreateRotationZ(float radians)
    {
        var (s, c) = StableMath.SinCos(radians);
        return new Matrix4x4(c, s, 0f, 0f, -s, c, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 1f);
    }

    /// <summary>The inverse by cofactors; false, with every element NaN, when the matrix has none.</summary>
    public static bool Invert(Matrix4x4 matrix, out Matrix4x4 result)
    {
        float a = matrix.M11, b = matrix.M12, c = matrix.M13, d = matrix.M14;
        float e = matrix.M21, f = matrix.M22, g = matrix.M23, h = matrix.M24;
        float i = matrix.M31, j = matrix.M32, k = matrix.M33, l = matrix.M34;
        float m = matrix.M41, n = matrix.M42, o = matrix.M43, p = matrix.M44;

        // The 2x2 determinants of the last two rows, shared by the cofactors of both the first and
        // the second row.
        float kp_lo = k * p - l * o;
        float jp_ln = j * p - l * n;
        float jo_kn = j * o - k * n;
        float ip_lm = i * p - l * m;
        float io_km = i * o - k * m;
        float in_jm = i * n - j * m;

        // The signed cofactors of the first row serve twice: they expand the determinant below
        // and, transposed, fill the first column of the inverse.
        float a11 = +(f * kp_lo - g * jp_ln + h * jo_kn);
        float a12 = -(e * kp_lo - g * ip_lm + h * io_km);
        float a13 = +(e * jp_ln - f * ip_lm + h * in_jm);
        float a14 = -(e * jo_kn - f * io_km + g * in_jm);

        float det = a * a11 + b * a12 + c * a13 + d * a14;
        // float.Epsilon is the smallest positive float, so this catches a determinant of exactly
        // zero and not merely a small one: a uniform scale of 0.001 has about 1e-9 and is still
        // inverted.
        if (MathF.Abs(det) < float.Epsilon)
        {
            result = new Matrix4x4(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN,
                float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
            return false;
        }

        float invDet = 1f / det;
        // Determinants from rows two and four, then from rows two and three, for the third and
        // fourth columns of the inverse.
        float gp_ho = g * p - h * o;
        float fp_hn = f * p - h * n;
        float fo_gn = f * o - g * n;
        float ep_hm = e * p - h * m;
        float eo_gm = e * o - g * m;
        float en_fm = e * n - f * m;
        float gl_hk = g * l - h * k;
        float fl_hj = f * l - h * j;
        float fk_gj = f * k - g * j;
        float el_hi = e * l - h * i;
        float ek_gi = e * k - g * i;
        float ej_fi = e * j - f * i;

        // The transposed cofactors over the determinant. For a uniform scale of 2, a11 is 4 and
        // the determinant 8, so M11 becomes 0.5.
        result = new Matrix4x4(
            a11 * invDet,
            -(b * kp_lo - c * jp_ln + d * jo_kn) * invDet,
            +(b * gp_ho - c * fp_hn + d * fo_gn) * invDet,
            -(b * gl_hk - c * fl_hj + d * fk_gj) * invDet,
            a12 * invDet,
            +(a * kp_lo - c * ip_lm + d * io_km) * invDet,
            -(a * gp_ho - c * ep_hm + d * eo_gm) * invDet,
            +(a * gl_hk - c * el_hi + d * ek_gi) * invDet,
            a13 * invDet,
            -(a * jp_ln - b * ip_lm + d * in_jm) * invDet,
            +(a * fp_hn - b * ep_hm + d * en_fm) * invDet,
            -(a * fl_hj - b * el_hi + d * ej_fi) * invDet,
            a14 * invDet,
            +(a * jo_kn - b * io_km + c * in_jm) * invDet,
            -(a * fo_gn - b * eo_gm + c * en_fm) * invDet,
            +(a * fk_gj - b * ek_gi + c * ej_fi) * invDet);
        return true;
    }
}
