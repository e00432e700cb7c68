using System.Numerics;
using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.Glass;

/// <summary>
/// One pane of the bridge as it is drawn: its row (counted from the start along the bridge), its side, where it is
/// on the screen (none when out of the picture), how lit it looks (0 at rest, 1 fully lit) and whether it lies in
/// shards.
/// </summary>
[Drawn]
public readonly record struct GlassPane(int Row, bool Left, Vector2? Screen, float Glow, bool Broken);
