using System.Numerics;
using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.NightFight;

/// <summary>
/// A fighter in the picture: the number on its shirt (−1 when it has none), where its body is drawn, where it
/// stands on the ground (x, z in metres, as one judges it from the picture) and which way it faces there.
/// </summary>
[Drawn]
public readonly record struct Fighter(int Number, Vector2 Screen, Vector2 Ground, Vector2 Facing);
