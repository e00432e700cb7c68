using System.Numerics;
using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.RedLight;

/// <summary>The patch of ground a thing on the field covers as it is drawn: x across the field, y towards the line.</summary>
[Drawn]
public readonly record struct GroundBox(Vector2 Min, Vector2 Max)
{
    public Vector2 Centre => (Min + Max) / 2f;

    public bool Contains(Vector2 point) => point.X > Min.X && point.X < Max.X && point.Y > Min.Y && point.Y < Max.Y;

    /// <summary>The patch widened by <paramref name="pad"/> on every side.</summary>
    public GroundBox Grown(float pad) => new(Min - new Vector2(pad), Max + new Vector2(pad));
}
