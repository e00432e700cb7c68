using System.Numerics;
using Recess.Engine.Navigation;

namespace Recess.Engine.Tests.Navigation;

public class NavGridTests
{
    private const float Radius = 0.3f;

    // A 20 x 20 m floor with its top at y = 0 and a 10 m wall across the middle (x from -5 to 5, z from -0.5 to 0.5).
    private static NavGrid FieldWithWall(params NavObstacleVolume[] extra)
    {
        var floor = new NavAreaBox(Matrix4x4.Identity, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var wall = new NavObstacleVolume(NavObstacleShape.Box, Matrix4x4.CreateTranslation(0, 1, 0), Vector3.Zero,
            new Vector3(10, 2, 1));
        var obstacles = new List<NavObstacleVolume> { wall };
        obstacles.AddRange(extra);
        var grid = NavGridBaker.Bake(new[] { floor }, obstacles, new NavBakeSettings { CellSize = 0.25f, AgentRadius = Radius });
        Assert.NotNull(grid);
        return grid!;
    }

    private static float DistanceToWall(Vector3 p)
    {
        float dx = Math.Max(MathF.Abs(p.X) - 5f, 0f), dz = Math.Max(MathF.Abs(p.Z) - 0.5f, 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    [Fact]
    public void Path_goes_around_the_wall_in_straight_segments_and_keeps_clear_of_it()
    {
        var grid = FieldWithWall();
        var finder = new NavPathfinder(grid);
        var path = new NavMeshPath();

        Assert.True(finder.CalculatePath(new Vector3(1, 0, -4), new Vector3(1, 0, 4), path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        var corners = path.Corners.ToArray();
        Assert.Equal(new Vector3(1, 0, -4), corners[0]);
        Assert.Equal(new Vector3(1, 0, 4), corners[^1]);
        // Smoothed: start, the two turns past the wall's end, goal (no staircase of cell steps).
        Assert.InRange(corners.Length, 3, 4);
        // The shorter way is round the x = +5 end.
        Assert.All(corners[1..^1], c => Assert.True(c.X > 5f, $"corner {c} is not past the wall's end"));
        float straightAround = Vector3.Distance(corners[0], new Vector3(5 + Radius, 0, -0.5f - 0f))
            + 1f + Vector3.Distance(new Vector3(5 + Radius, 0, 0.5f), corners[^1]);
        Assert.InRange(path.Length, 8f, straightAround + 1f);

        for (int i = 1; i < corners.Length; i++)
        {
            Assert.True(grid.LineOfSight(corners[i - 1], corners[i]));
            for (int s = 0; s <= 50; s++)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], s / 50f);
                // Erosion works on cell centres, so allow half a cell diagonal under the radius.
                Assert.True(DistanceToWall(p) > Radius - 0.18f, $"{p} runs into the wall");
            }
        }
    }

    [Fact]
    public void Straight_line_when_nothing_is_in_the_way()
    {
        var finder = new NavPathfinder(FieldWithWall());
        var path = new NavMeshPath();
        Assert.True(finder.CalculatePath(new Vector3(-8, 0, -8), new Vector3(8, 0, -3), path));
        Assert.Equal(2, path.CornerCount);
    }

    [Fact]
    public void Enclosed_target_gives_a_partial_path_and_an_off_mesh_start_none()
    {
        // A closed pen of four walls round (-7, 7).
        var pen = new[]
        {
            new NavObstacleVolume(NavObstacleShape.Box, Matrix4x4.CreateTranslation(-7, 1, 9), Vector3.Zero, new Vector3(5, 2, 0.5f)),
            new NavObstacleVolume(NavObstacleShape.Box, Matrix4x4.CreateTranslation(-7, 1, 5), Vector3.Zero, new Vector3(5, 2, 0.5f)),
            new NavObstacleVolume(NavObstacleShape.Box, Matrix4x4.CreateTranslation(-9.5f, 1, 7), Vector3.Zero, new Vector3(0.5f, 2, 5)),
            new NavObstacleVolume(NavObstacleShape.Box, Matrix4x4.CreateTranslation(-4.5f, 1, 7), Vector3.Zero, new Vector3(0.5f, 2, 5)),
        };
        var finder = new NavPathfinder(FieldWithWall(pen));
        var path = new NavMeshPath();

        Assert.True(finder.CalculatePath(new Vector3(5, 0, -5), new Vector3(-7, 0, 7), path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        Assert.True(Vector3.Distance(path.Corners[^1], new Vector3(-7, 0, 7)) < 4f, "ends beside the pen");

        Assert.False(finder.CalculatePath(new Vector3(50, 0, 50), new Vector3(1, 0, 1), path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
    }

    public static TheoryData<Vector3, float, bool, Vector3> SampleCases => new()
    {
        // On open ground: the same point, on the surface.
        { new Vector3(-6, 2, -6), 3f, true, new Vector3(-6, 0, -6) },
        // Inside the wall: pushed out to the radius beyond its nearer face.
        { new Vector3(2, 0, 0.2f), 2f, true, new Vector3(2, 0, 0.5f + Radius) },
        // Inside the wall, but the free ground is farther than allowed.
        { new Vector3(2, 0, 0.2f), 0.2f, false, default },
        // Off the floor entirely.
        { new Vector3(40, 0, 0), 5f, false, default },
    };

    [Theory]
    [MemberData(nameof(SampleCases))]
    public void SamplePosition_finds_the_nearest_walkable_point_within_the_distance(Vector3 point, float maxDistance,
        bool expected, Vector3 expectedPosition)
    {
        var grid = FieldWithWall();
        Assert.Equal(expected, grid.SamplePosition(point, out var hit, maxDistance));
        Assert.Equal(expected, hit.Hit);
        if (!expected) return;
        // One cell of tolerance: the walkable edge is quantised to cells.
        Assert.True(Vector3.Distance(hit.Position, expectedPosition) <= grid.CellSize + 0.01f, $"got {hit.Position}");
        Assert.True(grid.IsWalkableAt(hit.Position));
        Assert.Equal(Vector3.Distance(point, hit.Position), hit.Distance, 3);
    }

    [Fact]
    public void Floor_edges_are_eroded_and_a_rotated_area_is_baked_where_it_lies()
    {
        var yawed = Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0, 2, 0);
        var grid = NavGridBaker.Bake(new[] { new NavAreaBox(yawed, Vector3.Zero, new Vector3(4, 0, 1)) },
            Array.Empty<NavObstacleVolume>(), new NavBakeSettings { AgentRadius = 0.2f })!;

        // Along the diagonal the strip is walkable at its height; beside it is not.
        var along = Vector3.Transform(new Vector3(1.5f, 0, 0), yawed);
        Assert.True(grid.SamplePosition(along, out var hit, 0.01f));
        Assert.Equal(2f, hit.Position.Y, 3);
        Assert.False(grid.IsWalkableAt(Vector3.Transform(new Vector3(0, 0, 0.45f), yawed)));
        Assert.False(grid.IsWalkableAt(Vector3.Transform(new Vector3(1.95f, 0, 0), yawed)));
    }
}
