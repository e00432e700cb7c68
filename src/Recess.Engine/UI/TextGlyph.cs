using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// One laid-out character: <see cref="Position"/> is the top-left corner of its cell (ascender line) in the
/// text element's own coordinates, y up; <see cref="Size"/> is its font size in canvas units.
/// </summary>
public readonly record struct TextGlyph(int Codepoint, Vector2 Position, float Size, Color Color);
