using System.Numerics;

namespace Recess.Engine;

/// <summary>One finger on the screen this frame (the mouse's left button counts as finger 0).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
