/*
 * Builds the key pickup as a small tree of game objects. The root carries the trigger and the
 * pickup component, and two child pieces carry what is seen: a flat ring near the floor and the
 * key above it. Place makes new objects and materials on each call, while the key's mesh is built
 * once and shared.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.SceneUtils;

namespace Recess.Game.Content.Art;

/// <summary>A chest key to pick up in a level: a golden key turning over a glowing ring, with its trigger.</summary>
public static class KeyModel
{
    /// <summary>
    /// Built by the first Place call and then shared by every key, so changing this mesh in place
    /// would change all of them.
    /// </summary>
    private static readonly Lazy<Mesh> mesh = new(BuildMesh);

    public static GameObject Place(Transform parent, Vector3 localPosition)
    {
        var root = new GameObject("KeyPickup");
        root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = localPosition;
        var glow = new Material(ShaderKind.Unlit, "KeyRing") { Color = Palette.Gold.WithAlpha(0.85f) };
        // Raised by 0.04 so that the ring does not lie in the same plane as a floor at the root's
        // height.
        Piece("Ring", MeshBuilder.DiscSector(0.75f, 0.95f, 0f, 360f, 24), glow, root.Transform, new Vector3(0f, 0.04f, 0f));
        var gold = new Material(ShaderKind.Lit, "KeyGold") { Color = Palette.Gold };
        gold.SetColor("_EmissionColor", Palette.Gold * 0.35f);
        gold.EnableKeyword("_EMISSION");
        var key = Piece("Key", mesh.Value, gold, root.Transform, new Vector3(0f, 1.1f, 0f));
        // Sits on the key alone, so turning it leaves the ring and the trigger still.
        key.AddComponent<Spinner>();
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = 1.1f;
        // With radius 1.1 the sphere reaches from -0.2 to 2.0 in the root's space, which takes in
        // both the floor and the key.
        trigger.Center = new Vector3(0f, 0.9f, 0f);
        trigger.IsTrigger = true;
        root.AddComponent<KeyPickup>();
        return root;
    }

    private static GameObject Piece(string name, Mesh m, Material material, Transform parent, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.AddComponent<MeshFilter>().SharedMesh = m;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    /// <summary>An upright key: a round bow on top, a shaft, two teeth.</summary>
    private static Mesh BuildMesh() => MeshBuilder.Merge(
        (MeshBuilder.DiscSector(0.18f, 0.36f, 0f, 360f, 16, 0.12f), StableNumerics.Multiply(StableNumerics.CreateRotationX(MathF.PI / 2f), Matrix4x4.CreateTranslation(0f, 0.45f, 0f))),
        (MeshBuilder.Box(new Vector3(0.12f, 0.8f, 0.12f)), Matrix4x4.CreateTranslation(0f, -0.25f, 0f)),
        (MeshBuilder.Box(new Vector3(0.22f, 0.1f, 0.12f)), Matrix4x4.CreateTranslation(0.15f, -0.55f, 0f)),
        (MeshBuilder.Box(new Vector3(0.16f, 0.1f, 0.12f)), Matrix4x4.CreateTranslation(0.12f, -0.35f, 0f)));
}
