/*
 * Checks StableMath's single-precision functions against the double versions in Math, used as the
 * reference. UlpsFrom turns each pair of results into a count of float steps, and both the sampled
 * ranges and the grid of special values accept at most one step. The remaining assertions pin down
 * what that count can't show or the ranges don't reach, such as the sign of a zero, overflow and
 * arguments outside a function's domain.
 */
namespace Recess.Engine.Tests.Mathematics;

public class StableMathTests
{
    /// <summary>Distance in representable floats between the result and the double reference rounded to float.</summary>
    private static long UlpsFrom(float actual, double reference)
    {
        float expected = (float)reference;
        // NaN equals nothing, itself included, so it is settled before the bit arithmetic: NaN
        // where NaN is due counts as zero steps, and a number in its place as long.MaxValue, which
        // fails the limit.
        if (float.IsNaN(expected)) return float.IsNaN(actual) ? 0 : long.MaxValue;
        if (float.IsInfinity(expected) || float.IsInfinity(actual)) return actual == expected ? 0 : long.MaxValue;
        static long Ordered(float f)
        {
            int bits = BitConverter.SingleToInt32Bits(f);
            // Negative floats have bit patterns that grow as the value falls, so they are mirrored
            // below zero to make neighbours differ by one. Both zeros become 0, and the smallest
            // negative float, int.MinValue + 1 in bits, becomes -1.
            return bits < 0 ? int.MinValue - (long)bits : bits;
        }
        return Math.Abs(Ordered(actual) - Ordered(expected));
    }

    /// <summary>
    /// The tangent range stops short of its pole at about 1.571, and exp at 80 gives about 5.5e34,
    /// still below the float maximum of about 3.4e38.
    /// </summary>
    public static TheoryData<string, float, float> Ranges => new()
    {
        { "sin", -400f, 400f }, { "cos", -400f, 400f }, { "tan", -1.5f, 1.5f },
        { "asin", -1f, 1f }, { "acos", -1f, 1f }, { "atan", -1000f, 1000f },
        { "exp", -80f, 80f }, { "log", 1e-30f, 1e30f }, { "log2", 1e-30f, 1e30f }, { "log10", 1e-6f, 1e6f },
        { "cbrt", -1e6f, 1e6f }, { "tanh", -12f, 12f },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void Each_function_is_within_one_float_step_of_the_exact_value(string name, float from, float to)
    {
        (Func<float, float> Stable, Func<double, double> Exact) pair = name switch
        {
            "sin" => (StableMath.Sin, Math.Sin),
            "cos" => (StableMath.Cos, Math.Cos),
            "tan" => (StableMath.Tan, Math.Tan),
            "asin" => (StableMath.Asin, Math.Asin),
            "acos" => (StableMath.Acos, Math.Acos),
            "atan" => (StableMath.Atan, Math.Atan),
            "exp" => (StableMath.Exp, Math.Exp),
            "log" => (StableMath.Log, Math.Log),
            "log2" => (StableMath.Log2, Math.Log2),
            "log10" => (StableMath.Log10, Math.Log10),
            "cbrt" => (StableMath.Cbrt, Math.Cbrt),
            "tanh" => (StableMath.Tanh, Math.Tanh),
            _ => throw new ArgumentException(name),
        };
        var (stable, exact) = pair;

        // Evenly spread and log-spread arguments, plus the ends themselves.
        bool logarithmic = from > 0f && to / from > 1000f;
        for (int i = 0; i <= 20000; i++)
        {
            double t = i / 20000.0;
            float x = logarithmic ? (float)(from * Math.Pow(to / from, t)) : (float)(from + (to - from) * t);
            // The reference takes the already rounded x, so rounding the argument to float is not
            // counted as an error of the function.
            long ulps = UlpsFrom(stable(x), exact(x));
            Assert.True(ulps <= 1, $"{name}({x:R}) = {stable(x):R}, exact {exact(x):R}: {ulps} steps off");
        }
    }

    [Fact]
    public void Atan2_and_pow_follow_the_quadrants_and_the_special_cases()
    {
        float[] values = [0f, -0f, 1f, -1f, 0.5f, -3f, 1e-20f, 250f, float.PositiveInfinity, float.NegativeInfinity, float.NaN];
        foreach (float y in values)
            foreach (float x in values)
            {
                Assert.True(UlpsFrom(StableMath.Atan2(y, x), Math.Atan2(y, x)) <= 1, $"atan2({y}, {x}) = {StableMath.Atan2(y, x)}");
                Assert.True(UlpsFrom(StableMath.Pow(x, y), Math.Pow(x, y)) <= 1, $"pow({x}, {y}) = {StableMath.Pow(x, y)}");
            }

        Assert.Equal(8f, StableMath.Pow(2f, 3f));
        Assert.Equal(-27f, StableMath.Pow(-3f, 3f));
        Assert.True(float.IsNaN(StableMath.Pow(-2f, 0.5f)));
        // UlpsFrom sees no difference between -0 and 0, so the sign needs its own check.
        Assert.True(float.IsNegative(StableMath.Atan2(-0f, 1f)));
        Assert.Equal(-MathF.PI, StableMath.Atan2(-0f, -1f));
    }

    [Fact]
    public void Out_of_domain_arguments_give_nan_or_the_limits()
    {
        Assert.True(float.IsNaN(StableMath.Sin(float.PositiveInfinity)));
        Assert.True(float.IsNaN(StableMath.Acos(1.5f)));
        Assert.True(float.IsNaN(StableMath.Log(-1f)));
        Assert.Equal(float.NegativeInfinity, StableMath.Log(0f));
        // e^100 is about 2.7e43, past the largest float, while e^-200 on the next line is far
        // below the smallest positive one.
        Assert.Equal(float.PositiveInfinity, StableMath.Exp(100f));
        Assert.Equal(0f, StableMath.Exp(-200f));
        Assert.Equal(1f, StableMath.Tanh(50f));
    }
}
