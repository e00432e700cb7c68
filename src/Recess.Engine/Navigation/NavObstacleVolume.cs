using System.Numerics;

namespace Recess.Engine.Navigation;

/// <summary>
/// A static obstacle as plain data, in the local space of <see cref="World"/>: a box of <see cref="Size"/>, or an
/// upright cylinder whose radius is half of <c>Size.X</c> and height is <c>Size.Y</c>.
/// </summary>
public readonly record struct NavObstacleVolume(NavObstacleShape Shape, Matrix4x4 World, Vector3 Center, Vector3 Size);
