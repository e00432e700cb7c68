using System.Numerics;

namespace Recess.Engine.Navigation;

/// <summary>
/// Plans the paths agents asked for (within a budget per frame, the rest stay pending) and walks every enabled
/// agent, after the behaviours' per-frame handlers.
/// </summary>
public sealed class NavAgentSystem : EngineSystem
{
    /// <summary>
    /// Cells the planner may expand per frame before leaving further requests pending until the next frame (one
    /// request is always served). A long path across a large field expands a few thousand.
    /// </summary>
    public int PlanningBudget { get; set; } = 10_000;

    private readonly List<NavMeshAgent?> agents = new();
    private readonly Queue<NavMeshAgent> requests = new();
    private const float LookAhead = 1.2f;
    private const float Comfort = 0.1f;
    private const float SideStep = 0.8f;

    private Vector3[] avoidance = new Vector3[64];
    private int holes;

    internal static NavAgentSystem Current => EngineRuntime.Current.GetService<NavAgentSystem>();

    /// <summary>Before the animators, so they see this frame's speeds.</summary>
    public override int Order => 100;

    public int Count => agents.Count - holes;

    internal void Add(NavMeshAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void Remove(NavMeshAgent agent)
    {
        int i = agents.IndexOf(agent);
        if (i < 0) return;
        agents[i] = null;
        holes++;
    }

    internal void RequestPath(NavMeshAgent agent) => requests.Enqueue(agent);

    public override void Update(float dt)
    {
        var world = EngineRuntime.Current.GetService<NavMeshWorld>();
        Plan(world);
        if (world.Grid is not { } grid) return;

        int count = agents.Count;
        if (avoidance.Length < count) avoidance = new Vector3[Math.Max(count, avoidance.Length * 2)];
        ComputeAvoidance(count);
        for (int i = 0; i < count; i++)
        {
            var agent = agents[i];
            if (agent is null || !agent.IsActiveAndEnabled) continue;
            try
            {
                agent.Step(world, grid, dt, avoidance[i]);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        SeparateOverlaps(grid, count);

        if (holes > 0)
        {
            agents.RemoveAll(a => a is null);
            holes = 0;
        }
    }

    private void Plan(NavMeshWorld world)
    {
        if (requests.Count == 0) return;
        var finder = world.Pathfinder;
        int spent = 0;
        while (requests.Count > 0 && (spent < PlanningBudget || spent == 0))
        {
            var agent = requests.Dequeue();
            if (!agent || !agent.PathPending) continue;
            try
            {
                agent.ComputePath(world);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
            spent += Math.Max(1, finder?.LastExpanded ?? 1);
        }
    }

    private static Vector3 RightOf(Vector3 velocity)
    {
        float length = MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z);
        return length < 1e-3f ? Vector3.Zero : new Vector3(velocity.Z / length, 0f, -velocity.X / length);
    }

    private static bool Interacts(NavMeshAgent? a, NavMeshAgent? b) =>
        a is not null && b is not null && a.IsActiveAndEnabled && b.IsActiveAndEnabled &&
        (a.ObstacleAvoidance || b.ObstacleAvoidance) &&
        MathF.Abs(a.NextPosition.Y - b.NextPosition.Y) <= Math.Max(a.Height, b.Height);

    /// <summary>
    /// Steering away from neighbours: an agent closing on another within the look-ahead steps to its own right
    /// (so two meeting head-on pass each other), and agents nearly touching push apart.
    /// </summary>
    private void ComputeAvoidance(int count)
    {
        Array.Clear(avoidance, 0, count);
        for (int i = 0; i < count; i++)
        {
            var a = agents[i];
            for (int j = i + 1; j < count; j++)
            {
                var b = agents[j];
                if (!Interacts(a, b)) continue;
                var pa = a!.NextPosition;
                var pb = b!.NextPosition;
                float dx = pa.X - pb.X, dz = pa.Z - pb.Z;
                float touching = a.Radius + b.Radius;
                float reach = touching + LookAhead;
                float dSq = dx * dx + dz * dz;
                if (dSq >= reach * reach) continue;
                float d = MathF.Sqrt(dSq);
                var away = d > 1e-4f ? new Vector3(dx / d, 0f, dz / d) : Vector3.UnitX;
                float closing = -Vector3.Dot(a.Velocity - b.Velocity, away);
                float near = 1f - Math.Max(d - touching, 0f) / LookAhead;
                float comfort = touching + Comfort;
                float push = d < comfort ? 1f - d / comfort : 0f;
                if (a.ObstacleAvoidance)
                    avoidance[i] += Math.Max(a.Speed, 1f) * (push * away + (closing > 0f ? near * SideStep : 0f) * RightOf(a.Velocity));
                if (b.ObstacleAvoidance)
                    avoidance[j] += Math.Max(b.Speed, 1f) * (-push * away + (closing > 0f ? near * SideStep : 0f) * RightOf(b.Velocity));
            }
        }
    }

    // Whatever steering missed, agents that avoid do not end a frame inside each other.
    private void SeparateOverlaps(NavGrid grid, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var a = agents[i];
            for (int j = i + 1; j < count; j++)
            {
                var b = agents[j];
                if (!Interacts(a, b) || !a!.ObstacleAvoidance || !b!.ObstacleAvoidance) continue;
                var pa = a.NextPosition;
                var pb = b.NextPosition;
                float dx = pa.X - pb.X, dz = pa.Z - pb.Z;
                float touching = a.Radius + b.Radius;
                float dSq = dx * dx + dz * dz;
                if (dSq >= touching * touching) continue;
                float d = MathF.Sqrt(dSq);
                var away = d > 1e-4f ? new Vector3(dx / d, 0f, dz / d) : Vector3.UnitX;
                var half = away * ((touching - d) * 0.5f);
                a.Nudge(grid, half);
                b.Nudge(grid, -half);
            }
        }
    }
}
