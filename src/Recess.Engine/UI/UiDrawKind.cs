namespace Recess.Engine;

public enum UiDrawKind
{
    /// <summary>Triangles from the vertex list, with a texture or plain colour.</summary>
    Triangles,
    /// <summary>A text element's glyphs.</summary>
    Text,
}
