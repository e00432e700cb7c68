using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Content.World;

/// <summary>
/// The one kit the generated scenery is built with: shared materials by colour, meshes placed under a parent, and
/// (static) pieces with their own material and solid boxes that collide.
/// </summary>
public sealed class WorldKit
{
    private readonly Dictionary<(Color Colour, ShaderKind Shader), Material> materials = new();

    public Material MaterialOf(Color colour, ShaderKind shader = ShaderKind.Lit)
    {
        if (materials.TryGetValue((colour, shader), out var material)) return material;
        material = new Material(shader, "Colour") { Color = colour };
        materials[(colour, shader)] = material;
        return material;
    }

    /// <summary>A mesh object at a local position, rotation (degrees) and scale.</summary>
    public MeshRenderer Part(string name, Transform? parent, Mesh mesh, Material material, Vector3 position, Vector3? euler = null,
        Vector3? scale = null, bool castShadows = true)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        if (euler is { } e) go.Transform.LocalRotation = QuaternionEx.Euler(e);
        if (scale is { } s) go.Transform.LocalScale = s;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.CastShadows = castShadows;
        return renderer;
    }

    public MeshRenderer Box(string name, Transform? parent, Vector3 size, Vector3 position, Color colour, Vector3? euler = null) =>
        Part(name, parent, MeshBuilder.Box(size), MaterialOf(colour), position, euler);

    public MeshRenderer Cylinder(string name, Transform? parent, float radius, float height, Vector3 position, Color colour,
        int segments = 10, float? topRadius = null) =>
        Part(name, parent, MeshBuilder.Cylinder(radius, topRadius ?? radius, height, segments), MaterialOf(colour), position);

    public MeshRenderer Ball(string name, Transform? parent, float radius, Vector3 position, Color colour, int detail = 1) =>
        Part(name, parent, MeshBuilder.Sphere(radius, detail), MaterialOf(colour), position);

    public static GameObject Group(string name, Transform? parent = null, Vector3? position = null, Vector3? euler = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position ?? Vector3.Zero;
        if (euler is { } e) go.Transform.LocalRotation = QuaternionEx.Euler(e);
        return go;
    }

    /// <summary>A material of its own (not shared by colour): lit or unlit, glowing when <paramref name="emission"/> is set.</summary>
    public static Material Paint(Color color, string name, float emission = 0f, bool unlit = false)
    {
        var material = new Material(unlit ? ShaderKind.Unlit : ShaderKind.Lit, name) { Color = color };
        if (emission > 0f)
        {
            material.SetColor("_EmissionColor", color * emission);
            material.EnableKeyword("_EMISSION");
        }
        return material;
    }

    /// <summary>A visible piece with a mesh and a material, parented under <paramref name="parent"/>.</summary>
    public static GameObject Piece(string name, Mesh mesh, Material material, Transform? parent, Vector3 localPosition,
        Quaternion? localRotation = null, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = localRotation ?? Quaternion.Identity;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    /// <summary>A solid box that collides, on <paramref name="layer"/>.</summary>
    public static GameObject SolidBox(string name, Vector3 size, Material material, Transform? parent, Vector3 localPosition, int layer = 0,
        Quaternion? rotation = null)
    {
        var go = Piece(name, MeshBuilder.Box(size), material, parent, localPosition, rotation, layer);
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }
}
