/*
 * Creates flat-coloured materials and mesh objects in code; SolidBox builds on Piece and adds a
 * collider.
 */
using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Content.NightFight;

/// <summary>Small helpers for the flat-shaded pieces the night arena is built from.</summary>
public static class ArenaParts
{
    public static Material Paint(Color color, string name, float emission = 0f, bool unlit = false)
    {
        var material = new Material(unlit ? ShaderKind.Unlit : ShaderKind.Lit, name) { Color = color };
        // At zero the material gets no emission at all. Above zero the glow is the base colour
        // times the factor, so a channel of 0.5 at emission 2 becomes 1.
        if (emission > 0f)
        {
            material.SetColor("_EmissionColor", color * emission);
            material.EnableKeyword("_EMISSION");
        }
        return material;
    }

    public static GameObject Piece(string name, Mesh mesh, Material material, Transform? parent, Vector3 localPosition,
        Quaternion? localRotation = null, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        // Parenting comes first, without keeping the world pose, and the local pose is set after
        // it. With no parent, localPosition is simply the world position.
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = localRotation ?? Quaternion.Identity;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    public static GameObject SolidBox(string name, Vector3 size, Material material, Transform? parent, Vector3 localPosition,
        int layer = 0, Quaternion? rotation = null)
    {
        var go = Piece(name, MeshBuilder.Box(size), material, parent, localPosition, rotation, layer);
        // Mesh and collider take the same size, so what is seen is what is hit.
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }
}
