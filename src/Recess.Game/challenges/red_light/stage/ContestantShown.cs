using System.Numerics;
using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.RedLight;

/// <summary>Another contestant still running, inside the camera: where it stands on the field and where it is drawn.</summary>
[Drawn]
public readonly record struct ContestantShown(Vector2 Ground, Vector2 Screen);
