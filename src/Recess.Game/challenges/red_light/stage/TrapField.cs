using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Challenges.RedLight;

/// <summary>
/// Where the traps stand on the trap field, as fractions of its length and metres across. Every band leaves a way
/// through for a careful runner: lanes between and beside the saws, plates off the straight line, belts that help
/// a runner on green, and mines and puddles with room to go round.
/// </summary>
public static class TrapField
{
    public static void Build(Transform world, FieldLayout layout)
    {
        var pieces = new TrapPieces(world);
        float L = layout.Length;
        Vector3 At(float x, float share) => new(x, 0f, L * share);

        foreach (var (x, share, size) in new[] { (-12f, 0.085f, 2.6f), (5f, 0.095f, 2.2f), (15f, 0.075f, 2.4f), (-2f, 0.6f, 2.2f), (9f, 0.9f, 2.4f) })
            pieces.Puddle(At(x, share), size);

        foreach (var (x, share) in new[] { (-6f, 0.14f), (10f, 0.15f), (3f, 0.83f) })
            pieces.Crate(At(x, share));

        pieces.Belt(At(0f, 0.21f), 5f, 10f, 4f);
        pieces.Belt(At(-13f, 0.65f), 4.5f, 9f, 4f);

        // Two half-width saws with a lane between them, then one in the middle with lanes at the sides.
        pieces.Saw(At(-11f, 0.38f), 14f, 0f, 4f);
        pieces.Saw(At(11f, 0.38f), 14f, 180f, 4f);
        pieces.Saw(At(0f, 0.465f), 16f, 0f, 4.5f);
        // A saw running along the field rather than across it.
        pieces.Saw(At(-5f, 0.77f), 8f, 90f, 3.5f);

        foreach (var (x, share) in new[] { (-8f, 0.62f), (7f, 0.6f), (1f, 0.7f), (13f, 0.71f), (-16f, 0.74f) })
            pieces.SpikePlate(At(x, share));

        foreach (var (x, share) in new[] { (7f, 0.34f), (-7f, 0.5f), (11f, 0.5f), (-14f, 0.51f), (-9f, 0.87f), (6f, 0.88f), (15f, 0.86f), (-1f, 0.935f) })
            pieces.Mine(At(x, share));

        pieces.Cart(At(-16.5f, 0.48f), 10f);
        pieces.Cart(At(17f, 0.89f), -15f);
    }
}
