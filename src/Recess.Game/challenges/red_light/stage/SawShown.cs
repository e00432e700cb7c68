using System.Numerics;
using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.RedLight;

/// <summary>
/// A saw as it is seen: the slot it runs in between its two stops, and the blade where it is drawn now (none while
/// the blade is outside the window). <see cref="Id"/> tells the saws apart from frame to frame.
/// </summary>
[Drawn]
public readonly record struct SawShown(int Id, Vector2? Blade, Vector2 RailStart, Vector2 RailEnd);
