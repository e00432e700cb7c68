namespace Recess.Game.Challenges.Marble;

/// <summary>What a marble field may change: the clock, the circle's distance and size.</summary>
public sealed record MarbleLayout
{
    public float GameTime { get; init; } = 30f;

    /// <summary>How far the circle's centre lies ahead of the holder.</summary>
    public float TargetDistance { get; init; } = 7f;

    public float TargetRadius { get; init; } = 1.5f;

    public static MarbleLayout Standard => new();
}
