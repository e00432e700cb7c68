using System.Numerics;

namespace Recess.Engine.Navigation;

/// <summary>
/// Walkable ground as plain data: the top face of a box given in the local space of <see cref="World"/>.
/// </summary>
public readonly record struct NavAreaBox(Matrix4x4 World, Vector3 Center, Vector3 Size);
