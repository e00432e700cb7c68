namespace Recess.Desktop.Rendering;

/// <summary>Where a surface's colour comes from besides its own: nothing, its picture, or its cell of an atlas page.</summary>
internal enum Texturing
{
    None = 0,
    Own = 1,
    AtlasCell = 2,
}
