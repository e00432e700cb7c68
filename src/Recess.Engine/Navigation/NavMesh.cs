using System.Numerics;

namespace Recess.Engine.Navigation;

/// <summary>Queries of the current runtime's navigation mesh.</summary>
public static class NavMesh
{
    private static NavMeshWorld World => NavMeshWorld.Current;

    /// <summary>Cell size and the agent the mesh is eroded for; takes effect at the next bake.</summary>
    public static NavBakeSettings Settings => World.Settings;

    /// <summary>Bakes the mesh from the loaded scenes now.</summary>
    public static void Bake() => World.Bake();

    public static bool IsBaked => World.Grid is not null;

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> of <paramref name="point"/>.</summary>
    public static bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance) =>
        World.SamplePosition(point, out hit, maxDistance);

    /// <summary>
    /// Plans a path; false when there is no mesh or the source is not on it. An unreachable target gives a
    /// partial path.
    /// </summary>
    public static bool CalculatePath(Vector3 source, Vector3 target, NavMeshPath path) =>
        World.CalculatePath(source, target, path);

    /// <summary>True when the straight walk from source to target leaves the mesh; the hit is where it does.</summary>
    public static bool Raycast(Vector3 source, Vector3 target, out NavMeshHit hit) => World.Raycast(source, target, out hit);
}
