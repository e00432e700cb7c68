/*
 * Checks Color: conversion to and from HSV, hex text, arithmetic and the implicit conversion to
 * Vector4. Fixed rows pin down known values, and a seeded random sweep checks that HSV returns the
 * same colour over many inputs. Hex failures are seen through Log.Capture, as a bad string gives
 * white and a logged error, not an exception.
 */
namespace Recess.Engine.Tests.Mathematics;

public class ColorTests
{
    public ColorTests() => EngineRuntime.CreateNew();

    /// <summary>
    /// Hue is a fraction of a full turn. For (0.2, 0.6, 0.4) the spread is 0.4, so saturation is
    /// 0.4 / 0.6 = 2/3, and hue is (2 + (0.4 - 0.2) / 0.4) / 6 = 5/12. Greys have no hue and report
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 2f / 3f, 1f, 1f)]
    [InlineData(1f, 0f, 0.5f, 11f / 12f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0.2f, 0.6f, 0.4f, 5f / 12f, 2f / 3f, 0.6f)]
    public void HSV_round_trip(float r, float g, float b, float h, float s, float v)
    {
        Color.RGBToHSV(new Color(r, g, b), out float hue, out float saturation, out float value);
        Assert.Equal(h, hue, 1e-5f);
        Assert.Equal(s, saturation, 1e-5f);
        Assert.Equal(v, value, 1e-5f);

        Color back = Color.HSVToRGB(hue, saturation, value);
        Assert.Equal(r, back.R, 1e-5f);
        Assert.Equal(g, back.G, 1e-5f);
        Assert.Equal(b, back.B, 1e-5f);
    }

    [Fact]
    public void HSV_round_trip_over_many_colours_and_hue_wraps()
    {
        // The fixed seed gives the same colours on each run, so a failure can be repeated.
        var random = new RandomSource(7);
        for (int i = 0; i < 1000; i++)
        {
            var c = new Color(random.Value, random.Value, random.Value);
            Color.RGBToHSV(c, out float h, out float s, out float v);
            Assert.InRange(h, 0f, 1f);
            Color back = Color.HSVToRGB(h, s, v);
            Assert.True(MathF.Abs(c.R - back.R) < 1e-5f && MathF.Abs(c.G - back.G) < 1e-5f && MathF.Abs(c.B - back.B) < 1e-5f, $"{c} -> {back}");
        }
        Assert.Equal(Color.HSVToRGB(0.25f, 1f, 1f), Color.HSVToRGB(1.25f, 1f, 1f));
    }

    /// <summary>
    /// Reading accepts a missing #, lower case, outer spaces and no alpha, which then counts as
    /// 255; writing gives # and upper case.
    /// </summary>
    [Theory]
    [InlineData("#E0FF00", 224, 255, 0, 255, "#E0FF00FF")]
    [InlineData("#11223344", 17, 34, 51, 68, "#11223344")]
    [InlineData("  a0b0c0 ", 160, 176, 192, 255, "#A0B0C0FF")]
    public void Hex_reads_and_writes(string text, int r, int g, int b, int a, string written)
    {
        Color c = Color.FromHex(text);
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), c);
        Assert.Equal(written, c.ToHex());
        // The first seven characters are the # and six colour digits.
        Assert.Equal(written[..7], c.ToHex(withAlpha: false));
    }

    /// <summary>
    /// "#-12345" has the right length, so the length alone can't reject it; the sign must fail as a
    /// digit.
    /// </summary>
    [Theory]
    [InlineData("#E0FF0")]
    [InlineData("#GG0000")]
    [InlineData("")]
    [InlineData("#-12345")]
    public void Bad_hex_logs_an_error_and_gives_white(string text)
    {
        using var log = Log.Capture();
        Assert.Equal(Color.White, Color.FromHex(text));
        Assert.Single(log.Errors);
        Assert.Contains(text, log.Errors[0]);
    }

    [Fact]
    public void Arithmetic_and_conversions()
    {
        var c = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        AssertNear(new Color(0.1f, 0.2f, 0.3f, 0.4f), c * 0.5f);
        AssertNear(new Color(0.2f, 0f, 0.6f, 0f), c * new Color(1f, 0f, 1f, 0f));
        // Sums aren't limited to 1, unlike the Lerp factor below, where 4 acts as 1.
        AssertNear(new Color(1.2f, 1.4f, 1.6f, 1.8f), c + Color.White);
        AssertNear(new Color(0.6f, 0.7f, 0.8f, 0.9f), Color.Lerp(c, Color.White, 0.5f));
        Assert.Equal(Color.White, Color.Lerp(c, Color.White, 4f));
        Assert.Equal(0.25f, c.WithAlpha(0.25f).A);
        System.Numerics.Vector4 v = c;
        Assert.Equal(new System.Numerics.Vector4(0.2f, 0.4f, 0.6f, 0.8f), v);
    }

    /// <summary>
    /// Both colours convert implicitly to Vector4, so one distance covers all four channels, alpha
    /// included.
    /// </summary>
    private static void AssertNear(Color expected, Color actual) =>
        Assert.True(System.Numerics.Vector4.Distance(expected, actual) < 1e-6f, $"expected {expected}, got {actual}");
}
