/*
 * Builds the wearable hats as merged, vertex-coloured meshes and hangs one object per hat on a
 * figure's head bone. A hat's id indexes the name list, the mesh array and the list AddAll
 * returns, so all three must keep the same order. AddAll walks the ids and asks Mesh for each
 * shape; the first such request runs BuildAll for the whole set. The meshes are then shared
 * between figures, while the game objects are new on each call. Placement is worked out from the
 * head measurements in HumanoidModel, so a change there moves the hats too.
 */
using System.Numerics;
using Recess.Engine;
using static Recess.Game.Content.Characters.LowPoly;

namespace Recess.Game.Content.Characters;

/// <summary>
/// The dozen hats a figure may wear, built around the head bone. Hat 0 is the bare head (an empty object), so
/// taking a hat off is showing hat 0.
/// </summary>
public static class HatModels
{
    /// <summary>
    /// Must equal the length of Names and of the array in BuildAll, bare head included. AddAll and
    /// Mesh use it as their upper bound, so a larger value would index past the end and a smaller
    /// one would drop the last hats.
    /// </summary>
    public const int Count = 12;

    /// <summary>The top of the head above the head bone.</summary>
    private const float Crown = HumanoidModel.HeadCentre + HumanoidModel.HeadRadius;

    /// <summary>Where a snug hat's rim sits (just above the eyes), and its radius there.</summary>
    public const float Rim = HumanoidModel.HeadCentre + 0.1f;
    /// <summary>
    /// Slightly wider than the hair cap, whose half-width is 0.16 * 1.08 = 0.1728, so a snug hat
    /// encloses the hair.
    /// </summary>
    public const float RimRadius = 0.18f;

    /// <summary>
    /// Filled on the first request for an id from 1 to 11; hat 0 is answered without touching it.
    /// Wearers draw these same instances, so repainting one at run time would change it on every
    /// figure.
    /// </summary>
    private static readonly Lazy<Mesh?[]> meshes = new(BuildAll);

    public static readonly string[] Names =
    {
        "BareHead", "Beanie", "Cap", "TopHat", "PartyCone", "RanchHat", "BucketHat", "ChefHat", "Sweatband",
        "HornHelmet", "BunnyEars", "PropellerCap",
    };

    /// <summary>The mesh of hat <paramref name="id"/>, none for the bare head.</summary>
    public static Mesh? Mesh(int id) => id > 0 && id < Count ? meshes.Value[id] : null;

    /// <summary>Adds every hat under <paramref name="head"/>, all hidden, in id order.</summary>
    public static List<GameObject> AddAll(Transform head)
    {
        var hats = new List<GameObject>(Count);
        for (int id = 0; id < Count; id++)
        {
            GameObject hat;
            if (Mesh(id) is { } mesh) hat = Attach(head, Names[id], mesh, CharacterMaterials.Painted).GameObject;
            else
            {
                // The bare head has nothing to draw but still takes its place in the list, so that
                // hats[3] is hat 3, the TopHat. Layer and parent are set by hand here because
                // Attach, which sets them for the other hats, is not called.
                hat = new GameObject(Names[id]) { Layer = head.GameObject.Layer };
                hat.Transform.SetParent(head, false);
            }
            // Hat 0 is hidden as well, so the caller must activate one hat itself.
            hat.SetActive(false);
            hats.Add(hat);
        }
        return hats;
    }

    /// <summary>
    /// The position in the array is the hat id. Heights are offsets from Rim (0.14 + 0.1 = 0.24) or
    /// Crown (0.14 + 0.16 = 0.3): the TopHat's tube, centred at Crown + 0.12 and 0.26 tall, starts
    /// at 0.29, just where its brim ends.
    /// </summary>
    private static Mesh?[] BuildAll()
    {
        // Unit solids, sized by each piece's scale. For cylinders and cones x and z are radii but
        // y is the full height; for balls all three are radii; for boxes all three are full sizes.
        // One solid can serve many pieces because Paint colours a clone.
        var cyl = MeshBuilder.Cylinder(1f, 1f, 1f, 10);
        var cone = MeshBuilder.Cylinder(1f, 0f, 1f, 10);
        var ball = MeshBuilder.Sphere(1f, 1);
        var box = MeshBuilder.Box(Vector3.One);
        const float R = RimRadius;
        return new Mesh?[]
        {
            null,
            Merge("Beanie",
                Piece(ball, Rgb(230, 60, 70), new(0, Rim + 0.01f, -0.01f), scale: new(R, 0.115f, R * 0.98f)),
                Piece(cyl, Rgb(255, 240, 235), new(0, Rim - 0.015f, -0.01f), scale: new(R * 1.03f, 0.05f, R * 1.01f)),
                Piece(ball, Rgb(255, 240, 235), new(0, Crown + 0.06f, -0.02f), scale: new(0.055f))),
            Merge("Cap",
                Piece(ball, Rgb(40, 110, 230), new(0, Rim + 0.02f, -0.01f), scale: new(R * 0.98f, 0.09f, R * 0.97f)),
                Piece(box, Rgb(40, 110, 230), new(0, Rim - 0.005f, R + 0.04f), new(-8, 0, 0), new(0.22f, 0.02f, 0.14f)),
                Piece(ball, Rgb(255, 210, 40), new(0, Crown + 0.005f, -0.01f), scale: new(0.025f))),
            Merge("TopHat",
                Piece(cyl, Rgb(32, 30, 40), new(0, Crown - 0.02f, 0), scale: new(0.26f, 0.02f, 0.26f)),
                Piece(cyl, Rgb(32, 30, 40), new(0, Crown + 0.12f, 0), scale: new(0.13f, 0.26f, 0.13f)),
                Piece(cyl, Rgb(230, 50, 90), new(0, Crown + 0.03f, 0), scale: new(0.133f, 0.045f, 0.133f))),
            Merge("PartyCone",
                Piece(cone, Rgb(200, 70, 220), new(0, Crown + 0.12f, 0), new(-6, 0, 0), new(0.11f, 0.3f, 0.11f)),
                Piece(cyl, Rgb(255, 220, 60), new(0, Crown + 0.03f, 0), scale: new(0.095f, 0.03f, 0.095f)),
                Piece(ball, Rgb(90, 230, 220), new(0, Crown + 0.27f, 0.015f), scale: new(0.04f))),
            Merge("RanchHat",
                Piece(cyl, Rgb(176, 112, 58), new(0, Crown - 0.03f, 0), scale: new(0.34f, 0.025f, 0.3f)),
                Piece(cyl, Rgb(176, 112, 58), new(0, Crown + 0.05f, 0), scale: new(0.14f, 0.15f, 0.15f)),
                Piece(cyl, Rgb(90, 50, 30), new(0, Crown + 0.0f, 0), scale: new(0.145f, 0.035f, 0.155f))),
            Merge("BucketHat",
                Piece(MeshBuilder.Cylinder(1f, 0.72f, 1f, 10), Rgb(110, 150, 60), new(0, Crown + 0.02f, 0), scale: new(0.23f, 0.16f, 0.23f)),
                Piece(cyl, Rgb(90, 125, 45), new(0, Crown + 0.1f, 0), scale: new(0.165f, 0.02f, 0.165f))),
            Merge("ChefHat",
                Piece(cyl, Rgb(250, 250, 250), new(0, Crown + 0.04f, 0), scale: new(0.15f, 0.14f, 0.15f)),
                Piece(ball, Rgb(250, 250, 250), new(0, Crown + 0.16f, 0), scale: new(0.2f, 0.12f, 0.2f))),
            Merge("Sweatband",
                Piece(MeshBuilder.Cylinder(1f, 1f, 1f, 12, caps: false), Rgb(120, 230, 70), new(0, Rim - 0.02f, 0), new(-6, 0, 0), new(R * 0.97f, 0.05f, R * 0.95f))),
            Merge("HornHelmet",
                Piece(ball, Rgb(150, 160, 175), new(0, Rim + 0.01f, 0), scale: new(R * 1.02f, 0.12f, R)),
                Piece(cyl, Rgb(200, 160, 60), new(0, Rim - 0.02f, 0), scale: new(R * 1.05f, 0.04f, R * 1.03f)),
                Piece(cone, Rgb(250, 245, 225), new(-0.19f, Rim + 0.05f, 0), new(0, 0, 55), new(0.04f, 0.16f, 0.04f)),
                Piece(cone, Rgb(250, 245, 225), new(0.19f, Rim + 0.05f, 0), new(0, 0, -55), new(0.04f, 0.16f, 0.04f))),
            Merge("BunnyEars",
                Piece(cyl, Rgb(250, 250, 250), new(0, Crown - 0.01f, 0), new(90, 0, 0), new(R * 0.95f, 0.03f, 0.02f)),
                Piece(ball, Rgb(250, 250, 250), new(-0.06f, Crown + 0.11f, -0.01f), new(0, 0, 12), new(0.04f, 0.13f, 0.025f)),
                Piece(ball, Rgb(255, 150, 180), new(-0.06f, Crown + 0.11f, 0.012f), new(0, 0, 12), new(0.022f, 0.09f, 0.012f)),
                Piece(ball, Rgb(250, 250, 250), new(0.06f, Crown + 0.11f, -0.01f), new(0, 0, -12), new(0.04f, 0.13f, 0.025f)),
                Piece(ball, Rgb(255, 150, 180), new(0.06f, Crown + 0.11f, 0.012f), new(0, 0, -12), new(0.022f, 0.09f, 0.012f))),
            Merge("PropellerCap",
                Piece(ball, Rgb(255, 200, 30), new(0, Rim + 0.02f, 0), scale: new(R * 0.98f, 0.09f, R * 0.97f)),
                Piece(ball, Rgb(230, 60, 60), new(0, Rim + 0.021f, 0.0f), scale: new(R * 0.4f, 0.0905f, R * 0.975f)),
                Piece(cyl, Rgb(60, 60, 70), new(0, Crown + 0.05f, 0), scale: new(0.012f, 0.07f, 0.012f)),
                Piece(box, Rgb(40, 170, 240), new(0, Crown + 0.085f, 0), new(0, 20, 0), new(0.3f, 0.01f, 0.045f))),
        };
    }
}
