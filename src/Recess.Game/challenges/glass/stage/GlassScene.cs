using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.Content.Characters;
using Recess.Game.Content.World;

namespace Recess.Game.Challenges.Glass;

/// <summary>
/// The glass bridge: a frame of rails high over a playground far below, a start platform (which moves with the
/// bridge's length) with the crowd queued across it and a guard at its side, a fixed finish platform, the two
/// panel templates, the clock, prompt and jump buttons.
/// </summary>
public sealed class GlassScene : ISceneBuilder
{
    /// <summary>How high the bridge runs above the ground.</summary>
    public const float Height = 30f;

    public const float PlatformWidth = 24f;
    public const float RailHeight = 0.5f;

    public int MinBots { get; init; } = 6;

    public int MaxBots { get; init; } = 9;

    /// <summary>The player's place in the queue's order (the order the bots are let go in).</summary>
    public int PlayerPlace { get; init; } = 2;

    public string Name => "GlassBridge";

    public void Build(Scene scene)
    {
        PhysicsLayers.Name();
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = Color.FromHex("#E4F1FF");
        RenderSettings.FogStartDistance = 70f;
        RenderSettings.FogEndDistance = 220f;
        RenderSettings.SkyColor = Color.FromHex("#7FC8F8");
        RenderSettings.HorizonColor = Color.FromHex("#E4F1FF");
        RenderSettings.AmbientLight = new Color(0.55f, 0.58f, 0.68f);

        var world = new GameObject("BridgeWorld").Transform;
        BuildGround(world);
        var finish = BuildFinish(world, out var endPosition, out var endCollider, out var endPlatform);

        // The bridge first, so its frame is measured before the level sizes it.
        var bridgeObject = new GameObject("GlassBridge");
        bridgeObject.Transform.SetParent(world, false);
        var bridge = bridgeObject.AddComponent<GlassBridge>();
        var glassMaterial = GlassPanels.GlassMaterial();
        // Enough bursts for a whole bridge shattering at once, ready before play.
        ObjectPool.Preload(GlassEffects.PaneBurst.GameObject, 20);
        bridge.normalGlassPrefab = GlassPanels.SoundTemplate(glassMaterial);
        bridge.weakenedGlassPrefab = GlassPanels.WeakenedTemplate(glassMaterial);
        bridge.glassGlowDuration = 0.2f;
        bridge.glassGlowStayDuration = 0.35f;
        bridge.glassGlowStaySynchronousDuration = 1.4f;
        bridge.bridge = BuildFrame(bridgeObject.Transform);
        bridge.finishPlatform = finish;
        bridge.endPosition = endPosition;
        bridge.endCollider = endCollider;
        bridge.endPlatform = endPlatform;
        var start = BuildStart(bridgeObject.Transform);
        bridge.startPosition = start;

        var hud = GlassHud.Build();
        var managerObject = new GameObject("GlassSteppingManager");
        var manager = managerObject.AddComponent<GlassSteppingManager>();
        manager.glassBridge = bridge;
        manager.txtClock = hud.Clock;
        manager.tapToPlayText = hud.Prompt;
        manager.uiWin = hud.Win;
        var teacher = managerObject.AddComponent<GlassLesson>();
        teacher.level = manager;
        teacher.lesson = hud.Lesson;
        manager.PlacementRevive = "video_reward_glass";
        var cameraPose = new GameObject("CameraStartPosition").Transform;
        cameraPose.SetParent(bridgeObject.Transform, false);
        cameraPose.LocalPosition = new Vector3(0f, 15f, -17f);
        cameraPose.LocalRotation = QuaternionEx.Euler(27f, 0f, 0f);
        manager.cameraStartPosition = cameraPose;
        var music = managerObject.AddComponent<AudioSource>();
        music.Clip = GlassAudio.Music;
        music.Loop = true;
        music.Volume = 0f;
        music.PlayOnAwake = true;
        manager.bgmAudioSource = music;

        var crowd = new GlassCrowd();
        crowd.Spawn(start, Rng.Range(MinBots, MaxBots + 1), PlayerPlace, hud);
        manager.solider = BuildGuard(bridgeObject.Transform);
    }

    private static void BuildGround(Transform world)
    {
        var grass = WorldKit.Paint(Palette.Grass, "FarGround");
        WorldKit.SolidBox("Ground", new Vector3(400f, 1f, 400f), grass, world, new Vector3(0f, -0.5f, -20f));
        // Sandpits and paths far below give the drop its depth.
        var sand = WorldKit.Paint(Palette.Sand, "Sandpit");
        var random = new RandomSource(17);
        for (int i = 0; i < 14; i++)
        {
            float x = random.Range(-60f, 60f), z = random.Range(-140f, 60f);
            if (MathF.Abs(x) < 9f) x += 18f * MathF.Sign(x == 0f ? 1f : x);
            WorldKit.Piece("Sandpit", MeshBuilder.Cylinder(random.Range(3f, 7f), random.Range(3f, 7f), 0.06f, 10), sand, world, new Vector3(x, 0.03f, z));
        }
    }

    private static Transform BuildFinish(Transform world, out Transform endPosition, out BoxCollider endCollider, out MeshRenderer endPlatform)
    {
        var finish = new GameObject("FinishPlatform").Transform;
        finish.SetParent(world, false);
        finish.LocalPosition = new Vector3(0f, Height, 0f);
        var deck = WorldKit.Paint(Palette.Orange, "FinishDeck");
        var size = new Vector3(PlatformWidth, 2f, 18f);
        var platform = WorldKit.Piece("Deck", MeshBuilder.Box(size), deck, finish, new Vector3(0f, -1f, 9f));
        platform.AddComponent<BoxCollider>().Size = size;
        endPlatform = platform.GetComponent<MeshRenderer>()!;
        Pillars(finish, 9f, Palette.OrangeDark);
        var stripe = WorldKit.Paint(Palette.Cream, "FinishStripe");
        WorldKit.Piece("FinishLine", MeshBuilder.Box(new Vector3(PlatformWidth, 0.04f, 0.7f)), stripe, finish, new Vector3(0f, 0.02f, 1.2f));

        var end = new GameObject("EndPosition").Transform;
        end.SetParent(finish, false);
        end.LocalPosition = new Vector3(0f, 0f, 3.5f);
        endPosition = end;
        var area = new GameObject("LandingArea");
        area.Transform.SetParent(finish, false);
        area.Transform.LocalPosition = new Vector3(0f, 0.6f, 11f);
        endCollider = area.AddComponent<BoxCollider>();
        endCollider.IsTrigger = true;
        endCollider.Size = new Vector3(PlatformWidth - 6f, 1f, 9f);

        // Posts topped with balls mark the goal from the start, and stand clear of the following camera.
        var post = WorldKit.Paint(Palette.Candy, "FinishPost");
        var ball = WorldKit.Paint(Palette.Sun, "FinishBall", emission: 0.3f);
        var goal = WorldKit.Group("FinishPosts", finish);
        // Where the player is going, shown before the start: no prompt may hide it then. On the way, as the
        // camera follows the player, the posts rise under the clock at the top.
        goal.AddComponent<KeepClearOnScreen>().While = () =>
            GameManager.Instance is { } game && game && game.GameStateController.CurrentGameState == GameState.PREPARATION;
        foreach (float x in new[] { -PlatformWidth / 2f + 1f, PlatformWidth / 2f - 1f })
        {
            WorldKit.Piece("FinishPost", MeshBuilder.Box(new Vector3(0.7f, 6f, 0.7f)), post, goal.Transform, new Vector3(x, 3f, 1.2f));
            WorldKit.Piece("FinishBall", MeshBuilder.Sphere(0.8f, 1), ball, goal.Transform, new Vector3(x, 6.6f, 1.2f));
        }
        return finish;
    }

    /// <summary>Four rails, one under each edge of the two panel lanes, one unit long: the bridge stretches it.</summary>
    private static MeshRenderer BuildFrame(Transform bridge)
    {
        float inner = 5f - GlassPanels.Width / 2f + 0.1f, outer = 5f + GlassPanels.Width / 2f - 0.1f;
        var rail = MeshBuilder.Box(new Vector3(0.35f, RailHeight, 1f));
        var parts = new List<(Mesh, Matrix4x4)>();
        foreach (float x in new[] { -outer, -inner, inner, outer })
            parts.Add((rail, Matrix4x4.CreateTranslation(x, -GlassPanels.Thickness - RailHeight / 2f, 0.5f)));
        var mesh = MeshBuilder.Merge(parts);
        var frame = WorldKit.Piece("Frame", mesh, WorldKit.Paint(Palette.Cobalt, "BridgeFrame"), bridge, Vector3.Zero);
        return frame.GetComponent<MeshRenderer>()!;
    }

    /// <summary>The start platform, its pillars, and the start position at its front edge facing along the bridge.</summary>
    private static Transform BuildStart(Transform bridge)
    {
        var deck = WorldKit.Paint(Palette.Mint, "StartDeck");
        var size = new Vector3(PlatformWidth, 2f, 14f);
        var platform = WorldKit.Piece("StartPlatform", MeshBuilder.Box(size), deck, bridge, new Vector3(0f, -1f, -7f));
        platform.AddComponent<BoxCollider>().Size = size;
        var edge = WorldKit.Paint(Palette.Sun, "StartEdge");
        WorldKit.Piece("StartEdge", MeshBuilder.Box(new Vector3(PlatformWidth, 0.04f, 0.5f)), edge, bridge, new Vector3(0f, 0.02f, -0.4f));
        var pillarRoot = new GameObject("StartPillars").Transform;
        pillarRoot.SetParent(bridge, false);
        pillarRoot.LocalPosition = new Vector3(0f, 0f, -14f);
        Pillars(pillarRoot, 7f, Palette.MintDark);
        var start = new GameObject("StartPosition").Transform;
        start.SetParent(bridge, false);
        start.LocalPosition = new Vector3(0f, 0f, -1.2f);
        return start;
    }

    private static void Pillars(Transform platform, float z, Color color)
    {
        var paint = WorldKit.Paint(color, "Pillar");
        var mesh = MeshBuilder.Cylinder(1.1f, 1.4f, Height - 2f, 8);
        foreach (float x in new[] { -PlatformWidth / 2f + 2.5f, PlatformWidth / 2f - 2.5f })
            WorldKit.Piece("Pillar", mesh, paint, platform, new Vector3(x, -2f - (Height - 2f) / 2f, z));
    }

    private static GSSolider BuildGuard(Transform bridge)
    {
        var template = Prefab.Create("GlassGuard", root =>
        {
            GuardBuilder.Build<GSSolider>(root, null);
            root.Transform.GetChild(0).GetComponent<Recess.Engine.Animation.Animator>()!.Controller = GlassAnimator.Guard;
        });
        var placed = EngineObject.Instantiate(template, bridge, false);
        placed.Transform.LocalPosition = new Vector3(-9f, 0f, -9f);
        var target = new GameObject("GuardTarget").Transform;
        target.SetParent(bridge, false);
        target.LocalPosition = new Vector3(-3.5f, 0f, -6.5f);
        var guard = placed.GetComponent<GSSolider>()!;
        guard.targetPosition = target;
        return guard;
    }
}
