namespace Recess.Engine;

internal enum BodyKind
{
    /// <summary>A collider with no body: it never moves by itself, but follows its transform.</summary>
    Static,
    Dynamic,

    /// <summary>Moved by the game (kinematic bodies, character controllers); pushes dynamic bodies.</summary>
    Kinematic,
}
