namespace Recess.Game.Challenges.Candy;

/// <summary>What a candy table may change: how many tins, the clock, and which shapes can be stamped.</summary>
public sealed record CandyLayout
{
    public int Tins { get; init; } = 4;

    public float GameTime { get; init; } = 60f;

    public IReadOnlyList<CandyDesign> Designs { get; init; } = CandyDesign.All;

    public static CandyLayout Standard => new();
}
