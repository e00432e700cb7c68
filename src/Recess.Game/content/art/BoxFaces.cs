namespace Recess.Game.Content.Art;

/// <summary>Which faces of a box to build (faces hidden inside a joint are left out to save vertices).</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Left = 1,
    Right = 2,
    Bottom = 4,
    Top = 8,
    Back = 16,
    Front = 32,
    Sides = Left | Right | Back | Front,
    All = Sides | Bottom | Top,
}
