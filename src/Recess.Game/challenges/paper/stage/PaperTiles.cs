using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Characters;
using static Recess.Game.Content.Characters.LowPoly;

namespace Recess.Game.Challenges.Paper;

/// <summary>
/// The folded paper tiles: a square slab with a folded diamond on top and a striped underside, so a flipped tile
/// reads at a glance. Red lies on the ground; blue is held, and thrown as a copy of its template.
/// </summary>
public static class PaperTiles
{
    public const float Size = 0.7f;
    public const float Thickness = 0.07f;

    /// <summary>The slab's height as it collides: the whole tile, so it lies flat on either face.</summary>
    public const float ColliderHeight = Thickness * 1.25f;

    /// <summary>Ground friction is low, so a landed tile would slide off the court without a little damping.</summary>
    public const float SlideDrag = 2f;

    public const float RedMass = 0.2f;
    public const float RedForce = 0.12f;
    public const float BlueMass = 0.12f;
    public const float BlueForce = 1.15f;
    public const float HeldScale = 0.55f;

    private static readonly Lazy<Mesh> red = new(() => Build("PaperRed", Rgb(235, 64, 70), Rgb(255, 128, 120), Rgb(140, 28, 42), Rgb(255, 210, 70)));
    private static readonly Lazy<Mesh> blue = new(() => Build("PaperBlue", Rgb(52, 120, 235), Rgb(120, 185, 255), Rgb(24, 60, 140), Rgb(255, 255, 255)));

    public static Mesh RedMesh => red.Value;

    public static Mesh BlueMesh => blue.Value;

    /// <summary>The red tile on the ground at <paramref name="position"/>, its rotation held until it is hit.</summary>
    public static PaperRed PlaceRed(Transform parent, Vector3 position, AudioClip? smack)
    {
        var go = new GameObject("PaperRed");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        Attach(go.Transform, "Tile", RedMesh, CharacterMaterials.Painted);
        AddBody(go, RedMass);
        var audio = go.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        audio.Clip = smack;
        var tile = go.AddComponent<PaperRed>();
        tile.force = RedForce;
        return tile;
    }

    /// <summary>The template of the thrown tile, tagged so the red tile knows it.</summary>
    public static PaperBlue BlueTemplate() => Prefab.Create("PaperBlue", go =>
    {
        go.Tag = PaperBlue.BlueTag;
        Attach(go.Transform, "Tile", BlueMesh, CharacterMaterials.Painted);
        AddBody(go, BlueMass);
        go.AddComponent<PaperBlue>().force = BlueForce;
    }).GetComponent<PaperBlue>()!;

    /// <summary>The blue tile held in the hand: a picture only, hidden when the copy is thrown.</summary>
    public static GameObject Held(Transform hand)
    {
        var held = new GameObject("PaperHeld");
        held.Transform.SetParent(hand, false);
        held.Transform.LocalPosition = new Vector3(0f, -0.08f, 0.06f);
        held.Transform.LocalRotation = QuaternionEx.Euler(90f, 0f, 0f);
        held.Transform.LocalScale = new Vector3(HeldScale);
        Attach(held.Transform, "Tile", BlueMesh, CharacterMaterials.Painted);
        return held;
    }

    private static void AddBody(GameObject go, float mass)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(Size, ColliderHeight, Size);
        box.Center = new Vector3(0f, ColliderHeight / 2f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Drag = SlideDrag;
        body.AngularDrag = SlideDrag;
    }

    private static Mesh Build(string name, Color face, Color flap, Color under, Color stripe)
    {
        var box = MeshBuilder.Box(Vector3.One);
        float s = Size, t = Thickness;
        var pieces = new List<(Mesh, Matrix4x4)>
        {
            Piece(box, face, new Vector3(0f, t * 0.6f, 0f), scale: new Vector3(s, t * 0.8f, s)),
            Piece(box, under, new Vector3(0f, t * 0.1f, 0f), scale: new Vector3(s * 0.98f, t * 0.2f, s * 0.98f)),
            // The folded flaps: a diamond raised over the face, creased along both diagonals.
            Piece(box, flap, new Vector3(0f, t * 1.05f, 0f), new Vector3(0f, 45f, 0f), new Vector3(s * 0.7f, t * 0.15f, s * 0.7f)),
            Piece(box, face, new Vector3(0f, t * 1.16f, 0f), new Vector3(0f, 45f, 0f), new Vector3(s * 0.98f, t * 0.05f, 0.025f)),
            Piece(box, face, new Vector3(0f, t * 1.16f, 0f), new Vector3(0f, -45f, 0f), new Vector3(s * 0.98f, t * 0.05f, 0.025f)),
        };
        // Stripes across the underside show once the tile lies upside down.
        for (int i = -1; i <= 1; i++)
            pieces.Add(Piece(box, stripe, new Vector3(i * s * 0.28f, -0.002f, 0f), scale: new Vector3(0.06f, 0.01f, s * 0.9f)));
        return Merge(name, pieces.ToArray());
    }
}
