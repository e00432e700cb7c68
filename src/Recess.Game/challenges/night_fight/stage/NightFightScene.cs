/*
 * Builds the night arena in code when Build is called. It creates the manager first, then the sky,
 * ground and lamps, the interface, music and camera view, and hands the manager the references it
 * needs. The crowd and the two guards come last, placed on the finished ground. The static helpers
 * hang their objects under the one "Arena" transform, and the yard's measures come from the
 * constants at the top.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Engine.Navigation;
using Recess.Game.Audio;
using Recess.Game.Content.Audio;
using Recess.Game.Content.Characters;
using Recess.Game.Content.World;

namespace Recess.Game.Challenges.NightFight;

/// <summary>
/// The night arena: a walled yard larger than the bots' roaming, lamp posts in a ring under a moon, the armed
/// crowd, two guards at the gate, and the fight's interface.
/// </summary>
public sealed class NightFightScene : ISceneBuilder
{
    /// <summary>Side of the walled yard; the bots roam within 49 m of its centre.</summary>
    public const float ArenaSize = 112f;
    public const float WallHeight = 1.6f;
    public const int Lamps = 8;
    /// <summary>
    /// Also the radius of the middle ring painted on the floor, so the posts stand on that line.
    /// </summary>
    public const float LampRing = 30f;
    public const float GameTime = 60f;
    public const float NavCellSize = 1f;

    /// <summary>
    /// Rivals only: Spawn adds the player, so the default 19 makes 20 fighters.
    /// </summary>
    private readonly int bots;
    private readonly float gameTime;

    public NightFightScene(int bots = 19, float gameTime = GameTime)
    {
        this.bots = bots;
        this.gameTime = gameTime;
    }

    public string Name => "NightFight";

    /// <summary>The fighters' templates of the last build.</summary>
    public NightFightCrowd? Crowd { get; private set; }

    public void Build(Scene scene)
    {
        PhysicsLayers.Name();
        var managerObject = new GameObject("NTFManager");
        var manager = managerObject.AddComponent<NTFManager>();
        manager.gameTime = gameTime;
        manager.PlacementRevive = "video_reward_ntf";

        var world = new GameObject("Arena").Transform;
        BuildSky(world);
        BuildGround(world);
        BuildLamps(world);

        var hud = NightFightHud.Build();
        manager.txtTime = hud.Clock;
        manager.txtKillThemAll = hud.Goal;
        manager.txtKillCount = hud.Count;
        manager.uiWin = hud.Win;
        var feedback = manager.GameObject.AddComponent<NTFStabFeedback>();
        feedback.level = manager;
        feedback.flash = hud.Flash;
        feedback.callout = hud.Callout;
        var teacher = manager.GameObject.AddComponent<NTFLesson>();
        teacher.level = manager;
        teacher.lesson = hud.Lesson;

        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Transform.SetParent(world, false);
        music.Clip = GameSoundBank.Get("LevelNight");
        music.Loop = true;
        music.Volume = 0.55f;
        // On the music bus, so the player's music setting holds here too.
        music.OutputAudioMixerGroup = SoundManager.Instance?.audioMixer?.FindGroup("BGM");
        manager.bgm = music;

        var view = new GameObject("CameraTransform").Transform;
        view.SetParent(world, false);
        // The same offset and pitch as the player's own camera, taken from the arena's centre,
        // where Spawn first puts the player.
        view.Position = NightFightCrowd.CameraOffset;
        view.Rotation = QuaternionEx.Euler(NightFightCrowd.CameraPitch, 0f, 0f);
        manager.cameraTransform = view;

        var crowd = new NightFightCrowd();
        Crowd = crowd;
        // The template, not the spawned fighter, so that the level can make another player from
        // it.
        manager.playerTemplate = crowd.PlayerTemplate;
        crowd.Spawn(bots);
        SpawnGuards(world);
    }

    private static void BuildSky(Transform world)
    {
        var moonObject = new GameObject("Moon");
        moonObject.Transform.SetParent(world, false);
        moonObject.Transform.Rotation = QuaternionEx.Euler(42f, 28f, 0f);
        var moon = moonObject.AddComponent<Light>();
        moon.Type = LightType.Directional;
        moon.Color = Color.FromHex("#A9BDFF");
        // Moonlit, not dark: the fighters and their blades must read at a glance.
        moon.Intensity = 0.95f;
        moon.Shadows = LightShadows.Soft;
        moon.ShadowStrength = 0.5f;
        var sky = world.GameObject.AddComponent<NightSky>();
        sky.moon = moon;
    }

    private static void BuildGround(Transform world)
    {
        float half = ArenaSize / 2f;
        var floor = WorldKit.Paint(Color.FromHex("#5C6E92"), "ArenaFloor");
        // One metre thick and centred at -0.5, so its top lies at height 0, where the fighters
        // stand. It reaches 10 m past the yard on each side.
        WorldKit.SolidBox("Ground", new Vector3(ArenaSize + 20f, 1f, ArenaSize + 20f), floor, world, new Vector3(0f, -0.5f, 0f));
        var paint = WorldKit.Paint(Color.FromHex("#E8EEF8"), "ArenaLines", unlit: false);
        // Bands half a metre wide, raised 2 cm so they don't flicker against the floor.
        foreach (float r in new[] { 8f, 30f, 49f })
            WorldKit.Piece("Ring", MeshBuilder.DiscSector(r - 0.25f, r + 0.25f, 0f, 360f, 64), paint, world, new Vector3(0f, 0.02f, 0f));

        var wallA = WorldKit.Paint(Color.FromHex("#FF5D8F"), "WallA");
        var wallB = WorldKit.Paint(Color.FromHex("#3EC1F3"), "WallB");
        for (int side = 0; side < 4; side++)
        {
            var rotation = QuaternionEx.Euler(0f, side * 90f, 0f);
            // One wall is placed on the +z side and turned about the centre in quarter turns. With
            // half at 56 its middle lies at 56.5, so the inner face of the 1 m thick wall is
            // exactly at 56. The 2 m of extra length closes the corners.
            var at = StableNumerics.Transform(new Vector3(0f, WallHeight / 2f, half + 0.5f), rotation);
            WorldKit.SolidBox("Wall", new Vector3(ArenaSize + 2f, WallHeight, 1f), side % 2 == 0 ? wallA : wallB, world, at,
                PhysicsLayers.Obstacle, rotation);
        }

        var walkable = new GameObject("Walkable");
        walkable.Transform.SetParent(world, false);
        walkable.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        // Ends at 55 m from the centre, a metre short of the walls, so paths don't hug them. Its
        // top is level with the floor.
        walkable.AddComponent<NavWalkableArea>().Size = new Vector3(ArenaSize - 2f, 0.2f, ArenaSize - 2f);
        walkable.AddComponent<ArenaNavigation>().cellSize = NavCellSize;
    }

    /// <summary>A ring of lamp posts, each a pool of warm light on the floor.</summary>
    private static void BuildLamps(Transform world)
    {
        var post = WorldKit.Paint(Color.FromHex("#2B2F3A"), "LampPost");
        var bulb = WorldKit.Paint(Color.FromHex("#FFE7A3"), "LampBulb", emission: 3f, unlit: true);
        for (int i = 0; i < Lamps; i++)
        {
            // Shifted by half a step: with 8 lamps the first stands at 22.5 degrees and the rest
            // follow every 45, which leaves the axes free, the guards' side included.
            float a = i * MathF.Tau / Lamps + MathF.PI / Lamps;
            var at = new Vector3(StableMath.Sin(a) * LampRing, 0f, StableMath.Cos(a) * LampRing);
            var lamp = new GameObject("Lamp");
            lamp.Transform.SetParent(world, false);
            lamp.Transform.LocalPosition = at;
            WorldKit.SolidBox("Pole", new Vector3(0.35f, 7f, 0.35f), post, lamp.Transform, new Vector3(0f, 3.5f, 0f), PhysicsLayers.Obstacle);
            WorldKit.Piece("Bulb", MeshBuilder.Sphere(0.45f, 1), bulb, lamp.Transform, new Vector3(0f, 7.2f, 0f));
            // Wider than the pole, 0.6 m against 0.35 m, so that planned paths keep a little clear
            // of it.
            var obstacle = lamp.AddComponent<NavObstacle>();
            obstacle.Center = new Vector3(0f, 3.5f, 0f);
            obstacle.Size = new Vector3(0.6f, 7f, 0.6f);
            var lightObject = new GameObject("LampLight");
            lightObject.Transform.SetParent(lamp.Transform, false);
            lightObject.Transform.LocalPosition = new Vector3(0f, 6.8f, 0f);
            var light = lightObject.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = Color.FromHex("#FFD08A");
            light.Intensity = 1.6f;
            // Neighbouring lamps stand about 23 m apart on the ring, so their ranges overlap.
            light.Range = 24f;
        }
    }

    private static void SpawnGuards(Transform world)
    {
        var template = Prefab.Create("Guard", root => GuardBuilder.Build(root, null));
        // With a 112 m yard this is 54, two metres inside the wall; the half turn below makes the
        // guards face the centre.
        float z = ArenaSize / 2f - 2f;
        foreach (float x in new[] { -4f, 4f })
        {
            var guard = EngineObject.Instantiate(template, new Vector3(x, 0f, z), QuaternionEx.Euler(0f, 180f, 0f));
            guard.Transform.SetParent(world, true);
        }
    }
}
