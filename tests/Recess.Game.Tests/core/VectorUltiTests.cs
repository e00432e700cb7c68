/*
 * Tests the vector helpers that work on the XZ ground plane. Angles are in degrees, start at the x
 * axis and grow towards z, and the two angle functions are checked against fixed values and
 * against each other. The remaining tests cover replacing single components and converting between
 * 2D and ground positions.
 */
using System.Numerics;

namespace Recess.Game.Tests.Core;

public class VectorUltiTests
{
    /// <summary>
    /// Height is ignored, so (3, 5, -3) gives 315, and a vector with no ground part gives 0. In the
    /// last case a tiny negative angle plus 360 rounds to exactly 360 as a float, yet must come out
    /// as 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 90f)]
    [InlineData(-1f, 0f, 0f, 180f)]
    [InlineData(0f, 0f, -1f, 270f)]
    [InlineData(3f, 5f, -3f, 315f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 2f, 0f, 0f)]
    [InlineData(1f, 0f, -1e-9f, 0f)]
    public void GetAngleFromVector_lies_in_0_to_360(float x, float y, float z, float expected)
    {
        float angle = VectorUlti.GetAngleFromVector(new Vector3(x, y, z));
        Assert.InRange(angle, 0f, 359.9999f);
        Assert.Equal(expected, angle, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(37.5f)]
    [InlineData(180f)]
    [InlineData(299f)]
    public void Angle_and_vector_are_inverses(float angle)
    {
        // The result is a flat vector of length one. 299 covers the half where an arctangent is
        // negative and needs 360 added.
        var v = VectorUlti.GetVectorFromAngle(angle);
        Assert.Equal(0f, v.Y);
        Assert.Equal(1f, v.Length(), 5);
        Assert.Equal(angle, VectorUlti.GetAngleFromVector(v), 3);
    }

    [Fact]
    public void GetVectorFromAngle_turns_from_x_towards_z()
    {
        var v = VectorUlti.GetVectorFromAngle(90f);
        Assert.Equal(0f, v.X, 6);
        Assert.Equal(1f, v.Z, 6);
    }

    [Fact]
    public void Set_replaces_only_the_given_components()
    {
        var v = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(1, 9, 3), VectorUlti.Set(v, y: 9));
        // An explicit zero counts as given, unlike a component left out.
        Assert.Equal(new Vector3(7, 2, 0), VectorUlti.Set(v, x: 7, z: 0));
        Assert.Equal(v, VectorUlti.Set(v));
    }

    [Fact]
    public void ToVectorXZ_moves_between_ground_plane_and_2d()
    {
        // The overload decides the direction: 3D input drops y, and 2D input puts its second value
        // in z at height 0.
        Assert.Equal(new Vector2(1, 3), VectorUlti.ToVectorXZ(new Vector3(1, 2, 3)));
        Assert.Equal(new Vector3(4, 0, 5), VectorUlti.ToVectorXZ(new Vector2(4, 5)));
    }
}
