using System.Numerics;
using Recess.Engine;

namespace Recess.Game;

/// <summary>Random points in bounds. The name is spelt as the scenes and callers that use it spell it; keep it.</summary>
public static class BoundsUlti
{
    /// <summary>A point drawn uniformly inside the box, each axis on its own, both faces included.</summary>
    public static Vector3 RandomPoint(Bounds bounds)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        return new Vector3(Rng.Range(min.X, max.X), Rng.Range(min.Y, max.Y), Rng.Range(min.Z, max.Z));
    }
}
