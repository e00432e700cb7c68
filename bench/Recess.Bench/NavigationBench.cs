/*
 * Times navigation in three ways: baking the walkable grid, planning paths, and ticking frames
 * while agents walk. Run plays the scenario once for warm-up and once for the figures. Scenario
 * must place ground and obstacles before the bake and have the agents in place before it sets
 * destinations. It then plans all paths in one frame, lets the agents settle into walking, and
 * measures.
 */
using System.Diagnostics;
using System.Numerics;
using Recess.Engine;
using Recess.Engine.Navigation;

namespace Recess.Bench;

/// <summary>
/// 100 agents walking across a 100 x 100 m field with 40 obstacles: frame cost once every agent has its path
/// (destinations far enough that nobody arrives while measured), plus the bake and one long plan. A first,
/// unmeasured run of the same scene lasts long enough for the runtime to finish optimising the code.
/// </summary>
public static class NavigationBench
{
    public static string Run(int agentCount = 100, int frames = 600)
    {
        Scenario(agentCount, frames: 0, warmSeconds: 2.0);
        return Scenario(agentCount, frames, warmSeconds: 0);
    }

    private static string Scenario(int agentCount, int frames, double warmSeconds)
    {
        var runtime = EngineRuntime.CreateNew();
        Log.Enabled = false;
        // The fixed seed gives the same blocks, starts and destinations on each run. The draws
        // share one sequence, so adding or reordering a draw changes everything after it.
        var random = new RandomSource(7);

        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.1f, 0);
        ground.AddComponent<NavWalkableArea>().Size = new Vector3(100, 0.2f, 100);
        for (int i = 0; i < 40; i++)
        {
            var block = new GameObject("Block" + i);
            block.Transform.Position = new Vector3(random.Range(-40f, 40f), 1f, random.Range(-40f, 40f));
            block.Transform.Rotation = QuaternionEx.Euler(0, random.Range(0f, 90f), 0);
            block.AddComponent<NavObstacle>().Size = new Vector3(random.Range(1f, 6f), 2f, random.Range(1f, 6f));
        }

        long bakeStart = Stopwatch.GetTimestamp();
        NavMesh.Bake();
        double bakeMs = Stopwatch.GetElapsedTime(bakeStart).TotalMilliseconds;

        var path = new NavMeshPath();
        long planStart = Stopwatch.GetTimestamp();
        const int plans = 50;
        // Averages 50 plans with slightly shifted ends. The first runs from (-48, -48) to (48,
        // 48), a straight distance of 96 * 1.414, about 136 m, which is the length named in the
        // report.
        for (int i = 0; i < plans; i++)
            NavMesh.CalculatePath(new Vector3(-48, 0, -48 + i * 0.1f), new Vector3(48, 0, 48 - i * 0.1f), path);
        double planMs = Stopwatch.GetElapsedTime(planStart).TotalMilliseconds / plans;

        var agents = new NavMeshAgent[agentCount];
        for (int i = 0; i < agentCount; i++)
        {
            // Start along the west edge, walk to the east edge: about 95 m, more than the 35 m walked while measured.
            var go = new GameObject("Agent" + i);
            // With 0.9 m between agents, agent 99 starts at z = -45 + 89.1 = 44.1, still on the
            // field, whose edge is at 50.
            go.Transform.Position = new Vector3(-47f + random.Range(0f, 2f), 0f, -45f + i * 0.9f);
            agents[i] = go.AddComponent<NavMeshAgent>();
        }
        runtime.Tick(1f / 60f);
        for (int i = 0; i < agentCount; i++)
            agents[i].SetDestination(new Vector3(47f, 0f, random.Range(-45f, 45f)));

        var system = runtime.GetService<NavAgentSystem>();
        int budget = system.PlanningBudget;
        // Lifts the planning budget for a single tick so that the cost of planning for the whole
        // crowd lands in one timed frame. The old value goes back afterwards, so the measured
        // frames run under the normal budget.
        system.PlanningBudget = int.MaxValue;
        long firstPlans = Stopwatch.GetTimestamp();
        runtime.Tick(1f / 60f);
        double allPlansMs = Stopwatch.GetElapsedTime(firstPlans).TotalMilliseconds;
        system.PlanningBudget = budget;

        var warm = Stopwatch.StartNew();
        // Runs in the warm-up scenario alone, as zero seconds ends the loop at once. Agents close
        // to their goal are sent back to the opposite side by negating x, so there is walking and
        // planning to do for the full two seconds.
        while (warm.Elapsed.TotalSeconds < warmSeconds)
        {
            runtime.Tick(1f / 60f);
            foreach (var agent in agents)
                if (!agent.PathPending && agent.RemainingDistance < 1f)
                    agent.SetDestination(new Vector3(-agent.Destination.X, 0f, random.Range(-45f, 45f)));
        }
        for (int i = 0; i < 60; i++) runtime.Tick(1f / 60f);

        var stats = new FrameStats();
        for (int i = 0; i < frames; i++) stats.Measure(() => runtime.Tick(1f / 60f));
        if (frames == 0) return "";

        // Counted after the last measured frame, as a check that the figures come from a moving
        // crowd and not from agents that have stopped.
        int walking = agents.Count(a => a.HasPath && a.Velocity.Length() > 1f);
        var grid = runtime.GetService<NavMeshWorld>().Grid!;
        return stats.Summary($"navigation: {agentCount} agents on 100x100 m") +
            $"\n  grid {grid.Width}x{grid.Depth} cells of {grid.CellSize} m; bake {bakeMs:F1} ms; one 136 m corner-to-corner plan {planMs:F2} ms;" +
            $" the frame planning all {agentCount} paths {allPlansMs:F1} ms; walking at full stride at the end: {walking}";
    }
}
