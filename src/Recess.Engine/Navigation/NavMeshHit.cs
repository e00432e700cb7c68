using System.Numerics;

namespace Recess.Engine.Navigation;

/// <summary>The result of a navigation query: the point found and how far it is from the point asked.</summary>
public struct NavMeshHit
{
    public Vector3 Position;
    public float Distance;
    public bool Hit;
}
