using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.Tug;

/// <summary>
/// The force bar as drawn, each place a share of the bar's length from its left end: the marker, the zone's two
/// ends, and which fill shows (bright while the marker sits in the zone, red while it is out).
/// </summary>
[Drawn]
public readonly record struct TugBarReading(float Marker, float ZoneLeft, float ZoneRight, bool InZone);
