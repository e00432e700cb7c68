namespace Recess.Game.Challenges.Tug;

/// <summary>
/// The measures of the tug ground: the gap between the two platforms, how the teams line up on the rope, and the
/// match's designer values. A record, so a test can set up a smaller or faster match.
/// </summary>
public sealed record TugLayout
{
    public static readonly TugLayout Standard = new();

    public string Name { get; init; } = "TugOfWar";

    /// <summary>The gap's width along the rope; its middle is at world z = 0.</summary>
    public float GapWidth { get; init; } = 5f;

    /// <summary>How deep the drop is below the platforms' tops.</summary>
    public float Depth { get; init; } = 16f;

    public int MineCount { get; init; } = 10;

    public int CompetitorCount { get; init; } = 10;

    /// <summary>How far the front member of each team stands from the gap's edge.</summary>
    public float FrontMargin { get; init; } = 1.5f;

    public float Spacing { get; init; } = 1.1f;

    public float GameTime { get; init; } = 30f;

    public float ForceTug { get; init; } = 0.05f;

    public float SpeedDown { get; init; } = -0.22f;

    public float ForcePlayer { get; init; } = 0.05f;

    public float Gravity { get; init; } = -20f;

    /// <summary>The bar's length in its own units (the marker sits at fill × this).</summary>
    public float Bound { get; init; } = 700f;

    /// <summary>The zone's width at ratio 1, in bar units.</summary>
    public float OffsetBaseSize { get; init; } = 190f;

    /// <summary>The zone's largest anchored x: its far edge then just reaches the bar's end.</summary>
    public float OffsetXTarget => Bound + 15f - OffsetBaseSize;
}
