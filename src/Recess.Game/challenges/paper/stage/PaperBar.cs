using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.Paper;

/// <summary>
/// The power bar as drawn, along its track in interface units: the needle, the green zone's left edge and width,
/// and the track's length.
/// </summary>
[Drawn]
public readonly record struct PaperBar(float Needle, float ZoneStart, float ZoneWidth, float Length);
