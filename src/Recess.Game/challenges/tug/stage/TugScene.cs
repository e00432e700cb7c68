/*
 * Assembles the match in a single Build: the manager with the layout's numbers, the lighting, the
 * ground, the rope with its teams, the camera, the sound and last the interface. The rope's
 * transform is the hub, since the teams and the camera's follow point hang under it and move with
 * it, while the ground and the falling trigger stay still. The player's side lies along positive z
 * and the competitors' along negative z, with the gap centred on zero. The order matters, as the
 * camera is placed from a spawned member and the interface is wired to a manager that already
 * exists.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.World;

namespace Recess.Game.Challenges.Tug;

/// <summary>
/// The tug ground: two high platforms with a drop between them, the rope across the gap carrying both teams, the
/// trigger along the gap that takes whoever is dragged over, the camera rig over the player's shoulder and the
/// level's interface.
/// </summary>
public sealed class TugScene : ISceneBuilder
{
    public static readonly Color MineColour = Color.FromHex("#3EC1F3");
    public static readonly Color CompetitorColour = Color.FromHex("#FF5D8F");
    /// <summary>
    /// Measured from the follow point: 13 to the side, 5.5 up and 2.5 further from the gap, since
    /// the player's team stands on positive z.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(13f, 5.5f, 2.5f);

    private readonly TugLayout layout;

    /// <summary>
    /// Without a layout the standard one is used; a test can pass its own.
    /// </summary>
    public TugScene(TugLayout? layout = null) => this.layout = layout ?? TugLayout.Standard;

    public string Name => layout.Name;

    public TugLayout Layout => layout;

    public void Build(Scene scene)
    {
        PhysicsLayers.Name();
        var managerObject = new GameObject("LevelModeTugManager");
        var manager = managerObject.AddComponent<LevelModeTugManager>();
        manager.speedDown = layout.SpeedDown;
        manager.forcePlayer = layout.ForcePlayer;
        manager.offsetBaseSize = layout.OffsetBaseSize;
        manager.bound = layout.Bound;
        manager.forceTug = layout.ForceTug;
        manager.gravity = layout.Gravity;
        manager.gameCountDownTime = layout.GameTime;
        manager.PlacementRevive = "video_reward_tug";

        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        // The same colour as the horizon below, so distant things fade into the sky. The fog is
        // linear: none up to 40, half at 75 and full from 110.
        RenderSettings.FogColor = Color.FromHex("#CDEBFF");
        RenderSettings.FogStartDistance = 40f;
        RenderSettings.FogEndDistance = 110f;
        RenderSettings.SkyColor = Color.FromHex("#6EC8FF");
        RenderSettings.HorizonColor = Color.FromHex("#CDEBFF");
        RenderSettings.AmbientLight = new Color(0.52f, 0.56f, 0.68f);

        var kit = new WorldKit();
        var world = WorldKit.Group("TugGround").Transform;
        BuildGround(kit, world);
        BuildEdge(world);

        var rope = WorldKit.Group("Rope").Transform;
        BuildRope(kit, rope);
        manager.transParentTug = rope;
        var teams = new TugTeams(layout);
        // Spawning comes before the lists are handed to the manager and before the camera picks a
        // member from them.
        teams.Spawn(rope);
        manager.ListMineCharacter = teams.Mine;
        manager.ListCharacterCompetitor = teams.Competitors;

        var follow = WorldKit.Group("CamFollow", rope).Transform;
        // The index is capped at the last member, so a team of three uses at most place 2. The
        // team needs at least one member, because an empty one would give an index of -1.
        follow.Position = teams.Mine[Math.Min(LevelModeTugManager.PaidCameraPlace, teams.Mine.Count - 1)].Transform.Position;
        manager.transCamFollow = follow;
        var rig = WorldKit.Group("CameraRig").Transform;
        rig.Position = follow.Position + CameraOffset;
        // Aims below the platform tops and most of the way back to the gap. For a follow point at
        // z = 10 the camera stands at z = 12.5 and looks at z = 2, inside the standard gap's edge
        // of 2.5.
        var lookAt = new Vector3(0f, -1.5f, follow.Position.Z * 0.3f - 1f);
        rig.Rotation = QuaternionEx.LookRotation(lookAt - rig.Position);
        var cameraFollow = rig.GameObject.AddComponent<CameraFollow>();
        cameraFollow.TransCharacter = follow;
        cameraFollow.lvl = manager;
        manager.cameFollow = cameraFollow;

        var straining = managerObject.AddComponent<AudioSource>();
        straining.Clip = TugAudio.Straining;
        straining.Loop = true;
        // Kept silent at load; the manager holds the source and decides when it plays.
        straining.PlayOnAwake = false;
        straining.Volume = 0.6f;
        manager.audioSourceTugging = straining;

        var hud = TugHud.Build(layout);
        manager.txtTime = hud.Clock;
        manager.objClock = hud.ClockPanel;
        // The manager's field names don't say what they receive: ObjNope gets the scoreboard,
        // rectTarget the marker rather than the zone, and txtTapToTug the object of the start
        // prompt.
        manager.ObjNope = hud.Scoreboard;
        manager.txtCountMine = hud.CountMine;
        manager.txtCountCompetitor = hud.CountCompetitor;
        manager.uiforceBar = hud.Bar;
        manager.rectTarget = hud.Marker;
        manager.objTapToTug = hud.TapToTug;
        manager.txtTapToTug = hud.TapToStart;
        manager.UiChoosePosition = hud.ChoosePosition;
        manager.uiWin = hud.Win;
        hud.RopeGauge.level = manager;
        // The distance from the gap's middle to a front member's place: 2.5 + 1.5 = 4 in the
        // standard layout.
        hud.RopeGauge.reach = layout.GapWidth / 2f + layout.FrontMargin;
        var teacher = manager.GameObject.AddComponent<TugLesson>();
        teacher.level = manager;
        teacher.lesson = hud.Lesson;
        teacher.bar = hud.Bar.GetComponent<RectTransform>();
        // The hud was built without knowing the manager, so the links back to it are made here.
        hud.Bar.lvl = manager;
        hud.ChoosePosition.lvlManager = manager;
    }

    /// <summary>Two platforms on cliffs, a pit between them, and a low wall at the back of each.</summary>
    private void BuildGround(WorldKit kit, Transform world)
    {
        float half = layout.GapWidth / 2f;
        const float length = 48f, width = 9f;
        float depth = layout.Depth;
        foreach (int side in new[] { 1, -1 })
        {
            var colour = side > 0 ? MineColour : CompetitorColour;
            // The platform starts exactly at the gap's edge: with a half gap of 2.5 the centre is
            // at 26.5 and the ground runs from 2.5 to 50.5.
            float centre = side * (half + length / 2f);
            // Lowered by 0.3 to leave room for the coloured slab, whose upper face then lies at y
            // = 0, the height the rest of the scene is measured from.
            kit.Box("Cliff", world, new Vector3(width, depth, length), new Vector3(0f, -depth / 2f - 0.3f, centre), Color.FromHex("#B98B5E"));
            // The faces towards the gap in shadow, so the drop reads as a dark cut between the two tops.
            kit.Box("CliffFace", world, new Vector3(width + 0.02f, depth, 0.1f), new Vector3(0f, -depth / 2f - 0.3f, side * (half + 0.04f)),
                Color.FromHex("#5E4636"));
            kit.Box("Top", world, new Vector3(width, 0.3f, length), new Vector3(0f, -0.15f, centre), colour).CastShadows = false;
            // Stripes every few metres make the rope's drift readable.
            for (int i = 0; i < 8; i++)
                kit.Box("Stripe", world, new Vector3(width, 0.02f, 0.25f), new Vector3(0f, 0.01f, side * (half + 2f + i * 3f)), Color.White)
                    .CastShadows = false;
            kit.Box("EdgeLip", world, new Vector3(width, 0.12f, 0.3f), new Vector3(0f, 0.06f, side * (half + 0.15f)), Color.FromHex("#FFD23F"))
                .CastShadows = false;
            // Bunting posts at the edge frame the gap.
            foreach (float x in new[] { -width / 2f + 0.4f, width / 2f - 0.4f })
            {
                kit.Cylinder("Post", world, 0.12f, 3f, new Vector3(x, 1.5f, side * (half + 0.4f)), Color.FromHex("#1D2B53"), 8);
                kit.Ball("Knob", world, 0.22f, new Vector3(x, 3.1f, side * (half + 0.4f)), colour);
            }
        }
        // Its upper face is at -depth - 0.3, level with the foot of the cliffs: -16.3 for a depth
        // of 16. The glow strip below rests directly on it.
        kit.Box("PitFloor", world, new Vector3(width + 30f, 0.5f, 140f), new Vector3(0f, -depth - 0.55f, 0f), Color.FromHex("#1B2340")).CastShadows = false;
        kit.Box("PitGlow", world, new Vector3(width, 0.1f, layout.GapWidth), new Vector3(0f, -depth - 0.25f, 0f), Color.FromHex("#7B61FF"))
            .CastShadows = false;
        // Far hills in the fog give the drop a sense of height.
        for (int i = 0; i < 6; i++)
        {
            // Even hills go left and odd ones right, each further out than the last: x = -18, 22,
            // -26, 30, -34, 38.
            float x = (i % 2 == 0 ? -1f : 1f) * (18f + i * 4f);
            kit.Ball("Hill", world, 7f + i, new Vector3(x, -depth - 2f, -30f + i * 14f), Color.FromHex("#7BD389"), 1);
        }
    }

    /// <summary>The gap itself is the edge: whoever is carried into it falls.</summary>
    private void BuildEdge(Transform world)
    {
        var edge = new GameObject("WallOver") { Tag = CharacterTug.WallOverTag };
        edge.Transform.SetParent(world, false);
        // With a depth of 16 the box is centred at -6 and is 20 high, so it reaches from -16 up to
        // 4. Standing above the platform tops, it meets a member at body height as soon as they
        // cross the edge.
        edge.Transform.LocalPosition = new Vector3(0f, -layout.Depth / 2f + 2f, 0f);
        var box = edge.AddComponent<BoxCollider>();
        box.Size = new Vector3(12f, layout.Depth + 4f, layout.GapWidth);
        // A trigger reports contact without blocking, so members pass into the gap instead of
        // stopping against it.
        box.IsTrigger = true;
    }

    /// <summary>The rope at the height of the pullers' hands, a red ribbon on its middle.</summary>
    private void BuildRope(WorldKit kit, Transform rope)
    {
        // Uses the larger team for both halves, so the rope stays centred and is long enough for
        // either: 2.5 + 1.5 + 10 × 1.1 + 1.5 = 16.5 each way, 33 in all.
        float reach = layout.GapWidth / 2f + layout.FrontMargin + Math.Max(layout.MineCount, layout.CompetitorCount) * layout.Spacing + 1.5f;
        // The quarter turn about x lays the upright cylinder along z, the direction of the pull.
        kit.Part("RopeLine", rope, MeshBuilder.Cylinder(0.06f, 0.06f, reach * 2f, 6), kit.MaterialOf(Color.FromHex("#E9C46A")),
            new Vector3(0f, 1.0f, 0f), new Vector3(90f, 0f, 0f));
        kit.Box("Ribbon", rope, new Vector3(0.5f, 0.5f, 0.12f), new Vector3(0f, 0.7f, 0f), Color.FromHex("#E63946"));
    }
}
