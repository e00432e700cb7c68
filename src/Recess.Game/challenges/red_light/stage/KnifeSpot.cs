/*
 * Assembles a pick-up under one root that carries the trigger and the Knife component, with ring
 * and blade as children, so placing the root places them all.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Characters;
using Recess.Game.Content.World;
using Recess.Game.SceneUtils;

namespace Recess.Game.Challenges.RedLight;

/// <summary>A knife pick-up: a blade turning over a glowing ring, and the trigger that hands it over.</summary>
public static class KnifeSpot
{
    public static GameObject Place(Transform world, Vector3 position)
    {
        var root = new GameObject("KnifePickup");
        root.Transform.SetParent(world, false);
        // Local to the given parent, so the spot shifts with it.
        root.Transform.LocalPosition = position;
        var ring = WorldKit.Paint(new Color(1f, 0.82f, 0.25f, 0.8f), "KnifeRing", emission: 1.5f, unlit: true);
        WorldKit.Piece("Ring", MeshBuilder.DiscSector(0.7f, 0.9f, 0f, 360f, 24), ring, root.Transform, new Vector3(0f, 0.03f, 0f));
        var steel = WorldKit.Paint(new Color(0.85f, 0.88f, 0.95f), "KnifeSteel", emission: 0.3f);
        var blade = WorldKit.Piece("Blade", ContestantBuilder.KnifeMesh, steel, root.Transform, new Vector3(0f, 0.9f, 0f),
            QuaternionEx.Euler(0f, 0f, 90f));
        blade.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        // Sits on the blade alone, so the ring and the trigger stay out of its motion.
        blade.AddComponent<Spinner>();
        var trigger = root.AddComponent<SphereCollider>();
        // Centred at 0.9, the sphere spans heights -0.1 to 1.9 above the root; the blade's doubled
        // scale does not enlarge it.
        trigger.Radius = 1f;
        trigger.Center = new Vector3(0f, 0.9f, 0f);
        trigger.IsTrigger = true;
        root.AddComponent<Knife>();
        return root;
    }
}
