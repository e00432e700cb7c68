/*
 * Checks AnimationCurve: cubic blending between keys, holding the end values outside them, the
 * factories, key order and allocation-free evaluation. Most tests build their own curve; Hill is a
 * shared one that the tests only read. Expected values follow from the Hermite form, in which a
 * key's tangents are slopes in value per unit of time.
 */
namespace Recess.Engine.Tests.Mathematics;

public class AnimationCurveTests
{
    public AnimationCurveTests() => EngineRuntime.CreateNew();

    /// <summary>
    /// The first two keys have flat tangents. The last arrives with slope -2, so the second span
    /// tests a tangent scaled by a length of 2.
    /// </summary>
    private static readonly AnimationCurve Hill = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(3f, -1f, -2f, 0f));

    /// <summary>
    /// With flat tangents the blend is 3t² - 2t³, so t = 0.25 gives 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]         // at a key
    [InlineData(1f, 1f)]
    [InlineData(3f, -1f)]
    [InlineData(0.5f, 0.5f)]     // flat tangents: symmetric S
    [InlineData(0.25f, 0.15625f)]
    [InlineData(2f, 0.5f)]       // 0.5 * 1 + 0.5 * -1 + h11 * span * inTangent = -0.125 * 2 * -2
    [InlineData(-5f, 0f)]        // held before the first key
    [InlineData(99f, -1f)]       // held after the last key
    public void Evaluate_hits_keys_blends_between_and_holds_outside(float time, float expected) =>
        Assert.Equal(expected, Hill.Evaluate(time), 1e-5f);

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(1.5f, 5f)]
    [InlineData(3f, 8f)]
    [InlineData(4f, 8f)]
    public void Linear_follows_the_line(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 2f, 3f, 8f).Evaluate(time), 1e-5f);

    [Fact]
    public void Factories_and_special_curves()
    {
        AnimationCurve ease = AnimationCurve.EaseInOut(0f, 0f, 2f, 10f);
        Assert.Equal(5f, ease.Evaluate(1f), 1e-5f);
        // A straight line would be at 0.5 here; the eased curve is at about 0.07.
        Assert.True(ease.Evaluate(0.1f) < 0.5f, "eases in");
        Assert.Equal(7f, AnimationCurve.Constant(0f, 1f, 7f).Evaluate(0.3f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(2f, 4f)).Evaluate(-1f));

        // An infinite out tangent makes a step: the value holds at 1 until the next key's time is
        // reached.
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(3f, step.Evaluate(1f));
    }

    [Fact]
    public void Keys_stay_sorted_whatever_order_they_come_in()
    {
        var curve = new AnimationCurve(new Keyframe(2f, 20f), new Keyframe(0f, 0f));
        // AddKey returns the index where the key lands after sorting.
        Assert.Equal(1, curve.AddKey(1f, 10f));
        Assert.Equal(3, curve.AddKey(5f, 50f));
        Assert.Equal(0, curve.AddKey(-1f, -10f));
        Assert.Equal(new[] { -1f, 0f, 1f, 2f, 5f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(5, curve.Length);
        Assert.Equal(10f, curve.Evaluate(1f));

        // Index 4 is the key at time 5. Without it the last key is at time 2, so its 20 is held.
        curve.RemoveKey(4);
        Assert.Equal(20f, curve.Evaluate(5f));
    }

    [Fact]
    public void Evaluate_does_not_allocate()
    {
        var curve = new AnimationCurve();
        for (int i = 0; i < 64; i++) curve.AddKey(new Keyframe(i, i % 3, 0.5f, -0.5f));
        // One call before measuring keeps first-use costs out of the count.
        float sum = curve.Evaluate(0.5f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Times run to about 71, past the last key at 63, so the held end is measured too.
        for (int i = 0; i < 10_000; i++) sum += curve.Evaluate(i * 0.0071f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(float.IsFinite(sum));
    }
}
