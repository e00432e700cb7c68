namespace Recess.Game.Challenges.RedLight;

/// <summary>What tells the Red Light, Green Light fields apart: their size, crowd, clock and furniture.</summary>
public sealed record FieldLayout
{
    public required string Name { get; init; }

    /// <summary>Distance from the start line (z = 0) to the finish line.</summary>
    public float Length { get; init; } = 70f;

    public float Width { get; init; } = 36f;

    public int MinBots { get; init; } = 40;

    public int MaxBots { get; init; } = 60;

    public float GameTime { get; init; } = 50f;

    public bool SolidBlocks { get; init; }

    public bool Pets { get; init; }

    public int Knives { get; init; }

    /// <summary>Mines, saws, spike plates, belts, crates, puddles and carts.</summary>
    public bool Traps { get; init; }

    /// <summary>The field of build index 2: open ground.</summary>
    public static FieldLayout Open => new() { Name = "red light field", Length = 70f, MinBots = 40, MaxBots = 60, GameTime = 50f };

    /// <summary>The field of build index 3: longer, with blocks to hide behind, pets and knives.</summary>
    public static FieldLayout Blocks => new()
    {
        Name = "red light blocks",
        Length = 95f,
        Width = 40f,
        MinBots = 60,
        MaxBots = 99,
        GameTime = 65f,
        SolidBlocks = true,
        Pets = true,
        Knives = 4,
    };

    /// <summary>The field of build index 4: as long as the blocks field, its blocks strewn with traps between them.</summary>
    public static FieldLayout TrapField => new()
    {
        Name = "red light traps",
        Length = 95f,
        Width = 40f,
        MinBots = 60,
        MaxBots = 99,
        GameTime = 85f,
        SolidBlocks = true,
        Traps = true,
    };
}
