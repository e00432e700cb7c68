/*
 * Assembles the slap level in code. Build sets the global render settings, then creates one
 * controller object whose transform parents the yard, the tiles, the two characters and the camera
 * placements. It then hands the controller its references: tile, characters, cameras, interface
 * parts and timings. The order matters where one piece feeds another: the red tile and the blue
 * template must exist before the player, which is built from both. The static positions are shared
 * between characters, chalk marks and the top-down camera, so those move together.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.World;

namespace Recess.Game.Challenges.Paper;

/// <summary>
/// A sunny schoolyard corner: a chalk circle on the sand with the red tile in it, the player's contestant on one
/// side holding the blue tile and the guard on the other, a fence, trees and a bench behind, four camera
/// placements and the level's interface.
/// </summary>
public sealed class PaperHitScene : ISceneBuilder
{
    /// <summary>
    /// The tile, its chalk ring and the top-down camera follow this value. The court and the other
    /// cameras have their own numbers and must be moved by hand.
    /// </summary>
    public static readonly Vector3 RedTileAt = new(-0.4f, 0f, 0.6f);
    public static readonly Vector3 PlayerAt = new(-1.9f, 0f, 0f);
    public static readonly Vector3 GuardAt = new(1.3f, 0f, 0f);

    private readonly float gameTime;

    public PaperHitScene(float gameTime = 30f) => this.gameTime = gameTime;

    public string Name => "PaperHit";

    public void Build(Scene scene)
    {
        PhysicsLayers.Name();
        RenderSettings.AmbientLight = new Color(0.56f, 0.6f, 0.7f);
        RenderSettings.SkyColor = Color.FromHex("#6EC8FF");
        RenderSettings.HorizonColor = Color.FromHex("#E4F5FF");
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        // Same colour as the horizon, so distant ground fades towards the sky's edge. From the
        // opening camera the ground's far edge is about 36 units off, where the fog is (36 - 20) /
        // 40, roughly 40% thick.
        RenderSettings.FogColor = Color.FromHex("#E4F5FF");
        RenderSettings.FogStartDistance = 20f;
        RenderSettings.FogEndDistance = 60f;

        var managerObject = new GameObject("LevelPaperHitController");
        var level = managerObject.AddComponent<LevelPaperHitController>();
        var world = managerObject.Transform;
        var kit = new WorldKit();
        BuildYard(kit, world);

        var red = PaperTiles.PlaceRed(world, RedTileAt, PaperAudio.Smack);
        var template = PaperTiles.BlueTemplate();
        level.paperRed = red;
        level.paperCharacter = PaperCast.BuildPlayer(world, PlayerAt, 90f, red, template);
        level.soldier = PaperCast.BuildGuard(world, GuardAt, -90f);

        level.TransCameraPrestart = Place(world, "CameraPrestart", new Vector3(-0.4f, 3.4f, 6.2f), new Vector3(24f, 180f, 0f));
        // Straight above the tile and pitched 90 degrees down, which puts the tile at the screen's
        // centre. The interface anchors the aim ring and marker there, so a sideways offset here
        // would part the aim from the tile.
        level.TransCameraTopDown = Place(world, "CameraTopDown", RedTileAt + new Vector3(0f, 2.6f, 0f), new Vector3(90f, 180f, 0f));
        level.TransCameraHitPaper = Place(world, "CameraHitPaper", new Vector3(-0.5f, 2.1f, 4.4f), new Vector3(16f, 180f, 0f));
        // Looks back across the court from beyond the guard: turned -118 degrees, its line of
        // sight passes close to PlayerAt.
        level.TransCameraEndGameLose = Place(world, "CameraEndGameLose", new Vector3(2.9f, 2f, 2.7f), new Vector3(11f, -118f, 0f));

        var hud = PaperHud.Build();
        level.ObjTextTapToPlay = hud.TapToPlay;
        level.ObjTextTime = hud.ClockPanel;
        level.txtTime = hud.Clock;
        level.rectPointToHit = hud.Marker;
        level.imgPoint = hud.MarkerImage;
        level.objAimArea = hud.AimArea;
        // The good picture must stay first: PaperView calls the aim good when the marker shows the
        // sprite at index 0.
        level.listSprPoints = new List<Sprite> { PaperSprites.Good, PaperSprites.Bad };
        level.uiForebarPlayer = hud.PowerBar;
        level.uiWin = hud.Win;
        var teacher = managerObject.AddComponent<PaperLesson>();
        teacher.level = level;
        teacher.lesson = hud.Lesson;
        level.PlacementRevive = "video_reward_paper";
        level.gameCountDownTime = gameTime;
        level.offsetMovePointToHit = 450f;
        level.RatioUpDiffLevel = 0.1f;
        level.slapHitSeconds = PaperClips.SlapHitSeconds;
    }

    private static Transform Place(Transform parent, string name, Vector3 position, Vector3 euler) =>
        WorldKit.Group(name, parent, position, euler).Transform;

    private static void BuildYard(WorldKit kit, Transform world)
    {
        // One unit thick and centred at -0.5, so its top lies at y = 0, the height at which the
        // characters and the red tile are placed.
        var ground = kit.Box("Ground", world, new Vector3(60f, 1f, 60f), new Vector3(0f, -0.5f, 0f), Color.FromHex("#7BD389"));
        ground.CastShadows = false;
        ground.GameObject.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        // Its top is at 0.04. The chalk lies at 0.045, just above it, so that the two surfaces do
        // not flicker through each other; raising the court means raising the chalk.
        kit.Box("Court", world, new Vector3(8f, 0.04f, 6f), new Vector3(-0.3f, 0.02f, 0.3f), Color.FromHex("#F9D88B")).CastShadows = false;
        // The inner radius of 0.9 clears the 0.7 tile at any turn, since the tile's half diagonal
        // is about 0.5.
        kit.Part("ChalkRing", world, MeshBuilder.DiscSector(0.9f, 1.0f, 0f, 360f, 32), kit.MaterialOf(Color.White, ShaderKind.Unlit),
            RedTileAt + new Vector3(0f, 0.045f, 0f), castShadows: false);
        kit.Box("ChalkLineLeft", world, new Vector3(0.08f, 0.01f, 2.4f), new Vector3(PlayerAt.X + 0.55f, 0.045f, 0.3f), Color.White).CastShadows = false;
        kit.Box("ChalkLineRight", world, new Vector3(0.08f, 0.01f, 2.4f), new Vector3(GuardAt.X - 0.55f, 0.045f, 0.3f), Color.White).CastShadows = false;

        // A pastel fence along the back, and something to look at beyond it.
        string[] posts = { "#FF5D8F", "#3EC1F3", "#FFD23F", "#7B61FF", "#2ECC71", "#FF9F1C" };
        for (int i = 0; i < 17; i++)
        {
            // Seventeen posts, one unit apart, run from -8 to 8. The 16.4 rails reach 8.2 each
            // way, just past the end posts' outer faces at 8.11.
            float x = -8f + i;
            kit.Box("FencePost", world, new Vector3(0.22f, 1.3f, 0.22f), new Vector3(x, 0.65f, -3.6f), Color.FromHex(posts[i % posts.Length]));
        }
        // Set 0.1 nearer the cameras than the posts, so the rail's front stands 0.04 proud of
        // theirs and is not buried in them.
        kit.Box("FenceRail", world, new Vector3(16.4f, 0.14f, 0.1f), new Vector3(0f, 1.05f, -3.5f), Color.FromHex("#FFF7E6"));
        kit.Box("FenceRail", world, new Vector3(16.4f, 0.14f, 0.1f), new Vector3(0f, 0.5f, -3.5f), Color.FromHex("#FFF7E6"));
        Tree(kit, world, new Vector3(-5.5f, 0f, -6f), 1.3f);
        Tree(kit, world, new Vector3(4.8f, 0f, -6.5f), 1.1f);
        Tree(kit, world, new Vector3(0.5f, 0f, -9f), 1.5f);
        // The bench's parts are placed relative to this group, but the spare tiles are placed in
        // the yard at the seat's top, 0.55, so they do not follow if the bench moves.
        var bench = WorldKit.Group("Bench", world, new Vector3(3.6f, 0f, -2.4f)).Transform;
        kit.Box("Seat", bench, new Vector3(2f, 0.1f, 0.5f), new Vector3(0f, 0.5f, 0f), Color.FromHex("#C98B55"));
        kit.Box("Back", bench, new Vector3(2f, 0.45f, 0.08f), new Vector3(0f, 0.85f, -0.22f), Color.FromHex("#C98B55"));
        kit.Box("LegL", bench, new Vector3(0.1f, 0.5f, 0.45f), new Vector3(-0.85f, 0.25f, 0f), Color.FromHex("#6B4A2B"));
        kit.Box("LegR", bench, new Vector3(0.1f, 0.5f, 0.45f), new Vector3(0.85f, 0.25f, 0f), Color.FromHex("#6B4A2B"));
        // A few spare tiles by the bench, waiting for the next game.
        kit.Part("SpareRed", world, PaperTiles.RedMesh, Recess.Game.Content.Characters.CharacterMaterials.Painted, new Vector3(2.9f, 0.55f, -2.4f), new Vector3(0f, 20f, 0f));
        kit.Part("SpareBlue", world, PaperTiles.BlueMesh, Recess.Game.Content.Characters.CharacterMaterials.Painted, new Vector3(4.1f, 0.55f, -2.35f), new Vector3(0f, -15f, 0f));
    }

    /// <summary>
    /// Sizes and offsets all scale together, which keeps the trunk's foot on the ground: at size
    /// 1.5 it is 2.4 tall and centred at 1.2.
    /// </summary>
    private static void Tree(WorldKit kit, Transform world, Vector3 at, float size)
    {
        var tree = WorldKit.Group("Tree", world, at).Transform;
        kit.Cylinder("Trunk", tree, 0.18f * size, 1.6f * size, new Vector3(0f, 0.8f * size, 0f), Color.FromHex("#8B5A2B"), 7);
        kit.Ball("Crown", tree, 1.1f * size, new Vector3(0f, 2.2f * size, 0f), Color.FromHex("#3BB273"), 1);
        kit.Ball("CrownTop", tree, 0.75f * size, new Vector3(0.3f * size, 2.9f * size, 0.1f * size), Color.FromHex("#52C785"), 1);
    }
}
