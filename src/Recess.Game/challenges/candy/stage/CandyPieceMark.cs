using System.Numerics;
using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.Candy;

/// <summary>
/// A piece still standing in the disc as drawn: which piece it is (to follow it from frame to frame), the middle of
/// its top on the screen, whether it is drawn in the shape's colour, and how far out it lies, in disc units.
/// </summary>
[Drawn]
public readonly record struct CandyPieceMark(int Index, Vector2 At, bool Stamp, float FromCentre);
