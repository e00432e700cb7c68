/*
 * Checks the Vector2 and Vector3 extension methods with small vectors whose results can be worked
 * out by hand. xUnit builds a new instance of the class for each test case, so the constructor
 * gives each one a fresh engine runtime. Many assertions go through ApproxEquals, whose own
 * tolerance is pinned by a separate test; when that one fails, look at it first.
 */
using System.Numerics;

namespace Recess.Engine.Tests.Mathematics;

public class VectorExTests
{
    public VectorExTests() => EngineRuntime.CreateNew();

    [Fact]
    public void Slerp_turns_along_the_arc_and_blends_the_length()
    {
        // The lengths 2 and 4 blend to 3 while the direction turns half of the 90 degrees between
        // X and Z.
        Vector3 halfway = new Vector3(2f, 0f, 0f).Slerp(new Vector3(0f, 0f, 4f), 0.5f);
        Assert.Equal(3f, halfway.Length(), 1e-5f);
        Assert.Equal(45f, halfway.Angle(Vector3.UnitX), 1e-3f);

        // Opposite directions: still a turn of half the way, not a collapse through zero.
        Vector3 across = Vector3.UnitX.Slerp(-Vector3.UnitX, 0.5f);
        Assert.Equal(1f, across.Length(), 1e-5f);
        Assert.Equal(90f, across.Angle(Vector3.UnitX), 1e-3f);

        // A factor of 2 ends at the target, so the factor is limited to 1. Zero has no direction
        // to turn from, so only the length blends, to 0.5 along Y.
        Assert.True(Vector3.UnitZ.Slerp(Vector3.UnitX, 2f).ApproxEquals(Vector3.UnitX));
        Assert.True(Vector3.Zero.Slerp(Vector3.UnitY, 0.5f).ApproxEquals(new Vector3(0f, 0.5f, 0f)));
        Assert.True(Vector2.UnitX.Slerp(Vector2.UnitY, 0.5f).ApproxEquals(new Vector2(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f))));
    }

    /// <summary>
    /// Each row is from, to and the expected degrees. Opposite vectors must give +180, and a target
    /// of length 2 shows that length has no influence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f)]   // forward to right about up
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, -90f)]  // right to forward about up
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f, 180f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 2f, 0f)]
    public void SignedAngle_about_up_follows_the_engine_turning_sense(float fx, float fy, float fz, float tx, float ty, float tz, float expected) =>
        Assert.Equal(expected, new Vector3(fx, fy, fz).SignedAngle(new Vector3(tx, ty, tz), Vector3.UnitY), 1e-3f);

    [Fact]
    public void Equality_is_within_a_hundred_thousandth()
    {
        Assert.True(new Vector3(1f, 2f, 3f).ApproxEquals(new Vector3(1f + 9e-6f, 2f, 3f)));
        Assert.False(new Vector3(1f, 2f, 3f).ApproxEquals(new Vector3(1f + 1.2e-5f, 2f, 3f)));
        // Each component differs by less than 1e-5, so this fails only because the distance
        // between the points is compared.
        Assert.False(new Vector2(0f, 0f).ApproxEquals(new Vector2(8e-6f, 8e-6f))); // 1.13e-5 apart
    }

    [Fact]
    public void Lengths_and_projections()
    {
        Assert.Equal(Vector3.Zero, Vector3.Zero.SafeNormalize());
        Assert.Equal(Vector2.Zero, new Vector2(1e-9f, 0f).SafeNormalize());
        Assert.True(new Vector3(0f, 3f, 4f).SafeNormalize().ApproxEquals(new Vector3(0f, 0.6f, 0.8f)));
        Assert.True(new Vector3(0f, 3f, 4f).ClampMagnitude(2.5f).ApproxEquals(new Vector3(0f, 1.5f, 2f)));
        Assert.Equal(new Vector3(0f, 3f, 4f), new Vector3(0f, 3f, 4f).ClampMagnitude(6f));
        // The normal of length 5 here and the axis of length 0.1 below must act like unit vectors.
        Assert.True(new Vector3(1f, 2f, 3f).ProjectOnPlane(Vector3.UnitY * 5f).ApproxEquals(new Vector3(1f, 0f, 3f)));
        Assert.True(new Vector3(1f, 2f, 3f).Project(Vector3.UnitZ * 0.1f).ApproxEquals(new Vector3(0f, 0f, 3f)));
        Assert.Equal(Vector3.Zero, new Vector3(1f, 2f, 3f).Project(Vector3.Zero));
        Assert.Equal(new Vector3(1f, 0f, 3f), new Vector3(1f, 2f, 3f).Horizontal());
        Assert.Equal(new Vector3(1f, 9f, 3f), new Vector3(1f, 2f, 3f).WithY(9f));
        Assert.Equal(0f, Vector3.Zero.Angle(Vector3.UnitX));
    }

    [Fact]
    public void MoveTowards_stops_at_the_target()
    {
        Assert.True(Vector3.Zero.MoveTowards(new Vector3(0f, 0f, 10f), 4f).ApproxEquals(new Vector3(0f, 0f, 4f)));
        // Only 2 m remain for a 4 m step, so the result is exactly the target.
        Assert.Equal(new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 8f).MoveTowards(new Vector3(0f, 0f, 10f), 4f));
        Assert.Equal(Vector2.One, Vector2.One.MoveTowards(Vector2.One, 1f));
    }
}
