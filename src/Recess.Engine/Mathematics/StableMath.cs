namespace Recess.Engine;

/// <summary>
/// The transcendental functions the simulation uses, giving the same bits on every processor and operating
/// system. The platform's own (<see cref="MathF"/>, <see cref="Math"/>) come from each C library, and a library
/// may pick another implementation by the instructions a processor has, so a run computed with them can part
/// ways on another machine. These are written with additions, multiplications, divisions and square roots of
/// doubles only, each correctly rounded on every processor .NET runs on, in a fixed order, and rounded to float
/// once at the end: within one unit in the last place of the exact result (for arguments the game uses; the
/// trigonometric range reduction keeps that up to about 10^5 radians).
/// </summary>
public static class StableMath
{
    private const double HalfPi = 1.5707963267948966;
    private const double TwoOverPi = 0.63661977236758138;

    // Pi / 2 in three parts whose products with a small integer are exact, so the reduced angle keeps its bits.
    private const double HalfPi1 = 1.5707963267341256;
    private const double HalfPi2 = 6.077100506303966e-11;
    private const double HalfPi3 = 2.0222662487111665e-21;

    private const double Ln2Hi = 0.69314718036912382;
    private const double Ln2Lo = 1.9082149292705877e-10;
    private const double Ln2 = 0.69314718055994531;
    private const double Ln10 = 2.3025850929940457;
    private const double Sqrt3 = 1.7320508075688772;
    private const double SixthPi = 0.52359877559829887;
    private const double Tan15Degrees = 0.26794919243112270;

    public static float Sin(float x) => (float)Sin((double)x);

    public static float Cos(float x) => (float)Cos((double)x);

    public static float Tan(float x)
    {
        SinCos(x, out double s, out double c);
        return (float)(s / c);
    }

    public static (float Sin, float Cos) SinCos(float x)
    {
        SinCos(x, out double s, out double c);
        return ((float)s, (float)c);
    }

    public static float Asin(float x)
    {
        double d = x;
        if (!(d >= -1.0 && d <= 1.0)) return float.NaN;
        return (float)Atan2(d, Math.Sqrt((1.0 - d) * (1.0 + d)));
    }

    public static float Acos(float x)
    {
        double d = x;
        if (!(d >= -1.0 && d <= 1.0)) return float.NaN;
        return (float)Atan2(Math.Sqrt((1.0 - d) * (1.0 + d)), d);
    }

    public static float Atan(float x) => (float)Atan((double)x);

    public static float Atan2(float y, float x) => (float)Atan2((double)y, x);

    public static float Exp(float x) => (float)Exp((double)x);

    public static float Log(float x) => (float)Log((double)x);

    public static float Log2(float x)
    {
        if (!(x > 0f) || float.IsPositiveInfinity(x)) return (float)Log((double)x);
        int exponent = Decompose(x, out double mantissa);
        return (float)(exponent + LogMantissa(mantissa) / Ln2);
    }

    public static float Log10(float x) => (float)(Log((double)x) / Ln10);

    public static float Pow(float x, float y)
    {
        if (y == 0f || x == 1f) return 1f;
        if (float.IsNaN(x) || float.IsNaN(y)) return float.NaN;
        bool integer = MathF.Floor(y) == y && !float.IsInfinity(y);
        bool odd = integer && MathF.Abs(y) < 16777216f && ((long)y & 1) != 0;
        if (x == 0f)
        {
            float zero = y > 0f ? 0f : float.PositiveInfinity;
            return odd && float.IsNegative(x) ? -zero : zero;
        }
        if (float.IsInfinity(y))
        {
            float magnitude = MathF.Abs(x);
            if (magnitude == 1f) return 1f;
            return (magnitude > 1f) == (y > 0f) ? float.PositiveInfinity : 0f;
        }
        if (float.IsInfinity(x))
        {
            float limit = y > 0f ? float.PositiveInfinity : 0f;
            return odd && x < 0f ? -limit : limit;
        }
        if (x < 0f)
        {
            if (!integer) return float.NaN;
            float result = (float)Exp(y * Log(-(double)x));
            return odd ? -result : result;
        }
        return (float)Exp(y * Log((double)x));
    }

    public static float Cbrt(float x)
    {
        if (x == 0f || !float.IsFinite(x)) return x;
        double magnitude = Math.Abs((double)x);
        double root = Exp(Log(magnitude) / 3.0);
        // One Newton step takes the estimate to the double's precision.
        root -= (root * root * root - magnitude) / (3.0 * root * root);
        return (float)(x < 0f ? -root : root);
    }

    public static float Tanh(float x)
    {
        if (float.IsNaN(x)) return x;
        double magnitude = Math.Abs((double)x);
        if (magnitude > 10.0) return x > 0f ? 1f : -1f;
        if (magnitude < 1e-8) return x;
        double e = Exp(2.0 * magnitude);
        double result = (e - 1.0) / (e + 1.0);
        return (float)(x < 0f ? -result : result);
    }

    // ---- double precision kernels ----

    private static double Sin(double x)
    {
        if (!double.IsFinite(x)) return double.NaN;
        long quadrant = Reduce(x, out double r);
        return (quadrant & 3) switch
        {
            0 => SinKernel(r),
            1 => CosKernel(r),
            2 => -SinKernel(r),
            _ => -CosKernel(r),
        };
    }

    private static double Cos(double x)
    {
        if (!double.IsFinite(x)) return double.NaN;
        long quadrant = Reduce(x, out double r);
        return (quadrant & 3) switch
        {
            0 => CosKernel(r),
            1 => -SinKernel(r),
            2 => -CosKernel(r),
            _ => SinKernel(r),
        };
    }

    /// <summary>x as r plus a whole number of quarter turns, with |r| at most pi/4; answers the number.</summary>
    private static long Reduce(double x, out double r)
    {
        double k = Math.Round(x * TwoOverPi, MidpointRounding.ToEven);
        r = x - k * HalfPi1 - k * HalfPi2 - k * HalfPi3;
        return (long)k;
    }

    private static void SinCos(double x, out double sin, out double cos)
    {
        if (!double.IsFinite(x))
        {
            sin = cos = double.NaN;
            return;
        }

        long k = Reduce(x, out double r);
        double s = SinKernel(r);
        double c = CosKernel(r);
        switch (k & 3)
        {
            case 0: sin = s; cos = c; break;
            case 1: sin = c; cos = -s; break;
            case 2: sin = -s; cos = -c; break;
            default: sin = -c; cos = s; break;
        }
    }

    /// <summary>sin r for |r| at most pi/4: the Taylor series to r^17 (the next term is below 10^-19).</summary>
    private static double SinKernel(double r)
    {
        double r2 = r * r;
        double p = -1.0 / 355687428096000.0;
        p = p * r2 + 1.0 / 1307674368000.0;
        p = p * r2 - 1.0 / 6227020800.0;
        p = p * r2 + 1.0 / 39916800.0;
        p = p * r2 - 1.0 / 362880.0;
        p = p * r2 + 1.0 / 5040.0;
        p = p * r2 - 1.0 / 120.0;
        p = p * r2 + 1.0 / 6.0;
        return r - r * r2 * p;
    }

    /// <summary>cos r for |r| at most pi/4: the Taylor series to r^18.</summary>
    private static double CosKernel(double r)
    {
        double r2 = r * r;
        double p = 1.0 / 6402373705728000.0;
        p = p * r2 - 1.0 / 20922789888000.0;
        p = p * r2 + 1.0 / 87178291200.0;
        p = p * r2 - 1.0 / 479001600.0;
        p = p * r2 + 1.0 / 3628800.0;
        p = p * r2 - 1.0 / 40320.0;
        p = p * r2 + 1.0 / 720.0;
        p = p * r2 - 1.0 / 24.0;
        p = p * r2 + 0.5;
        return 1.0 - r2 * p;
    }

    private static double Atan(double x)
    {
        if (double.IsNaN(x)) return x;
        bool negative = x < 0.0;
        double t = Math.Abs(x);
        double offset = 0.0;
        bool inverted = false;
        if (t > 1.0)
        {
            t = 1.0 / t;
            inverted = true;
        }
        if (t > Tan15Degrees)
        {
            t = (t * Sqrt3 - 1.0) / (Sqrt3 + t);
            offset = SixthPi;
        }

        // atan t for |t| at most tan 15 degrees: the series to t^27 (the next term is below 10^-17).
        double t2 = t * t;
        double p = 1.0 / 27.0;
        p = 1.0 / 25.0 - p * t2;
        p = 1.0 / 23.0 - p * t2;
        p = 1.0 / 21.0 - p * t2;
        p = 1.0 / 19.0 - p * t2;
        p = 1.0 / 17.0 - p * t2;
        p = 1.0 / 15.0 - p * t2;
        p = 1.0 / 13.0 - p * t2;
        p = 1.0 / 11.0 - p * t2;
        p = 1.0 / 9.0 - p * t2;
        p = 1.0 / 7.0 - p * t2;
        p = 1.0 / 5.0 - p * t2;
        p = 1.0 / 3.0 - p * t2;
        double result = offset + (t - t * t2 * p);
        if (inverted) result = HalfPi - result;
        return negative ? -result : result;
    }

    private static double Atan2(double y, double x)
    {
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        if (x == 0.0 && y == 0.0)
            return double.IsNegative(x) ? (double.IsNegative(y) ? -Math.PI : Math.PI) : y;
        if (double.IsInfinity(x) && double.IsInfinity(y))
        {
            double corner = x > 0.0 ? Math.PI / 4.0 : 3.0 * Math.PI / 4.0;
            return y > 0.0 ? corner : -corner;
        }
        if (x == 0.0 || double.IsInfinity(y)) return y > 0.0 ? HalfPi : -HalfPi;
        if (double.IsInfinity(x))
        {
            if (x > 0.0) return double.IsNegative(y) ? -0.0 : 0.0;
            return double.IsNegative(y) ? -Math.PI : Math.PI;
        }

        double angle = Math.Abs(y) > Math.Abs(x) ? HalfPi - Atan(Math.Abs(x / y)) : Atan(Math.Abs(y / x));
        if (x < 0.0) angle = Math.PI - angle;
        return double.IsNegative(y) ? -angle : angle;
    }

    private static double Exp(double x)
    {
        if (double.IsNaN(x)) return x;
        if (x > 709.0) return double.PositiveInfinity;
        if (x < -745.0) return 0.0;

        double k = Math.Round(x / Ln2, MidpointRounding.ToEven);
        double r = x - k * Ln2Hi - k * Ln2Lo;
        // e^r for |r| at most ln 2 / 2: the Taylor series to r^14 (the next term is below 10^-18), the
        // coefficients 1/n! folded to constants so no division waits on another.
        double p = 1.0 / 87178291200.0;
        p = p * r + 1.0 / 6227020800.0;
        p = p * r + 1.0 / 479001600.0;
        p = p * r + 1.0 / 39916800.0;
        p = p * r + 1.0 / 3628800.0;
        p = p * r + 1.0 / 362880.0;
        p = p * r + 1.0 / 40320.0;
        p = p * r + 1.0 / 5040.0;
        p = p * r + 1.0 / 720.0;
        p = p * r + 1.0 / 120.0;
        p = p * r + 1.0 / 24.0;
        p = p * r + 1.0 / 6.0;
        p = p * r + 0.5;
        p = p * r + 1.0;
        p = p * r + 1.0;
        return Math.ScaleB(p, (int)k);
    }

    private static double Log(double x)
    {
        if (double.IsNaN(x) || x < 0.0) return double.NaN;
        if (x == 0.0) return double.NegativeInfinity;
        if (double.IsPositiveInfinity(x)) return x;
        int exponent = Decompose(x, out double mantissa);
        return exponent * Ln2 + LogMantissa(mantissa);
    }

    /// <summary>x as mantissa times 2^exponent with the mantissa in [sqrt(1/2), sqrt(2)).</summary>
    private static int Decompose(double x, out double mantissa)
    {
        int exponent = 0;
        if (x < 2.2250738585072014e-308)
        {
            x *= 18014398509481984.0; // 2^54 brings a subnormal into the normal range
            exponent = -54;
        }
        long bits = BitConverter.DoubleToInt64Bits(x);
        exponent += (int)((bits >> 52) & 0x7FF) - 1023;
        mantissa = BitConverter.Int64BitsToDouble((bits & 0x000FFFFFFFFFFFFFL) | 0x3FF0000000000000L);
        if (mantissa > 1.4142135623730951)
        {
            mantissa *= 0.5;
            exponent++;
        }
        return exponent;
    }

    /// <summary>ln m for m in [sqrt(1/2), sqrt(2)): 2 atanh((m - 1) / (m + 1)), the series to s^25.</summary>
    private static double LogMantissa(double m)
    {
        double s = (m - 1.0) / (m + 1.0);
        double s2 = s * s;
        double p = 1.0 / 25.0;
        p = 1.0 / 23.0 + p * s2;
        p = 1.0 / 21.0 + p * s2;
        p = 1.0 / 19.0 + p * s2;
        p = 1.0 / 17.0 + p * s2;
        p = 1.0 / 15.0 + p * s2;
        p = 1.0 / 13.0 + p * s2;
        p = 1.0 / 11.0 + p * s2;
        p = 1.0 / 9.0 + p * s2;
        p = 1.0 / 7.0 + p * s2;
        p = 1.0 / 5.0 + p * s2;
        p = 1.0 / 3.0 + p * s2;
        p = 1.0 + p * s2;
        return 2.0 * s * p;
    }
}
