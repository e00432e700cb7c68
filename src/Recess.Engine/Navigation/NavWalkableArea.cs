using System.Numerics;

namespace Recess.Engine.Navigation;

/// <summary>
/// Marks walkable ground for the navigation mesh: the top face of a box (<see cref="Center"/>, <see cref="Size"/>
/// in the object's local space). Read when the mesh is baked; the ground is taken as static.
/// </summary>
public sealed class NavWalkableArea : Behaviour
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = new(10f, 0f, 10f);

    internal NavAreaBox ToBox() => new(Transform.LocalToWorldMatrix, Center, Size);

    protected override void Awake() => NavMeshWorld.Current.MarkDirty();

    protected override void OnEnable() => NavMeshWorld.Current.MarkDirty();

    protected override void OnDisable() => NavMeshWorld.Current.MarkDirty();
}
