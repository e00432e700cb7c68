using System.Numerics;

namespace Recess.Engine;

/// <summary>A corner of a user-interface triangle: screen pixels (origin bottom-left, y up), texture coordinates (0..1 from the bottom-left) and colour.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
