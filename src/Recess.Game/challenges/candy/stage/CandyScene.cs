/*
 * Assembles the candy level as one connected object graph. Build makes the level manager first,
 * then fills its fields with what the helpers return: the room and tins from CandyTable, the candy
 * templates, knife, figures, camera markers and interface texts. A lesson component on the same
 * object gets the manager and the design outlines. Positions are in world space except KnifeRest,
 * which is measured from a tin, so changes to CandyTable's heights must be checked against the
 * constants here.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Characters;
using Recess.Game.Content.World;

namespace Recess.Game.Challenges.Candy;

/// <summary>
/// The candy table: a bright room, a table of tins, the knife, the player behind the table with a guard at its
/// side, three camera placements and the level's interface.
/// </summary>
public sealed class CandyScene : ISceneBuilder
{
    public static readonly Vector3 PlayerPosition = new(0f, 0f, 5.4f);
    public static readonly Vector3 GuardPosition = new(3.3f, 0f, 6.6f);
    public static readonly Vector3 CameraStartPosition = new(0f, 9.5f, -11f);
    public static readonly Vector3 CameraCutOffset = new(0f, 6.1f, -2.5f);
    public static readonly Vector3 CameraEndPosition = new(-0.8f, 3.6f, 0.6f);

    /// <summary>Where the knife waits, in a tin's space: to the right of the candy, at the height it slides at.</summary>
    public static readonly Vector3 KnifeRest = new(2.7f, CandyInGameAction.RiseHeight + CandyModel.Thickness, -1.1f);

    private readonly CandyLayout layout;

    /// <summary>
    /// With no layout given the standard one is used, so Build needs no null check.
    /// </summary>
    public CandyScene(CandyLayout? layout = null) => this.layout = layout ?? CandyLayout.Standard;

    public string Name => "candy table";

    public void Build(Scene scene)
    {
        PhysicsLayers.Name();
        var managerObject = new GameObject("CandyLevelManager");
        var manager = managerObject.AddComponent<CandyLevelManager>();
        manager.totalGameTime = layout.GameTime;

        RenderSettings.Fog = false;
        RenderSettings.SkyColor = Color.FromHex("#FFD9E6");
        RenderSettings.HorizonColor = Color.FromHex("#FFF3D6");
        RenderSettings.AmbientLight = new Color(0.56f, 0.54f, 0.62f);

        var kit = new WorldKit();
        var world = new GameObject("CandyRoom").Transform;
        manager.candyTransforms = CandyTable.Build(world, kit, layout.Tins);
        // Templates go in by the order of layout.Designs, as do the lesson's outlines further
        // down, so one index means the same design in both lists.
        foreach (var design in layout.Designs) manager.candyTemplates.Add(CandyModel.Template(design));
        manager.CandyBreakSounds = CandyAudio.Breaks.ToList();
        manager.thingsBroke = CandyProps.Crumbs();
        manager.knife = CandyProps.Knife(null!, kit, KnifeRest);

        // The half turn about Y points the player down -Z, from z = 5.4 towards the table at z =
        // 0.
        manager.player = CandyFigures.Player(world, PlayerPosition, QuaternionEx.Euler(0f, 180f, 0f));
        manager.soldier = CandyFigures.Guard(world, GuardPosition, PlayerPosition, CandyAudio.Gunshot);

        manager.cameraOnStart = Marker("CameraOnStart", CameraStartPosition, new Vector3(0f, CandyTable.TopHeight, 0.6f));
        // Only the difference of the two points, (0, -5.3, 2.5), sets the rotation, so the view
        // pitches down about 65 degrees whatever the offset is.
        var cut = Marker("CameraInGame", CameraCutOffset, CameraCutOffset + new Vector3(0f, -5.3f, 2.5f));
        manager.cameraInGame = cut;
        manager.cameraEndGame = Marker("CameraEndGame", CameraEndPosition, PlayerPosition + new Vector3(0.9f, 1f, 0f));

        var hud = CandyHud.Build();
        manager.txtChooseBox = hud.ChooseBox;
        manager.txtTapToBreak = hud.TapToBreak;
        manager.txtClock = hud.Clock;
        manager.uiWin = hud.Win;
        var teacher = managerObject.AddComponent<CandyLesson>();
        teacher.level = manager;
        teacher.lesson = hud.Lesson;
        teacher.top = CandyModel.Thickness;
        foreach (var design in layout.Designs) teacher.outlines.Add(design.Outline.ToArray());
        manager.PlacementRevive = "video_reward_candy";
    }

    /// <summary>
    /// The rotation comes from lookAt minus position, so the two points must differ to give a
    /// direction.
    /// </summary>
    private static Transform Marker(string name, Vector3 position, Vector3 lookAt)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = QuaternionEx.LookRotation(lookAt - position);
        return go.Transform;
    }
}
