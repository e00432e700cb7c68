/*
 * Checks the scalar helpers in Mathx: damping, angles, wrapping, interpolation and approximate
 * equality. SmoothDamp gets the heaviest test, a simulation over many frames that checks each step
 * as well as the end, with the Vector3 version run beside the float one. The other tests pin down
 * single results, chiefly at edges such as zero-length ranges, crossing 0 degrees and values that
 * round up to the limit.
 */
using System.Numerics;

namespace Recess.Engine.Tests.Mathematics;

public class MathxTests
{
    public MathxTests() => EngineRuntime.CreateNew();

    public static TheoryData<float, float, float, float, float, float> DampCases => new()
    {
        // start, target, starting velocity, smooth time, frame time, max speed
        { 0f, 10f, 0f, 0.3f, 1f / 60f, float.PositiveInfinity },
        { 10f, -5f, 0f, 0.1f, 1f / 60f, float.PositiveInfinity },
        { 0f, 1f, 0f, 0.05f, 0.2f, float.PositiveInfinity }, // frames far longer than the smooth time
        { 0f, 1f, 40f, 0.3f, 1f / 60f, float.PositiveInfinity }, // arriving fast
        { 5f, 0f, -100f, 0.2f, 0.1f, float.PositiveInfinity },
        { 0f, 100f, 0f, 0.5f, 1f / 30f, 20f },
        { 3f, 3.0001f, 0f, 1f, 1f / 60f, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(DampCases))]
    public void SmoothDamp_approaches_monotonically_never_overshoots_and_settles(float start, float target, float startVelocity, float smoothTime, float dt, float maxSpeed)
    {
        float value = start, velocity = startVelocity;
        // With a sign of +1 or -1 as a factor, the same inequalities serve rising and falling
        // cases.
        float direction = MathF.Sign(target - start);
        Vector3 vector = new(start, 0f, 0f), vectorVelocity = new(startVelocity, 0f, 0f);
        // Time enough to settle: ten smooth times plus the travel time at top speed. From 0 to 100
        // with smooth time 0.5 and speed 20 that is 5 + 5 = 10 seconds. The 1e9 cap keeps the
        // divisor finite when speed is unlimited.
        float seconds = 10f * smoothTime + MathF.Abs(target - start) / MathF.Min(maxSpeed, 1e9f);

        for (float t = 0f; t < seconds; t += dt)
        {
            float previous = value;
            value = Mathx.SmoothDamp(value, target, ref velocity, smoothTime, maxSpeed, dt);
            vector = vector.SmoothDamp(new Vector3(target, 0f, 0f), ref vectorVelocity, smoothTime, maxSpeed, dt);

            Assert.True((value - previous) * direction >= 0f, $"moved away at t={t}: {previous} -> {value}");
            Assert.True((target - value) * direction >= 0f, $"overshot at t={t}: {value}");
            Assert.True((target - vector.X) * direction >= 0f, $"vector overshot at t={t}: {vector.X}");
            // The extra 1% absorbs rounding; with an infinite maximum speed this check holds for
            // any finite step.
            Assert.True(MathF.Abs(value - previous) <= maxSpeed * dt * 1.01f, $"faster than {maxSpeed} at t={t}");
        }
        Assert.Equal(target, value, 0.01f * MathF.Abs(target - start) + 1e-4f);
        Assert.Equal(value, vector.X, 1e-3f);
    }

    [Fact]
    public void SmoothDamp_with_no_time_passing_stays_put()
    {
        float velocity = 2f;
        // A zero frame time must leave both value and velocity alone, as a velocity worked out by
        // dividing by it would not be finite.
        Assert.Equal(1f, Mathx.SmoothDamp(1f, 5f, ref velocity, 0.2f, float.PositiveInfinity, 0f));
        Assert.Equal(2f, velocity);
    }

    /// <summary>
    /// Results lie above -180 and up to 180, so a half turn either way gives +180. From 720 to -90
    /// is -810, and adding two turns leaves -90.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(720f, -90f, -90f)]
    public void DeltaAngle_takes_the_short_way(float from, float to, float expected) =>
        Assert.Equal(expected, Mathx.DeltaAngle(from, to), 1e-4f);

    [Fact]
    public void Angle_helpers_cross_zero_the_short_way()
    {
        // Halfway may come out as 0 or 360, so it is compared through DeltaAngle, which treats
        // them alike.
        Assert.Equal(0f, Mathx.DeltaAngle(Mathx.LerpAngle(350f, 10f, 0.5f), 0f), 1e-4f);
        Assert.Equal(355f, Mathx.MoveTowardsAngle(350f, 10f, 5f), 1e-4f);
        // The step of 50 exceeds the 20 degrees left, so it stops at the target and returns 10,
        // not 370.
        Assert.Equal(10f, Mathx.MoveTowardsAngle(350f, 10f, 50f), 1e-4f);
    }

    [Theory]
    [InlineData(7f, 3f, 1f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(3f, 3f, 0f)]
    [InlineData(-0.001f, 360f, 359.999f)]
    [InlineData(-1e-6f, 360f, 0f)] // rounds to the length itself, which wraps to 0
    public void Repeat_wraps_into_zero_to_length(float t, float length, float expected)
    {
        float r = Mathx.Repeat(t, length);
        Assert.InRange(r, 0f, length);
        // InRange accepts its upper bound, so this line is what rules out the length itself.
        Assert.True(r < length);
        Assert.Equal(expected, r, 1e-3f);
    }

    /// <summary>
    /// The motion repeats every two lengths: 4 is 1 past the end at 3 and comes back to 2, while
    /// 7.5 is 1.5 into the second round.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, 1f)]
    [InlineData(4f, 3f, 2f)]
    [InlineData(6f, 3f, 0f)]
    [InlineData(7.5f, 3f, 1.5f)]
    public void PingPong_bounces(float t, float length, float expected) => Assert.Equal(expected, Mathx.PingPong(t, length), 1e-4f);

    [Fact]
    public void Scalar_edge_cases()
    {
        // Equal ends would divide by zero; the result is defined as 0.
        Assert.Equal(0f, Mathx.InverseLerp(2f, 2f, 5f));
        Assert.Equal(0.25f, Mathx.InverseLerp(10f, 20f, 12.5f));
        Assert.Equal(20f, Mathx.Lerp(10f, 20f, 3f));
        Assert.Equal(40f, Mathx.LerpUnclamped(10f, 20f, 3f));
        Assert.Equal(5f, Mathx.MoveTowards(0f, 5f, 10f));
        // Zero counts as positive here, whereas MathF.Sign gives 0.
        Assert.Equal(1f, Mathx.Sign(0f));
        Assert.Equal(-1f, Mathx.Sign(-0.5f));
        Assert.Equal(15f, Mathx.SmoothStep(10f, 20f, 0.5f), 1e-5f);
        // 3 * 0.01 - 2 * 0.001 = 0.028 of the range of 10, hence 10.28.
        Assert.Equal(10.28f, Mathx.SmoothStep(10f, 20f, 0.1f), 1e-4f);
        Assert.True(Mathx.Approximately(1f, 1f + 1e-7f));
        // The tolerance grows with the values: 0.5 apart passes at a million, while 1e-6 apart
        // fails near zero.
        Assert.True(Mathx.Approximately(1e6f, 1e6f + 0.5f));
        Assert.False(Mathx.Approximately(1f, 1.0001f));
        Assert.False(Mathx.Approximately(0f, 1e-6f));
    }

    [Fact]
    public void ExpDecayFactor_gives_the_same_approach_at_any_frame_rate()
    {
        float coarse = Mathx.Lerp(0f, 1f, Mathx.ExpDecayFactor(3f, 1f));
        float fine = 0f;
        // Each small step leaves e^(-3/120) of the gap, and 120 of them leave e^-3, the same as
        // one whole second, so both end near 0.9502.
        for (int i = 0; i < 120; i++) fine = Mathx.Lerp(fine, 1f, Mathx.ExpDecayFactor(3f, 1f / 120f));
        Assert.Equal(1f - MathF.Exp(-3f), coarse, 1e-6f);
        Assert.Equal(coarse, fine, 1e-4f);
    }
}
