namespace Recess.Engine.Navigation;

/// <summary>How the navigation grid is baked: cell size and the agent it is eroded for.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Side of one grid cell in metres.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>Obstacles and the edges of walkable ground are kept this far from agent centres.</summary>
    public float AgentRadius { get; set; } = 0.3f;

    /// <summary>Obstacles entirely above this height over the ground do not block.</summary>
    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>Largest height difference between neighbouring cells an agent can step over.</summary>
    public float MaxStepHeight { get; set; } = 0.4f;

    /// <summary>Guard against runaway memory: a larger field gets coarser cells instead.</summary>
    public int MaxCells { get; set; } = 4_000_000;
}
