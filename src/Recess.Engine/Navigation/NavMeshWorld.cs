using System.Numerics;

namespace Recess.Engine.Navigation;

/// <summary>
/// The navigation mesh of one runtime: baked from the enabled <see cref="NavWalkableArea"/>s and
/// <see cref="NavObstacle"/>s of the loaded scenes at the end of every scene load, on request, and lazily on the
/// next query after areas or obstacles were enabled, disabled or destroyed.
/// </summary>
public sealed class NavMeshWorld
{
    private readonly List<NavWalkableArea> areaScratch = new();
    private readonly List<NavObstacle> obstacleScratch = new();
    private readonly List<NavAreaBox> boxes = new();
    private readonly List<NavObstacleVolume> volumes = new();
    private bool dirty;
    private bool warnedEmpty;

    public NavMeshWorld()
    {
        SceneManager.SceneLoaded += (_, _) => Bake();
    }

    internal static NavMeshWorld Current => EngineRuntime.Current.GetService<NavMeshWorld>();

    public NavBakeSettings Settings { get; } = new();

    /// <summary>The baked grid, or null when nothing walkable was found.</summary>
    public NavGrid? Grid
    {
        get
        {
            if (dirty) Bake();
            return grid;
        }
    }

    /// <summary>Grows with every bake, so agents know to plan again.</summary>
    public int Version { get; private set; }

    /// <summary>How long the last bake took, in milliseconds (for reports).</summary>
    public double LastBakeMilliseconds { get; private set; }

    internal NavPathfinder? Pathfinder
    {
        get
        {
            if (dirty) Bake();
            return pathfinder;
        }
    }

    private NavGrid? grid;
    private NavPathfinder? pathfinder;

    internal void MarkDirty() => dirty = true;

    public void Bake()
    {
        dirty = false;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        EngineObject.FindObjectsOfType(areaScratch);
        EngineObject.FindObjectsOfType(obstacleScratch);
        boxes.Clear();
        volumes.Clear();
        foreach (var area in areaScratch)
            if (area.IsActiveAndEnabled && !area.GameObject.IsTemplate) boxes.Add(area.ToBox());
        foreach (var obstacle in obstacleScratch)
            if (obstacle.IsActiveAndEnabled && obstacle.Carve && !obstacle.GameObject.IsTemplate) volumes.Add(obstacle.ToVolume());
        areaScratch.Clear();
        obstacleScratch.Clear();

        grid = NavGridBaker.Bake(boxes, volumes, Settings);
        pathfinder = grid is null ? null : new NavPathfinder(grid);
        Version++;
        LastBakeMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (grid is null && boxes.Count == 0 && !warnedEmpty && NavAgentSystemHasAgents())
        {
            warnedEmpty = true;
            Log.Warning("Navigation: no walkable area is marked, so agents cannot move.");
        }
    }

    private static bool NavAgentSystemHasAgents() =>
        EngineRuntime.Current.TryGetService<NavAgentSystem>(out var agents) && agents!.Count > 0;

    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance)
    {
        hit = default;
        return Grid is { } g && g.SamplePosition(point, out hit, maxDistance);
    }

    public bool CalculatePath(Vector3 source, Vector3 target, NavMeshPath path)
    {
        var finder = Pathfinder;
        if (finder is null)
        {
            path.ClearCorners();
            return false;
        }
        return finder.CalculatePath(source, target, path, Math.Max(1f, Settings.AgentRadius * 4f));
    }

    public bool Raycast(Vector3 source, Vector3 target, out NavMeshHit hit)
    {
        hit = default;
        return Grid is { } g && g.Raycast(source, target, out hit);
    }
}
