using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// A collider a character controller touched while moving. The controller reuses one instance; read it during
/// the callback, do not keep it.
/// </summary>
public sealed class ControllerColliderHit
{
    internal ControllerColliderHit(CharacterController controller)
    {
        Controller = controller;
    }

    public CharacterController Controller { get; }

    public Collider Collider { get; internal set; } = null!;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>Where the controller touched the collider, in world space.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The surface normal at the touch, facing the controller.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>The direction of the move that made the touch (unit length, or zero for a move of nothing).</summary>
    public Vector3 MoveDirection { get; internal set; }

    /// <summary>How far the controller was asked to move.</summary>
    public float MoveLength { get; internal set; }
}
