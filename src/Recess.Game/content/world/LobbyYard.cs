/*
 * Builds the lobby scenery from simple meshes under one "Yard" object and sets the sky, ambient
 * light and fog to match. Build passes a single WorldKit to the helper methods, so pieces of the
 * same colour and shader share a material. Each helper places its prop at a given ground point,
 * with y = 0 as ground level. LobbyCrowd runs last and adds the walkable area, the obstacles and
 * the contestants. Its obstacle boxes have coordinates of their own, so moving the slide,
 * roundabout or bench here means changing them there too.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.SceneUtils;

namespace Recess.Game.Content.World;

/// <summary>
/// The lobby's setting: a sunny schoolyard at recess — a sand court with hopscotch squares, a slide, a turning
/// roundabout, a bouncing ball, a bench, trees and a fence of pastel posts — where the contestants wait.
/// </summary>
public static class LobbyYard
{
    public static readonly Color Grass = Color.FromHex("#7BD389");
    public static readonly Color Sand = Color.FromHex("#F9D88B");
    public static readonly Color Wood = Color.FromHex("#C98B55");
    public static readonly Color Leaves = Color.FromHex("#3BB273");

    /// <summary>
    /// The returned yard stands at the origin and is active. The contestants are instantiated
    /// without a parent, so moving or hiding the yard later does not carry them along.
    /// </summary>
    public static GameObject Build()
    {
        var kit = new WorldKit();
        var root = WorldKit.Group("Yard").Transform;
        // These settings are global, not part of the yard object, so they outlast it until
        // something else sets them.
        RenderSettings.AmbientLight = new Color(0.56f, 0.6f, 0.7f);
        RenderSettings.SkyColor = Color.FromHex("#6EC8FF");
        RenderSettings.HorizonColor = Color.FromHex("#D8F1FF");
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        // Same colour as the horizon, so distant ground fades into the sky without a visible edge.
        // Linear fog starts at 25, is half strength at 47.5 and complete at 70.
        RenderSettings.FogColor = Color.FromHex("#D8F1FF");
        RenderSettings.FogStartDistance = 25f;
        RenderSettings.FogEndDistance = 70f;

        // Heights are stacked so that no two surfaces share a plane: the ground's top is at 0, the
        // court's at 0.06, and the hopscotch tiles span 0.06 to 0.08.
        kit.Box("Ground", root, new Vector3(80f, 0.2f, 80f), new Vector3(0f, -0.1f, 10f), Grass).CastShadows = false;
        kit.Box("Court", root, new Vector3(14f, 0.06f, 9f), new Vector3(0f, 0.03f, 3f), Sand).CastShadows = false;
        Hopscotch(kit, root, new Vector3(-4.6f, 0.07f, 0.2f));
        Slide(kit, root, new Vector3(5.2f, 0f, 5.5f));
        Roundabout(kit, root, new Vector3(-5f, 0f, 6f));
        Ball(kit, root, new Vector3(-2.2f, 0f, 1.2f));
        Bench(kit, root, new Vector3(4.6f, 0f, 0.6f));
        Tree(kit, root, new Vector3(-9f, 0f, 10f), 1.2f);
        Tree(kit, root, new Vector3(8.5f, 0f, 11f), 1f);
        Tree(kit, root, new Vector3(0.5f, 0f, 14f), 1.4f);
        // Stands half a unit behind the walkable area, which ends at z = 8.5 and has the same
        // width, -12 to 12.
        Fence(kit, root, z: 9f, from: -12f, to: 12f);
        Clouds(kit, root);
        LobbyCrowd.Build(root);
        return root.GameObject;
    }

    private static void Hopscotch(WorldKit kit, Transform root, Vector3 at)
    {
        var colours = new[] { "#FF5D8F", "#3EC1F3", "#FFD23F", "#7B61FF", "#2ECC71", "#FF9F1C" };
        // Offsets from the first square: one, one, a pair, one, one. The 1.1 spacing leaves 0.1
        // between tiles 1 wide. Colours are looked up by the same index, so a longer layout needs
        // as many colours.
        var layout = new (float X, float Z)[] { (0f, 0f), (0f, 1.1f), (-0.55f, 2.2f), (0.55f, 2.2f), (0f, 3.3f), (0f, 4.4f) };
        for (int i = 0; i < layout.Length; i++)
        {
            var tile = kit.Box("Hop" + i, root, new Vector3(1f, 0.02f, 1f), at + new Vector3(layout[i].X, 0f, layout[i].Z), Color.FromHex(colours[i]));
            tile.CastShadows = false;
        }
    }

    private static void Slide(WorldKit kit, Transform root, Vector3 at)
    {
        var slide = WorldKit.Group("Slide", root, at, new Vector3(0f, -20f, 0f)).Transform;
        var post = Color.FromHex("#FF5D8F");
        // The posts are centred on z = 0.6, as are the deck and roof, so these have to move
        // together.
        foreach (float x in new[] { -0.6f, 0.6f })
            foreach (float z in new[] { 0f, 1.2f })
                kit.Cylinder("Post", slide, 0.08f, 2.2f, new Vector3(x, 1.1f, z), post, 6);
        kit.Box("Deck", slide, new Vector3(1.4f, 0.12f, 1.4f), new Vector3(0f, 2.1f, 0.6f), Color.FromHex("#FFD23F"));
        kit.Box("Roof", slide, new Vector3(1.6f, 0.1f, 1.6f), new Vector3(0f, 3.1f, 0.6f), Color.FromHex("#3EC1F3"));
        foreach (float x in new[] { -0.6f, 0.6f })
            kit.Cylinder("RoofPost", slide, 0.05f, 1f, new Vector3(x, 2.6f, 0.6f), post, 6);
        // Rungs climb from 0.35 to 1.95, just under the deck at 2.04, and sit behind the rear
        // posts.
        for (int i = 0; i < 5; i++)
            kit.Box("Rung" + i, slide, new Vector3(1.2f, 0.06f, 0.08f), new Vector3(0f, 0.35f + i * 0.4f, 1.3f), Color.White);
        // The tilt raises the chute's rear end: half its length, 1.6, at 38 degrees gives about
        // 0.99 of height, so it runs from near the ground up to about 2.03 at the deck's front
        // edge.
        kit.Box("Chute", slide, new Vector3(0.9f, 0.08f, 3.2f), new Vector3(0f, 1.05f, -1.3f), Color.FromHex("#FF9F1C"), new Vector3(-38f, 0f, 0f));
    }

    private static void Roundabout(WorldKit kit, Transform root, Vector3 at)
    {
        var turning = WorldKit.Group("Roundabout", root, at).Transform;
        // Parented to the yard rather than the turning group, so it stays still while the disc
        // spins on top; that is why its position adds the offset itself.
        kit.Cylinder("Base", root, 0.25f, 0.3f, at + new Vector3(0f, 0.15f, 0f), Color.FromHex("#8D99AE"), 8);
        kit.Cylinder("Disc", turning, 1.6f, 0.16f, new Vector3(0f, 0.38f, 0f), Color.FromHex("#7B61FF"), 14);
        var colours = new[] { "#FFD23F", "#FF5D8F", "#3EC1F3", "#2ECC71" };
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns put the bars at radius 1.2, inside the disc's 1.6; i = 1 gives (0, 0,
            // 1.2).
            float angle = i * MathF.PI / 2f;
            var p = new Vector3(StableMath.Cos(angle), 0f, StableMath.Sin(angle)) * 1.2f;
            kit.Cylinder("Bar" + i, turning, 0.06f, 1f, p + new Vector3(0f, 0.95f, 0f), Color.FromHex(colours[i]), 6);
        }
        kit.Cylinder("Hub", turning, 0.12f, 1.2f, new Vector3(0f, 1.05f, 0f), Color.White, 6);
        turning.GameObject.AddComponent<Spinner>().rotationSpeed = new Vector3(0f, 40f, 0f);
    }

    private static void Ball(WorldKit kit, Transform root, Vector3 at)
    {
        var spot = WorldKit.Group("BouncingBall", root, at).Transform;
        // A sibling of the ball, not its child, so it does not rise with it. At y = 0.08 it clears
        // the court's surface at 0.06.
        var shadow = kit.Part("Shadow", spot, MeshBuilder.Cylinder(0.45f, 0.45f, 0.01f, 14), kit.MaterialOf(new Color(0.2f, 0.3f, 0.2f), ShaderKind.Unlit),
            new Vector3(0f, 0.08f, 0f), castShadows: false);
        var ball = WorldKit.Group("Ball", spot, new Vector3(0f, 0.5f, 0f)).Transform;
        kit.Ball("Rubber", ball, 0.42f, Vector3.Zero, Color.FromHex("#E63946"), 2);
        // Slightly wider than the ball's 0.84 diameter, so the stripe shows through the rubber.
        kit.Box("Stripe", ball, new Vector3(0.86f, 0.14f, 0.86f), Vector3.Zero, Color.White);
        var jumper = ball.GameObject.AddComponent<Jumper>();
        jumper.shadow = shadow.GameObject;
        jumper.jumpHeight = 1.8f;
        jumper.time = 0.45f;
    }

    private static void Bench(WorldKit kit, Transform root, Vector3 at)
    {
        var bench = WorldKit.Group("Bench", root, at, new Vector3(0f, -60f, 0f)).Transform;
        kit.Box("Seat", bench, new Vector3(2.2f, 0.12f, 0.6f), new Vector3(0f, 0.55f, 0f), Wood);
        kit.Box("Back", bench, new Vector3(2.2f, 0.5f, 0.1f), new Vector3(0f, 0.95f, 0.3f), Wood);
        foreach (float x in new[] { -0.9f, 0.9f })
            kit.Box("Leg", bench, new Vector3(0.12f, 0.55f, 0.5f), new Vector3(x, 0.27f, 0f), Color.FromHex("#5C677D"));
    }

    private static void Tree(WorldKit kit, Transform root, Vector3 at, float size)
    {
        var tree = WorldKit.Group("Tree", root, at).Transform;
        // Scaling the group about its foot keeps the trunk on the ground at any size; at 1.4 the
        // 2.4 trunk becomes 3.36 tall.
        tree.LocalScale = new Vector3(size);
        kit.Cylinder("Trunk", tree, 0.3f, 2.4f, new Vector3(0f, 1.2f, 0f), Color.FromHex("#8B5E3C"), 7, 0.22f);
        kit.Ball("Crown", tree, 1.6f, new Vector3(0f, 3.3f, 0f), Leaves);
        kit.Ball("CrownSide", tree, 1.1f, new Vector3(0.9f, 2.9f, -0.3f), Color.FromHex("#4CC684"));
        kit.Ball("CrownTop", tree, 0.9f, new Vector3(-0.5f, 4.4f, 0.2f), Color.FromHex("#52D68A"));
    }

    private static void Fence(WorldKit kit, Transform root, float z, float from, float to)
    {
        var fence = WorldKit.Group("Fence", root, new Vector3(0f, 0f, z)).Transform;
        var post = kit.MaterialOf(Color.White);
        // One mesh serves all the pickets. They are 0.3 wide and 0.6 apart, which leaves gaps of
        // 0.3.
        var postMesh = MeshBuilder.Box(new Vector3(0.3f, 1.3f, 0.12f));
        for (float x = from; x <= to; x += 0.6f)
        {
            var picket = kit.Part("Picket", fence, postMesh, post, new Vector3(x, 0.65f, 0f));
            // Each picket gets a pastel tint of its own over the shared white.
            picket.GameObject.AddComponent<MaterialModifier>();
        }
        // The extra 0.4 carries the rail just past the outer pickets: it ends at 12.2, while a
        // picket at 12 ends at 12.15. The negative z puts it on the court side.
        kit.Box("RailLow", fence, new Vector3(to - from + 0.4f, 0.12f, 0.06f), new Vector3((from + to) / 2f, 0.35f, -0.08f), Color.FromHex("#F1F1F1"));
        kit.Box("RailHigh", fence, new Vector3(to - from + 0.4f, 0.12f, 0.06f), new Vector3((from + to) / 2f, 0.95f, -0.08f), Color.FromHex("#F1F1F1"));
    }

    private static void Clouds(WorldKit kit, Transform root)
    {
        // The shader is part of the kit's material key, so this unlit white is separate from the
        // fence's lit white.
        var white = kit.MaterialOf(Color.White, ShaderKind.Unlit);
        var puff = MeshBuilder.Sphere(1f, 1);
        foreach (var (x, y, z, s) in new[] { (-14f, 11f, 30f, 2.2f), (6f, 13f, 34f, 2.8f), (20f, 10f, 28f, 1.8f) })
        {
            var cloud = WorldKit.Group("Cloud", root, new Vector3(x, y, z)).Transform;
            // Multiplies the puffs' offsets and sizes alike. Unscaled, they span -2.2 to 2.4
            // across, so a scale of 2.2 gives a cloud about 10 wide.
            cloud.LocalScale = new Vector3(s);
            kit.Part("Puff", cloud, puff, white, Vector3.Zero, scale: new Vector3(1.6f, 0.9f, 1f), castShadows: false);
            kit.Part("Puff", cloud, puff, white, new Vector3(1.3f, -0.2f, 0f), scale: new Vector3(1.1f, 0.7f, 0.9f), castShadows: false);
            kit.Part("Puff", cloud, puff, white, new Vector3(-1.2f, -0.25f, 0f), scale: new Vector3(1f, 0.6f, 0.9f), castShadows: false);
            // Clouds turn to face the camera so they always show their broad side.
            cloud.GameObject.AddComponent<LookAtCamera>();
        }
    }
}
