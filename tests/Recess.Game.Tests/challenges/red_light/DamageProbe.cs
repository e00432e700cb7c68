using System.Numerics;
using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game.Tests.Challenges.RedLight;

/// <summary>
/// A stand-in for anything a trap can hurt: a kinematic body on the contestants' layer with two colliders (as a
/// contestant has several) at the given heights, which remembers every hit it takes.
/// </summary>
public sealed class DamageProbe : Behaviour, IDamagable
{
    public readonly List<Vector3> Forces = new();

    public int Hits => Forces.Count;

    public bool Damage(GameObject? attacker, Vector3 force, Vector3 position, Transform? hitTransform)
    {
        Forces.Add(force);
        return true;
    }

    public static DamageProbe Place(Vector3 position, params float[] heights)
    {
        const int layer = PhysicsLayers.Character;
        var root = new GameObject("Probe") { Layer = layer };
        root.Transform.Position = position;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        foreach (float y in heights.Length > 0 ? heights : new[] { 0.5f, 1.3f })
        {
            var part = new GameObject("Part") { Layer = layer };
            part.Transform.SetParent(root.Transform, false);
            part.Transform.LocalPosition = new Vector3(0f, y, 0f);
            part.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.8f, 0.5f);
        }
        return root.AddComponent<DamageProbe>();
    }
}
