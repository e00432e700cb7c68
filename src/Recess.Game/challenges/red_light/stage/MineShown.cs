using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.RedLight;

/// <summary>A mine in the sand as it is seen: where it lies, and whether its lamp has turned to the red alarm.</summary>
[Drawn]
public readonly record struct MineShown(GroundBox Area, bool Burning);
