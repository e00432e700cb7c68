using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Recess.Engine;

/// <summary>Where a collider's object sits in its body's space, and at what world scale.</summary>
internal readonly struct ShapePlacement
{
    public ShapePlacement(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        Rotation = rotation;
        Scale = scale;
    }

    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    public Vector3 Scale { get; }

    public bool IsIdentity => Position == Vector3.Zero && Rotation == Quaternion.Identity;

    /// <summary>A point of the collider's object space in body space.</summary>
    public Vector3 ToBody(Vector3 local) => Position + StableNumerics.Transform(local * Scale, Rotation);

    /// <summary>
    /// Places a shape built around its own origin at <paramref name="center"/> (object space, unscaled) turned by
    /// <paramref name="localRotation"/>; a shape that needs no move is returned as it is.
    /// </summary>
    public RigidBodyShape Place(ColliderLink link, RigidBodyShape shape, Vector3 center, Quaternion localRotation)
    {
        Vector3 translation = ToBody(center);
        Quaternion rotation = StableNumerics.Normalize(StableNumerics.Multiply(Rotation, localRotation));
        if (translation.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 1 - 1e-7f) return shape;
        JMatrix matrix = JMatrix.CreateFromQuaternion(rotation.ToJitter());
        return new OffsetColliderShape(link, shape, translation.ToJitter(), matrix);
    }

    public static bool NearlyEqual(in ShapePlacement a, in ShapePlacement b) =>
        Vector3.DistanceSquared(a.Position, b.Position) < 1e-8f &&
        MathF.Abs(StableNumerics.Dot(a.Rotation, b.Rotation)) > 1 - 1e-6f &&
        Vector3.DistanceSquared(a.Scale, b.Scale) < 1e-8f;
}
