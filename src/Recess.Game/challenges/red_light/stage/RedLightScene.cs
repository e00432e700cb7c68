using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.Content.World;

namespace Recess.Game.Challenges.RedLight;

/// <summary>
/// A Red Light, Green Light field: the ground striped every ten metres, the start and finish lines, fences, the
/// Doll on its stand beyond the finish, the big clock, guards, the crowd and the level's interface.
/// </summary>
public sealed class RedLightScene : ISceneBuilder
{

    private readonly FieldLayout layout;

    public RedLightScene(FieldLayout layout) => this.layout = layout;

    public string Name => layout.Name;

    public FieldLayout Layout => layout;

    public void Build(Scene scene)
    {
        PhysicsLayers.Name();

        var managerObject = new GameObject("RLGLManager");
        var manager = managerObject.AddComponent<RLGLManager>();
        manager.rule = new RLGLRule
        {
            gameTime = layout.GameTime,
            redTime = new AnimationCurve(new Keyframe(0f, 2.2f), new Keyframe(0.5f, 3f), new Keyframe(1f, 4.5f)),
        };

        // A clear day: the Doll must read at a glance from the start line, so the haze only begins far beyond it.
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = Color.FromHex("#DDF2FF");
        RenderSettings.FogStartDistance = layout.Length + 30f;
        RenderSettings.FogEndDistance = layout.Length + 160f;
        RenderSettings.SkyColor = Color.FromHex("#5DBDF5");
        RenderSettings.HorizonColor = Color.FromHex("#DDF2FF");
        RenderSettings.AmbientLight = new Color(0.5f, 0.54f, 0.64f);

        var world = new GameObject("Field").Transform;
        BuildGround(world, manager);
        var audio = RedLightAudio.Shared;
        var doll = DollModel.Build(world, new Vector3(0f, 0f, layout.Length + 16f), audio);
        manager.doll = doll;
        manager.txtTime = BuildWorldClock(world, new Vector3(layout.Width / 2f - 5f, 0f, layout.Length + 9f));
        if (layout.SolidBlocks) BuildBlocks(world);
        // Every field lays its fallen to rest: a crowd shot down and kicked about would keep the physics busy.
        var settler = new GameObject("RagdollSettler");
        settler.Transform.SetParent(world, false);
        settler.AddComponent<RagdollSettler>();
        if (layout.Traps)
        {
            // Trap volumes meet the contestants' capsules; the animated limbs inside them would only add noise.
            Physics.IgnoreLayerCollision(PhysicsLayers.Trap, PhysicsLayers.Limb);
            TrapField.Build(world, layout);
        }

        var hud = RedLightHud.Build();
        manager.txtTimeUGUI = hud.Clock;
        manager.alivePlayerCountUGUI = hud.Survivors;
        manager.redLightGreenLight = hud.Light;
        manager.imgGreenLight = hud.GreenPopUp;
        manager.imgRedLight = hud.RedPopUp;
        manager.uiWin = hud.Win;
        var teacher = managerObject.AddComponent<RedLightLesson>();
        teacher.level = manager;
        teacher.lesson = hud.Lesson;
        manager.PlacementRevive = "video_reward_rlgl";

        var crowd = new RedLightCrowd(layout);
        manager.playerTemplate = crowd.PlayerTemplate;
        crowd.Spawn(world);
        if (layout.Pets) crowd.SpawnPets(world);
        if (layout.Knives > 0) crowd.SpawnKnives(world);
        crowd.SpawnGuards(world, doll);
        // One chest key on the way, in the middle third of the field, off the centre line.
        float side = Rng.Range(0, 2) == 0 ? -1f : 1f;
        KeyModel.Place(world, new Vector3(side * Rng.Range(3f, layout.Width / 2f - 5f), 0f, layout.Length * Rng.Range(0.35f, 0.6f)));
    }

    private void BuildGround(Transform world, RLGLManager manager)
    {
        float length = layout.Length, width = layout.Width;
        var sand = WorldKit.Paint(new Color(0.86f, 0.7f, 0.47f), "Sand");
        var band = WorldKit.Paint(new Color(0.78f, 0.6f, 0.4f), "SandBand");
        var groundLength = length + 60f;
        WorldKit.SolidBox("Ground", new Vector3(width + 40f, 1f, groundLength), sand, world, new Vector3(0f, -0.5f, length / 2f + 8f));
        for (float z = 10f; z < length; z += 20f)
            WorldKit.Piece("Band", MeshBuilder.Box(new Vector3(width, 0.02f, 10f)), band, world, new Vector3(0f, 0.01f, z + 5f));

        var white = WorldKit.Paint(new Color(0.97f, 0.97f, 0.95f), "StartLine");
        WorldKit.Piece("StartLine", MeshBuilder.Box(new Vector3(width, 0.03f, 0.6f)), white, world, new Vector3(0f, 0.015f, 0f));
        var red = WorldKit.Paint(new Color(0.92f, 0.2f, 0.25f), "FinishLine", emission: 0.4f);
        var finish = WorldKit.Piece("FinishLine", MeshBuilder.Box(new Vector3(width, 0.04f, 0.8f)), red, world, new Vector3(0f, 0.02f, length));
        manager.finishLine = finish.Transform;

        // Fences keep everyone on the field; they are plain ground-layer walls, so the Doll sees over them.
        var fenceA = WorldKit.Paint(new Color(0.36f, 0.74f, 0.95f), "FenceA");
        var fenceB = WorldKit.Paint(new Color(1f, 0.62f, 0.35f), "FenceB");
        float fenceLength = length + 41f;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (width / 2f + 0.5f);
            WorldKit.SolidBox("Fence", new Vector3(1f, 3f, fenceLength), side < 0 ? fenceA : fenceB, world,
                new Vector3(x, 1.5f, fenceLength / 2f - 17f));
        }
        WorldKit.SolidBox("BackWall", new Vector3(width + 2f, 3f, 1f), fenceA, world, new Vector3(0f, 1.5f, -17f));
        WorldKit.SolidBox("FarWall", new Vector3(width + 2f, 6f, 1f), fenceB, world, new Vector3(0f, 3f, length + 24f));

        // Bunting over the finish makes the goal readable from the start.
        var flagColours = new[] { new Color(1f, 0.36f, 0.56f), new Color(1f, 0.82f, 0.25f), new Color(0.24f, 0.76f, 0.95f), new Color(0.18f, 0.8f, 0.44f) };
        var flagMaterials = flagColours.Select((c, i) => WorldKit.Paint(c, "Flag" + i)).ToArray();
        var pole = WorldKit.Paint(new Color(0.3f, 0.3f, 0.35f), "Pole");
        for (int side = -1; side <= 1; side += 2)
            WorldKit.Piece("FinishPole", MeshBuilder.Cylinder(0.15f, 0.15f, 6f, 8), pole, world, new Vector3(side * width / 2f, 3f, length));
        int flags = (int)(width / 1.5f);
        for (int i = 0; i < flags; i++)
        {
            float x = -width / 2f + (i + 0.5f) * width / flags;
            WorldKit.Piece("Flag", MeshBuilder.Cylinder(0.45f, 0f, 0.9f, 3), flagMaterials[i % flagMaterials.Length], world,
                new Vector3(x, 5.4f, length), QuaternionEx.Euler(180f, 0f, 0f));
        }
    }

    /// <summary>A seven-segment board on a post; the manager writes "mm:ss" into its text.</summary>
    private static Text BuildWorldClock(Transform world, Vector3 position)
    {
        var root = new GameObject("WorldClock").Transform;
        root.SetParent(world, false);
        root.LocalPosition = position;
        var post = WorldKit.Paint(new Color(0.25f, 0.25f, 0.3f), "ClockPost");
        var board = WorldKit.Paint(new Color(0.08f, 0.08f, 0.12f), "ClockBoard");
        WorldKit.Piece("Post", MeshBuilder.Cylinder(0.3f, 0.3f, 7f, 8), post, root, new Vector3(0f, 3.5f, 0.4f));
        WorldKit.Piece("Board", MeshBuilder.Box(new Vector3(7.5f, 3.2f, 0.4f)), board, root, new Vector3(0f, 7.5f, 0f));

        var lit = WorldKit.Paint(new Color(1f, 0.25f, 0.2f), "SegmentLit", emission: 2.5f, unlit: true);
        var dim = WorldKit.Paint(new Color(0.22f, 0.08f, 0.08f), "SegmentDim", unlit: true);
        var clock = root.GameObject.AddComponent<SegmentClock>();
        clock.litMaterial = lit;
        clock.dimMaterial = dim;
        // Digit centres left to right as seen from the field (the board's face looks down −z), the colon in the middle.
        float[] centres = { -2.6f, -1.2f, 1.2f, 2.6f };
        foreach (float cx in centres)
            foreach (var (offset, size) in SegmentShapes)
            {
                var seg = WorldKit.Piece("Segment", MeshBuilder.Box(size), dim, root, new Vector3(cx + offset.X, 7.5f + offset.Y, -0.22f));
                clock.segments.Add(seg.GetComponent<MeshRenderer>()!);
            }
        WorldKit.Piece("Colon", MeshBuilder.Box(new Vector3(0.18f, 0.18f, 0.05f)), lit, root, new Vector3(0f, 7.9f, -0.22f));
        WorldKit.Piece("Colon", MeshBuilder.Box(new Vector3(0.18f, 0.18f, 0.05f)), lit, root, new Vector3(0f, 7.1f, -0.22f));

        var text = root.GameObject.AddComponent<Text>();
        text.RaycastTarget = false;
        clock.source = text;
        return text;
    }

    // Segment a–g: top, upper right, lower right, bottom, lower left, upper left, middle (seen from the front).
    private static readonly (Vector2 Offset, Vector3 Size)[] SegmentShapes =
    {
        (new Vector2(0f, 1.1f), new Vector3(0.8f, 0.16f, 0.05f)),
        (new Vector2(0.5f, 0.55f), new Vector3(0.16f, 0.9f, 0.05f)),
        (new Vector2(0.5f, -0.55f), new Vector3(0.16f, 0.9f, 0.05f)),
        (new Vector2(0f, -1.1f), new Vector3(0.8f, 0.16f, 0.05f)),
        (new Vector2(-0.5f, -0.55f), new Vector3(0.16f, 0.9f, 0.05f)),
        (new Vector2(-0.5f, 0.55f), new Vector3(0.16f, 0.9f, 0.05f)),
        (new Vector2(0f, 0f), new Vector3(0.8f, 0.16f, 0.05f)),
    };

    /// <summary>Rows of blocks across the field, each with hiding places behind it and exits round its ends.</summary>
    private void BuildBlocks(Transform world)
    {
        var paint = new[]
        {
            WorldKit.Paint(new Color(0.48f, 0.38f, 1f), "BlockGrape"),
            WorldKit.Paint(new Color(1f, 0.37f, 0.56f), "BlockCandy"),
            WorldKit.Paint(new Color(0.18f, 0.8f, 0.44f), "BlockMint"),
        };
        float[] rows = { layout.Length * 0.3f, layout.Length * 0.55f, layout.Length * 0.8f };
        int r = 0;
        foreach (float z in rows)
        {
            int count = 3;
            float spacing = layout.Width / count;
            float shift = r % 2 == 0 ? 0f : spacing / 2f;
            for (int i = 0; i < count; i++)
            {
                float x = -layout.Width / 2f + spacing * (i + 0.5f) + shift - (r % 2 == 0 ? 0f : spacing / 4f);
                var size = new Vector3(5f, 3.2f, 2f);
                var block = WorldKit.SolidBox("SolidBlock", size, paint[(r + i) % paint.Length], world, new Vector3(x, size.Y / 2f, z),
                    PhysicsLayers.Obstacle);
                var solid = block.AddComponent<SolidBlock>();
                // Hiding places just behind the block (towards the start, out of the Doll's sight), their exits to the sides.
                for (int p = -1; p <= 1; p++)
                {
                    solid.positions.Add(new Vector3(x + p * 1.4f, 0f, z - 1.8f));
                    solid.exits.Add(new Vector3(x + (p <= 0 ? -4f : 4f), 0f, z - 0.5f));
                }
                solid.exitsForUnregistered.Add(new Vector3(x - 4.2f, 0f, z - 2f));
                solid.exitsForUnregistered.Add(new Vector3(x + 4.2f, 0f, z - 2f));
            }
            r++;
        }
    }
}
