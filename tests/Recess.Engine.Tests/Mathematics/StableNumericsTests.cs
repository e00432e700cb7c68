/*
 * Compares StableNumerics with System.Numerics on quaternions, vectors and matrices built from a
 * seeded random sequence. The Near overloads bring each comparison down to the distance between
 * two Vector4 values, a matrix being taken row by row. A second test covers what random inputs are
 * unlikely to reach: the exact ends of an interpolation and a matrix without an inverse.
 */
using System.Numerics;

namespace Recess.Engine.Tests.Mathematics;

public class StableNumericsTests
{
    /// <summary>
    /// The tolerance is an absolute distance over all four components together. A NaN in either
    /// value makes the comparison false, so it fails too.
    /// </summary>
    private static void Near(Vector4 expected, Vector4 actual, string what)
        => Assert.True(Vector4.Distance(expected, actual) < 1e-5f, $"{what}: expected {expected}, got {actual}");

    /// <summary>
    /// Components are compared as they are, so q and -q count as different although they describe
    /// the same rotation; the sign has to match the library's.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual, string what)
        => Near(new Vector4(expected.X, expected.Y, expected.Z, expected.W), new Vector4(actual.X, actual.Y, actual.Z, actual.W), what);

    private static void Near(Vector3 expected, Vector3 actual, string what) => Near(new Vector4(expected, 0f), new Vector4(actual, 0f), what);

    private static void Near(Matrix4x4 expected, Matrix4x4 actual, string what)
    {
        for (int row = 0; row < 4; row++)
            Near(new Vector4(expected[row, 0], expected[row, 1], expected[row, 2], expected[row, 3]),
                new Vector4(actual[row, 0], actual[row, 1], actual[row, 2], actual[row, 3]), $"{what}, row {row}");
    }

    [Fact]
    public void Every_operation_agrees_with_the_library_it_stands_for()
    {
        // A fixed seed repeats the same inputs on each run, so a failure can be reproduced.
        // Adding, removing or reordering a Next() call shifts the values drawn after it.
        var random = new Random(3);
        float Next() => (float)(random.NextDouble() * 4.0 - 2.0);
        for (int i = 0; i < 200; i++)
        {
            var a = Quaternion.Normalize(new Quaternion(Next(), Next(), Next(), Next()));
            var b = Quaternion.Normalize(new Quaternion(Next(), Next(), Next(), Next()));
            var raw = new Quaternion(Next(), Next(), Next(), Next());
            var v = new Vector3(Next(), Next(), Next());
            var w = new Vector3(Next(), Next(), Next());
            // Next() spans -2 to 2, which makes t run from 0 to 1 and the angle from -6 to 6
            // radians, nearly a full turn either way.
            float t = (Next() + 2f) / 4f, angle = Next() * 3f;
            // Vectors are rows here, so the leftmost factor acts first: scale, rotate, then
            // translate. The scale lies between 1 and 2, which keeps m invertible for the check at
            // the end of the loop.
            var m = Matrix4x4.CreateScale(1f + t) * Matrix4x4.CreateFromQuaternion(a) * Matrix4x4.CreateTranslation(w);
            var n = Matrix4x4.CreateFromQuaternion(b) * Matrix4x4.CreateTranslation(v);

            Near(a * b, StableNumerics.Multiply(a, b), "product");
            // Concatenate applies a first and then b, which is the product b * a, the reverse of
            // the order checked above.
            Near(Quaternion.Concatenate(a, b), StableNumerics.Concatenate(a, b), "concatenate");
            Near(Quaternion.Normalize(raw), StableNumerics.Normalize(raw), "normalize");
            Near(Quaternion.Inverse(raw), StableNumerics.Inverse(raw), "inverse");
            Near(Quaternion.Slerp(a, b, t), StableNumerics.Slerp(a, b, t), "slerp");
            Near(Quaternion.Lerp(a, b, t), StableNumerics.Lerp(a, b, t), "lerp");
            Near(Quaternion.CreateFromAxisAngle(Vector3.Normalize(v), angle), StableNumerics.CreateFromAxisAngle(Vector3.Normalize(v), angle), "axis angle");
            Near(Quaternion.CreateFromYawPitchRoll(v.X, v.Y, v.Z), StableNumerics.CreateFromYawPitchRoll(v.X, v.Y, v.Z), "yaw pitch roll");
            Assert.Equal(Quaternion.Dot(a, raw), StableNumerics.Dot(a, raw), 1e-5f);

            Near(Vector3.Transform(v, a), StableNumerics.Transform(v, a), "rotate by a quaternion");
            Near(Vector3.Transform(v, m), StableNumerics.Transform(v, m), "transform a point");
            Near(Vector3.TransformNormal(v, m), StableNumerics.TransformNormal(v, m), "transform a direction");
            Near(Vector4.Transform(new Vector4(v, t), m), StableNumerics.Transform(new Vector4(v, t), m), "transform a vector");
            Near(Vector3.Lerp(v, w, t), StableNumerics.Lerp(v, w, t), "lerp");

            Near(m * n, StableNumerics.Multiply(m, n), "matrix product");
            Near(m, StableNumerics.CreateTransform(new Vector3(1f + t), a, w), "scale, rotation and translation");
            // raw is not a unit quaternion, so this also requires the same result as the library
            // when the input has not been normalised.
            Near(Matrix4x4.CreateFromQuaternion(raw), StableNumerics.CreateFromQuaternion(raw), "rotation matrix");
            Near(Matrix4x4.CreateRotationX(angle), StableNumerics.CreateRotationX(angle), "rotation about x");
            Near(Matrix4x4.CreateRotationY(angle), StableNumerics.CreateRotationY(angle), "rotation about y");
            Near(Matrix4x4.CreateRotationZ(angle), StableNumerics.CreateRotationZ(angle), "rotation about z");
            // The single & runs both calls whatever the first returns; with && the compiler would
            // not accept stableInverse as assigned below.
            Assert.True(Matrix4x4.Invert(m, out var inverse) & StableNumerics.Invert(m, out var stableInverse));
            Near(inverse, stableInverse, "inverse");
        }
    }

    [Fact]
    public void Lerp_reaches_both_ends_exactly_and_a_singular_matrix_has_no_inverse()
    {
        var a = new Vector3(0.1f, -7.3f, 1e6f);
        // The third components differ hugely in size to expose rounding. Floats near 1e6 are
        // 0.0625 apart, so b - a rounds to -1e6 and a + (b - a) * 1 would give 0 instead of
        // -0.002; the end is reached exactly only if b is weighted on its own.
        var b = new Vector3(3.3f, 0.7f, -2e-3f);
        Assert.Equal(a, StableNumerics.Lerp(a, b, 0f));
        Assert.Equal(b, StableNumerics.Lerp(a, b, 1f));

        // A zero scale on y makes the determinant 0. The call must report false and also leave NaN
        // in the output, so that using it by mistake shows up.
        Assert.False(StableNumerics.Invert(Matrix4x4.CreateScale(1f, 0f, 1f), out var none));
        Assert.True(float.IsNaN(none.M11));
    }
}
