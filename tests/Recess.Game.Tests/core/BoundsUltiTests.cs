/*
 * Draws many seeded random points from a box and tracks the smallest and largest value on each
 * axis, which shows both that no point leaves the box and that the whole of it is used.
 */
using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Tests.Core;

public class BoundsUltiTests
{
    [Fact]
    public void Random_points_fill_the_box_on_every_axis_and_stay_inside()
    {
        Rng.InitState(11);
        // Centre and size give x from 8 to 12, y from -2.5 to -1.5 and z fixed at 5.
        var bounds = new Bounds(new Vector3(10f, -2f, 5f), new Vector3(4f, 1f, 0f));
        // The extremes start reversed so that the first point replaces both.
        var seenMin = new Vector3(float.MaxValue);
        var seenMax = new Vector3(float.MinValue);
        for (int i = 0; i < 5000; i++)
        {
            var p = BoundsUlti.RandomPoint(bounds);
            Assert.True(bounds.Contains(p), $"{p} lies outside");
            seenMin = Vector3.Min(seenMin, p);
            seenMax = Vector3.Max(seenMax, p);
        }

        // A flat box gives its one value; the others are covered close to both faces.
        Assert.Equal(5f, seenMin.Z);
        Assert.Equal(5f, seenMax.Z);
        Assert.InRange(seenMin.X, 8f, 8.01f);
        Assert.InRange(seenMax.X, 11.99f, 12f);
        Assert.InRange(seenMin.Y, -2.5f, -2.49f);
        Assert.InRange(seenMax.Y, -1.51f, -1.5f);
    }
}
