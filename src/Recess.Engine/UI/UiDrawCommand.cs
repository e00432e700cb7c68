namespace Recess.Engine;

/// <summary>
/// One step of drawing the interface. <see cref="Clip"/> (screen pixels, origin bottom-left) limits drawing when
/// <see cref="Clipped"/>. Triangles use <see cref="VertexCount"/> vertices from <see cref="FirstVertex"/>; a text
/// step draws <see cref="Text"/>'s glyphs placed by <see cref="Space"/> (element units to screen pixels) with
/// <see cref="Alpha"/> applied.
/// </summary>
public readonly record struct UiDrawCommand(
    UiDrawKind Kind,
    Texture2D? Texture,
    int FirstVertex,
    int VertexCount,
    Text? Text,
    UiSpace Space,
    float Alpha,
    Rect Clip,
    bool Clipped);
