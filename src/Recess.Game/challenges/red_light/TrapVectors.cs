using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Challenges.RedLight;

/// <summary>The small vector sums the traps share.</summary>
public static class TrapVectors
{
    /// <summary>
    /// The unit direction from <paramref name="from"/> to <paramref name="to"/>; straight up when the two points
    /// meet, so a blast or a blade centred on what it hits still throws it somewhere instead of nowhere (NaN).
    /// </summary>
    public static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        return length > 1e-5f && float.IsFinite(length) ? d / length : Vector3.UnitY;
    }

    /// <summary>The object a collider belongs to as a whole: the root of its hierarchy.</summary>
    public static GameObject RootOf(Collider collider) => collider.Transform.Root.GameObject;

    /// <summary>A body the physics moves by itself (not a kinematic limb or carrier).</summary>
    public static Rigidbody? LooseBody(Collider collider) =>
        collider.AttachedRigidbody is { IsKinematic: false } body ? body : null;
}
