using System.Numerics;
using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.Paper;

/// <summary>The aim marker as drawn: where it stands from the target's centre (interface units) and whether it shows its good picture.</summary>
[Drawn]
public readonly record struct PaperMarker(Vector2 FromCentre, bool LooksGood);
