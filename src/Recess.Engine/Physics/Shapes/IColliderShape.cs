namespace Recess.Engine;

/// <summary>A Jitter shape that knows which collider it belongs to (the filters and queries need that).</summary>
internal interface IColliderShape
{
    ColliderLink Link { get; }
}
