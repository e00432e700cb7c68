namespace Recess.Engine;

/// <summary>What a value tween moves; delayed calls move nothing.</summary>
internal enum TweenValueKind
{
    None,
    Float,
    Int,
    Vector2,
    Vector3,
    Color,
    Rotation,
}
