using System.Numerics;

namespace Recess.Engine;

/// <summary>The game-wide random source. Seed it once at start-up for a reproducible run.</summary>
public static class Rng
{
    private static RandomSource source = new(Environment.TickCount);

    public static RandomSource Source => source;

    public static void InitState(int seed) => source = new RandomSource(seed);

    /// <summary>Integer in [min, max).</summary>
    public static int Range(int min, int max) => source.Range(min, max);

    /// <summary>Real in [min, max].</summary>
    public static float Range(float min, float max) => source.Range(min, max);

    public static float Value => source.Value;

    public static Vector2 InsideUnitCircle => source.InsideUnitCircle;

    public static Vector3 InsideUnitSphere => source.InsideUnitSphere;

    public static Vector3 OnUnitSphere => source.OnUnitSphere;

    public static Quaternion Rotation => source.Rotation;
}
