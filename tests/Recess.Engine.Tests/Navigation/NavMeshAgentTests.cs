/*
 * Runs NavMeshAgent components in a loaded scene, covering planning, walking round a wall,
 * stopping, warping, avoidance and obstacles added at run time. Each test starts with LoadYard,
 * which creates the runtime, then registers and loads the Yard scene whose geometry the static
 * NavMesh is queried against. Agent then places walkers, the test gives them destinations, and
 * runtime.Tick advances everything by one frame of 1/60 s. Results are read from the agents'
 * transforms, velocities and path state between ticks.
 */
using System.Numerics;
using Recess.Engine.Navigation;

namespace Recess.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    private const float Frame = 1f / 60f;

    // A 30 x 30 m yard with a 12 m wall across it (x -6..6, z -0.5..0.5) and a pillar at (-10, 0, -8).
    private sealed class Yard : ISceneBuilder
    {
        public string Name => "Yard";

        public void Build(Scene scene)
        {
            var ground = new GameObject("Ground");
            // The slab is 0.2 m thick, so lowering its centre by 0.1 m puts the walkable top at y
            // = 0, the height the tests use.
            ground.Transform.Position = new Vector3(0, -0.1f, 0);
            var area = ground.AddComponent<NavWalkableArea>();
            area.Size = new Vector3(30, 0.2f, 30);

            var wall = new GameObject("Wall");
            wall.Transform.Position = new Vector3(0, 1, 0);
            wall.AddComponent<NavObstacle>().Size = new Vector3(12, 2, 1);

            var pillar = new GameObject("Pillar");
            pillar.Transform.Position = new Vector3(-10, 0, -8);
            var round = pillar.AddComponent<NavObstacle>();
            round.Shape = NavObstacleShape.Cylinder;
            round.Radius = 1f;
            // The pillar object stands at ground level, so its shape is raised to be centred at y
            // = 1.
            round.Center = new Vector3(0, 1, 0);
        }
    }

    private static EngineRuntime LoadYard()
    {
        var runtime = EngineRuntime.CreateNew();
        SceneManager.Register(1, new Yard());
        SceneManager.LoadSceneImmediate(1);
        return runtime;
    }

    private static NavMeshAgent Agent(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.AddComponent<NavMeshAgent>();
    }

    /// <summary>
    /// Looks at the agent's centre in plan only, ignoring its height and body radius. A point
    /// exactly on a wall face counts as outside.
    /// </summary>
    private static bool InsideWall(Vector3 p) => MathF.Abs(p.X) < 6f && MathF.Abs(p.Z) < 0.5f;

    [Fact]
    public void Scene_load_bakes_the_mesh_and_the_agent_walks_round_the_wall_and_stops_short()
    {
        var runtime = LoadYard();
        Assert.True(NavMesh.IsBaked);
        Assert.True(NavMesh.SamplePosition(new Vector3(-10, 0, -8), out var hit, 3f));
        // The sampled point is the pillar's blocked centre, so the nearest free ground lies beyond
        // its 1 m radius plus some clearance for the agent.
        Assert.InRange(Vector2.Distance(new Vector2(hit.Position.X, hit.Position.Z), new Vector2(-10, -8)), 1.2f, 1.6f);

        var agent = Agent("Runner", new Vector3(2, 0, -5));
        agent.Speed = 4f;
        agent.StoppingDistance = 0.5f;
        var goal = new Vector3(2, 0, 5);
        Assert.True(agent.SetDestination(goal));
        // SetDestination leaves the plan pending until the next tick, so the path state is read
        // only after one.
        Assert.True(agent.PathPending);

        runtime.Tick(Frame);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        // The straight line is 10 m. Round the wall's end at x = 6 it is two legs of about 6 m
        // plus 1 m past the end, about 13 m before any clearance.
        float firstRemaining = agent.RemainingDistance;
        Assert.True(firstRemaining > 12f, "the way round the wall is longer than the straight line");

        float topSpeed = 0f;
        // Ten seconds at 4 m/s is ample for that route. The wall is checked in each frame because
        // a cut corner would not show in the final position.
        for (int i = 0; i < 60 * 10; i++)
        {
            runtime.Tick(Frame);
            Assert.False(InsideWall(agent.Transform.Position), $"inside the wall at {agent.Transform.Position}");
            topSpeed = Math.Max(topSpeed, agent.Velocity.Length());
        }

        // The agent halts at its stopping distance of 0.5 m, give or take 0.1 m, not on the goal
        // itself.
        Assert.InRange(Vector3.Distance(agent.Transform.Position, goal), 0.4f, 0.6f);
        Assert.InRange(topSpeed, 3.9f, 4.01f);
        Assert.True(agent.Velocity.Length() < 0.05f, "braked to a stop");
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance + 0.05f);
        // Faces the way it last walked: roughly towards the goal from the wall's end.
        Assert.True(agent.Transform.Forward.Z > 0.3f);
    }

    [Fact]
    public void Stopped_reset_and_warped_agents()
    {
        var runtime = LoadYard();
        var agent = Agent("Runner", new Vector3(-5, 0, -10));
        agent.SetDestination(new Vector3(5, 0, -10));
        for (int i = 0; i < 30; i++) runtime.Tick(Frame);
        agent.IsStopped = true;
        // This second gives the agent time to brake, so the single tick after it can demand an
        // exactly unchanged position.
        for (int i = 0; i < 60; i++) runtime.Tick(Frame);
        var held = agent.Transform.Position;
        runtime.Tick(Frame);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath, "a stopped agent keeps its path");

        agent.IsStopped = false;
        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);

        // Warped into the wall, it lands on the nearest free ground.
        Assert.True(agent.Warp(new Vector3(0, 0, 0.2f)));
        Assert.False(InsideWall(agent.Transform.Position));
        // The warp point z = 0.2 is nearer the face at z = 0.5, so the agent must come out on the
        // positive side with clearance.
        Assert.InRange(agent.Transform.Position.Z, 0.75f, 1.1f);
        Assert.False(agent.Warp(new Vector3(100, 0, 100)));
    }

    [Fact]
    public void Avoiding_agents_meeting_head_on_pass_each_other()
    {
        var runtime = LoadYard();
        // Both walk the same line z = 8 in opposite directions, so without avoidance they would
        // meet near x = 0.
        var a = Agent("A", new Vector3(-8, 0, 8));
        var b = Agent("B", new Vector3(8, 0, 8));
        a.SetDestination(new Vector3(8, 0, 8));
        b.SetDestination(new Vector3(-8, 0, 8));

        float closest = float.MaxValue;
        for (int i = 0; i < 60 * 8; i++)
        {
            runtime.Tick(Frame);
            // Both could also reach their goals by walking through each other, so the smallest gap
            // over the whole run is kept.
            closest = Math.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
        }
        Assert.True(closest > 0.45f, $"came within {closest} m");
        Assert.True(Vector3.Distance(a.Transform.Position, new Vector3(8, 0, 8)) < 0.3f);
        Assert.True(Vector3.Distance(b.Transform.Position, new Vector3(-8, 0, 8)) < 0.3f);
    }

    [Fact]
    public void An_obstacle_added_later_is_baked_in_before_the_next_plan()
    {
        var runtime = LoadYard();
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(10, 0, -5), new Vector3(10, 0, 5), path));
        // Two corners mean only start and goal: the line at x = 10 passes clear of the wall, which
        // ends at x = 6.
        Assert.Equal(2, path.CornerCount);

        var block = new GameObject("Block");
        // Centred at 12 and 6 m wide, the block covers x from 9 to 15, flush with the yard's edge,
        // so nothing gets past on its outer side.
        block.Transform.Position = new Vector3(12, 1, 0);
        block.AddComponent<NavObstacle>().Size = new Vector3(6, 2, 1);
        // No tick runs between adding the block and this call, so the query itself has to bring
        // the mesh up to date.
        Assert.True(NavMesh.CalculatePath(new Vector3(10, 0, -5), new Vector3(10, 0, 5), path));
        Assert.True(path.CornerCount > 2);
        // Through the 3 m gap between the wall (to x = 6) and the block (from x = 9).
        Assert.All(path.Corners.ToArray()[1..^1], c => Assert.InRange(c.X, 6f, 9f));
        runtime.Tick(Frame);
    }
}
