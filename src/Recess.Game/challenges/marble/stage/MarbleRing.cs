using System.Numerics;
using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.Marble;

/// <summary>The ring as drawn on the ground: its middle, and the points of its rim nearest and farthest from the waiting marble.</summary>
[Drawn]
public readonly record struct MarbleRing(Vector2 Centre, Vector2 Near, Vector2 Far);
