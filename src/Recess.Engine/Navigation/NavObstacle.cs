using System.Numerics;

namespace Recess.Engine.Navigation;

/// <summary>
/// A static obstacle carved out of the navigation mesh (with the agent radius around it): a box of
/// <see cref="Size"/>, or an upright cylinder of <see cref="Radius"/> and <see cref="Height"/>, at
/// <see cref="Center"/> in the object's local space.
/// </summary>
public sealed class NavObstacle : Behaviour
{
    public NavObstacleShape Shape { get; set; } = NavObstacleShape.Box;

    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    /// <summary>Whether the obstacle cuts the mesh; off, it is ignored by the bake.</summary>
    public bool Carve { get; set; } = true;

    internal NavObstacleVolume ToVolume() => Shape == NavObstacleShape.Cylinder
        ? new NavObstacleVolume(Shape, Transform.LocalToWorldMatrix, Center, new Vector3(Radius * 2f, Height, Radius * 2f))
        : new NavObstacleVolume(Shape, Transform.LocalToWorldMatrix, Center, Size);

    protected override void Awake() => NavMeshWorld.Current.MarkDirty();

    protected override void OnEnable() => NavMeshWorld.Current.MarkDirty();

    protected override void OnDisable() => NavMeshWorld.Current.MarkDirty();
}
