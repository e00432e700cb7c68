using System.Numerics;

namespace Recess.Engine.Tests.Mathematics;

public class BoundsTests
{
    public BoundsTests() => EngineRuntime.CreateNew();

    // A 2 x 4 x 6 box around (1, 2, 3): x in [0, 2], y in [0, 4], z in [0, 6].
    private static readonly Bounds Box = new(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f));

    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f)]      // inside: the point itself
    [InlineData(5f, 1f, 1f, 2f, 1f, 1f)]      // beyond one face
    [InlineData(-3f, 9f, 3f, 0f, 4f, 3f)]     // beyond an edge
    [InlineData(-1f, -1f, 10f, 0f, 0f, 6f)]   // beyond a corner
    [InlineData(2f, 4f, 6f, 2f, 4f, 6f)]      // on the corner
    public void Closest_point(float px, float py, float pz, float ex, float ey, float ez)
    {
        var point = new Vector3(px, py, pz);
        Vector3 closest = Box.ClosestPoint(point);
        Assert.Equal(new Vector3(ex, ey, ez), closest);
        Assert.Equal(closest == point, Box.Contains(point));
        Assert.Equal(Vector3.DistanceSquared(point, closest), Box.SqrDistance(point));
    }

    [Theory]
    [InlineData(1f, 2f, 3f, 0.5f, true)]   // inside
    [InlineData(3f, 2f, 3f, 2f, true)]     // touching the x face
    [InlineData(3.01f, 2f, 3f, 2f, false)] // just apart on x only
    [InlineData(1f, 2f, -1.5f, 3f, true)]  // overlapping the z face
    [InlineData(1f, 5.5f, 3f, 2f, false)]  // apart on y only
    [InlineData(1f, 2f, 3f, 40f, true)]    // containing the box
    public void Intersects_is_symmetric_and_counts_touching(float cx, float cy, float cz, float size, bool expected)
    {
        var other = new Bounds(new Vector3(cx, cy, cz), new Vector3(size));
        Assert.Equal(expected, Box.Intersects(other));
        Assert.Equal(expected, other.Intersects(Box));
    }

    [Fact]
    public void Growing_and_setting_corners()
    {
        Bounds b = Box;
        b.Encapsulate(new Vector3(-2f, 1f, 1f));
        Assert.Equal(new Vector3(-2f, 0f, 0f), b.Min);
        Assert.Equal(new Vector3(2f, 4f, 6f), b.Max);

        b.Encapsulate(new Bounds(new Vector3(0f, 10f, 0f), Vector3.One));
        Assert.Equal(new Vector3(-2f, 0f, -0.5f), b.Min);
        Assert.Equal(new Vector3(2f, 10.5f, 6f), b.Max);

        b.Expand(1f);
        Assert.Equal(new Vector3(-2.5f, -0.5f, -1f), b.Min);

        b.SetMinMax(new Vector3(3f, 0f, 0f), new Vector3(1f, 2f, 2f));
        Assert.Equal(new Vector3(1f, 0f, 0f), b.Min);
        Assert.Equal(new Vector3(2f, 2f, 2f), b.Size);
        Assert.Equal(new Vector3(2f, 1f, 1f), b.Center);
    }

    [Theory]
    [InlineData(-5f, 1f, 1f, 1f, 0f, 0f, true)]    // straight at a face
    [InlineData(5f, 1f, 1f, 1f, 0f, 0f, false)]    // pointing away from it
    [InlineData(1f, 1f, 1f, 0f, 0f, -1f, true)]    // starting inside
    [InlineData(-5f, 9f, 1f, 1f, 0f, 0f, false)]   // parallel, above the box
    [InlineData(-5f, -5f, 3f, 1f, 1f, 0f, true)]   // diagonally through an edge region
    [InlineData(-5f, -5f, 3f, 1f, 2f, 0f, false)]  // diagonally past it
    public void Intersect_ray(float ox, float oy, float oz, float dx, float dy, float dz, bool hits)
    {
        Assert.Equal(hits, Box.IntersectRay(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)));
    }
}
