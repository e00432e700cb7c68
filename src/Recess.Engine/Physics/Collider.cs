using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Recess.Engine;

/// <summary>
/// A shape that takes part in physics. Under an object with a <see cref="Rigidbody"/> (on the object or a parent)
/// it moves with that body; otherwise it stays where its transform puts it.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;

    internal ColliderLink? link;

    /// <summary>A trigger reports overlaps (trigger messages) but never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody => link?.Body?.Rigidbody;

    /// <summary>The world-space box around the collider (empty at its position while it is disabled).</summary>
    public Bounds Bounds
    {
        get
        {
            var (min, max) = WorldBox();
            var bounds = new Bounds();
            bounds.SetMinMax(min, max);
            return bounds;
        }
    }

    internal (Vector3 Min, Vector3 Max) WorldBox()
    {
        if (link is not { InWorld: true }) return (Transform.Position, Transform.Position);
        JBoundingBox box = link.Shapes[0].WorldBoundingBox;
        for (int i = 1; i < link.Shapes.Count; i++)
        {
            var other = link.Shapes[i].WorldBoundingBox;
            box = JBoundingBox.CreateMerged(in box, in other);
        }

        return (box.Min.ToNumerics(), box.Max.ToNumerics());
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        // A controller's body trails its transform by up to a step; its capsule is exact from the transform.
        if (this is CharacterController controller) return controller.ClosestPointOnCapsule(position);
        if (link is not { InWorld: true }) return position;
        var point = SupportPrimitives.CreatePoint();
        var orientation = JQuaternion.Identity;
        var at = position.ToJitter();
        Vector3 best = position;
        float bestDistance = float.PositiveInfinity;
        foreach (var shape in link.Shapes)
        {
            if (!shape.Distance(in point, in orientation, in at, out _, out JVector onShape, out _, out float distance))
                return position;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = onShape.ToNumerics();
            }
        }

        return best;
    }

    protected sealed override void OnEnable() => PhysicsWorld.Current.Register(this);

    protected sealed override void OnDisable() => link?.World.Unregister(this);

    internal override void OnDestroyInternal() => link?.World.Unregister(this);

    internal override void OnClonedInternal() => link = null;

    /// <summary>Builds the Jitter shapes for this collider, placed in its body's space.</summary>
    internal abstract void BuildShapes(ColliderLink link, in ShapePlacement placement, List<RigidBodyShape> shapes);

    /// <summary>Call after a property that changes the shape; the world rebuilds it at once.</summary>
    internal void ShapeChanged() => link?.World.Rebuild(link);
}
