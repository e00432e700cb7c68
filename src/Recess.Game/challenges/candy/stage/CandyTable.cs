/*
 * Builds the static set in world units, with the floor's surface at y = 0 and the table's at
 * TopHeight. Build sizes the table from the number of tins, adds the trigger plane for the knife,
 * then calls Tin for each place in the row. Every tin has its origin at its base, so heights
 * inside it count from the table top. The returned list runs by rising x, and CandyScene hands it
 * to the level manager as the tins to choose from.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.Content.World;

namespace Recess.Game.Challenges.Candy;

/// <summary>
/// The room of the candy cut: a floor, a long table and its tins. Each tin is a round box with a lid, solid on
/// the "Obstacle" layer so a tap finds it; the plane the knife slides on floats at the height of a raised candy.
/// </summary>
public static class CandyTable
{
    public const float TopHeight = 1f;
    public const float TinRadius = 2.35f;
    public const float TinHeight = 0.6f;
    /// <summary>
    /// Must stay above a lid's width, 2 * (2.35 + 0.1) = 4.9, or neighbouring lids overlap; 5.4
    /// leaves a gap of 0.5.
    /// </summary>
    public const float TinSpacing = 5.4f;

    /// <summary>Where a candy lies in its tin before it rises.</summary>
    public const float CandyRestHeight = 0.3f;

    private static readonly Color[] TinColours =
    {
        Palette.Bubblegum, Palette.Sky, Palette.Mint, Palette.Lilac,
    };

    /// <summary>Builds the room under <paramref name="world"/> and answers the tins, left to right.</summary>
    public static List<Transform> Build(Transform world, WorldKit kit, int tins)
    {
        var floor = kit.Box("Floor", world, new Vector3(60f, 1f, 60f), new Vector3(0f, -0.5f, 6f), Color.FromHex("#C9B8E8"));
        floor.GameObject.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        kit.Box("BackWall", world, new Vector3(60f, 14f, 1f), new Vector3(0f, 7f, 14f), Color.FromHex("#FFE3A3"));
        for (int i = 0; i < 6; i++)
            kit.Box("WallStripe", world, new Vector3(60f, 0.5f, 0.2f), new Vector3(0f, 2f + i * 2f, 13.4f), i % 2 == 0 ? Color.FromHex("#FFB7C9") : Color.FromHex("#A6E4FF"));

        // Four tins give 5.4 * 4 + 1.5 = 23.1, so the table ends at x = 11.55 while the last tin,
        // centred at 8.1, ends at 10.45.
        float width = TinSpacing * tins + 1.5f;
        var top = kit.Box("TableTop", world, new Vector3(width, 0.3f, 6.5f), new Vector3(0f, TopHeight - 0.15f, 0f), Palette.Cream);
        top.GameObject.AddComponent<BoxCollider>().Size = new Vector3(width, 0.3f, 6.5f);
        // Slightly deeper than the top (6.6 against 6.5), so its faces stand 0.05 proud instead of
        // lying in the same plane.
        kit.Box("TableSkirt", world, new Vector3(width, 0.25f, 6.6f), new Vector3(0f, TopHeight - 0.4f, 0f), Palette.Bubblegum);
        foreach (var (x, z) in new[] { (-width / 2f + 0.5f, -2.8f), (width / 2f - 0.5f, -2.8f), (-width / 2f + 0.5f, 2.8f), (width / 2f - 0.5f, 2.8f) })
            kit.Box("TableLeg", world, new Vector3(0.35f, TopHeight - 0.3f, 0.35f), new Vector3(x, (TopHeight - 0.3f) / 2f, z), Palette.Navy);

        var slide = new GameObject("KnifePlane") { Layer = PhysicsLayers.Water };
        slide.Transform.SetParent(world, false);
        // Tins stand at TopHeight, so this is the same height as CandyScene.KnifeRest has in a
        // tin's space; change both together.
        slide.Transform.LocalPosition = new Vector3(0f, TopHeight + CandyInGameAction.RiseHeight + CandyModel.Thickness, 0f);
        var plane = slide.AddComponent<BoxCollider>();
        // Reaches 5 units past each end of the table, so a ray aimed beside it can still meet the
        // plane.
        plane.Size = new Vector3(width + 10f, 0.02f, 20f);
        // As a trigger it blocks no bodies, and a ray cast that ignores triggers passes through
        // it.
        plane.IsTrigger = true;

        var list = new List<Transform>(tins);
        for (int i = 0; i < tins; i++)
        {
            // Centres the row on x = 0: four tins stand at -8.1, -2.7, 2.7 and 8.1, and a single
            // tin at 0.
            float x = (i - (tins - 1) / 2f) * TinSpacing;
            list.Add(Tin(world, kit, new Vector3(x, TopHeight, 0f), TinColours[i % TinColours.Length]));
        }
        return list;
    }

    private static Transform Tin(Transform world, WorldKit kit, Vector3 position, Color colour)
    {
        var tin = WorldKit.Group("Tin", world, position);
        tin.Layer = PhysicsLayers.Obstacle;
        // Scaling a colour may scale its alpha too, so WithAlpha(1f) is applied wherever this
        // darker shade is used.
        var rim = colour * 0.8f;
        kit.Part("TinBody", tin.Transform, MeshBuilder.Cylinder(TinRadius, TinRadius, TinHeight, 24), kit.MaterialOf(colour), new Vector3(0f, TinHeight / 2f, 0f));
        kit.Part("TinBand", tin.Transform, MeshBuilder.Cylinder(TinRadius + 0.04f, TinRadius + 0.04f, 0.12f, 24), kit.MaterialOf(rim.WithAlpha(1f)),
            new Vector3(0f, TinHeight * 0.45f, 0f));
        var body = tin.AddComponent<BoxCollider>();
        // A square box around the round tin, so a tap just outside the curve at a corner also
        // counts.
        body.Size = new Vector3(TinRadius * 2f, TinHeight, TinRadius * 2f);
        body.Center = new Vector3(0f, TinHeight / 2f, 0f);

        // The lid is a group of its own, with its own layer and collider, so both move with it
        // when it leaves the tin.
        var lid = WorldKit.Group("Lid", tin.Transform, new Vector3(0f, TinHeight, 0f));
        lid.Layer = PhysicsLayers.Obstacle;
        kit.Part("LidTop", lid.Transform, MeshBuilder.Cylinder(TinRadius + 0.1f, TinRadius + 0.1f, 0.22f, 24), kit.MaterialOf(Color.White),
            new Vector3(0f, 0.11f, 0f));
        kit.Part("LidRing", lid.Transform, MeshBuilder.Cylinder(TinRadius * 0.7f, TinRadius * 0.7f, 0.06f, 24), kit.MaterialOf(colour),
            new Vector3(0f, 0.25f, 0f));
        kit.Part("LidKnob", lid.Transform, MeshBuilder.Cylinder(0.35f, 0.3f, 0.25f, 10), kit.MaterialOf(rim.WithAlpha(1f)), new Vector3(0f, 0.38f, 0f));
        var lidBox = lid.AddComponent<BoxCollider>();
        lidBox.Size = new Vector3(TinRadius * 2f + 0.2f, 0.3f, TinRadius * 2f + 0.2f);
        lidBox.Center = new Vector3(0f, 0.15f, 0f);

        var component = tin.AddComponent<CandyLid>();
        component.lid = lid.Transform;
        return tin.Transform;
    }
}
