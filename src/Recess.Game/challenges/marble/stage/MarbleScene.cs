/*
 * Builds the marble level in code. Build creates the LevelMarbleManager first, then fills its
 * public fields with what MarbleField, MarbleArt, CandyFigures and MarbleHud return, so the
 * manager is the one object that ties yard, figures and screen together. The layout supplies the
 * clock, the ring's distance and its radius; the other placements are fixed here. The two camera
 * views are handed over as marker transforms, and no camera is moved here.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Audio;
using Recess.Game.Content.Characters;
using Recess.Game.Content.World;

namespace Recess.Game.Challenges.Marble;

/// <summary>
/// The marble yard: the ring ahead of the holder, the player beside the line with a guard behind, the camera
/// behind the holder and the place it moves to for the result.
/// </summary>
public sealed class MarbleScene : ISceneBuilder
{
    public static readonly Vector3 PlayerPosition = new(-2.3f, 0f, 0.7f);
    public static readonly Vector3 GuardPosition = new(-5f, 0f, 3.6f);
    public static readonly Vector3 CameraPosition = new(0f, 4f, -3.8f);
    public static readonly Vector3 CameraEndPosition = new(-0.6f, 2.8f, -3.8f);

    private readonly MarbleLayout layout;

    /// <summary>
    /// Without a layout the standard one applies: 30 on the clock, the ring 7 ahead with radius
    /// 1.5.
    /// </summary>
    public MarbleScene(MarbleLayout? layout = null) => this.layout = layout ?? MarbleLayout.Standard;

    public string Name => "marble yard";

    public void Build(Scene scene)
    {
        PhysicsLayers.Name();
        var managerObject = new GameObject("LevelMarbleManager");
        var manager = managerObject.AddComponent<LevelMarbleManager>();
        manager.gameCountDownTime = layout.GameTime;
        // The ring built below takes this same radius, so the two must change together or the ring
        // shown would no longer match the manager's value.
        manager.radiusTarget = layout.TargetRadius;
        manager.gravity = -14f;

        RenderSettings.Fog = false;
        RenderSettings.SkyColor = Color.FromHex("#7FD3FF");
        RenderSettings.HorizonColor = Color.FromHex("#E6F7FF");
        RenderSettings.AmbientLight = new Color(0.55f, 0.56f, 0.62f);

        var kit = new WorldKit();
        var world = WorldKit.Group("MarbleYard").Transform;
        MarbleField.Ground(world, kit);
        manager.transTarget = MarbleField.Ring(world, kit, new Vector3(0f, 0f, layout.TargetDistance), layout.TargetRadius);
        var (holder, shown) = MarbleField.Holder(world, kit);
        manager.transPosStart = holder;
        manager.marbleStart = shown;
        manager.marbleTemplate = MarbleField.Template();
        manager.aimLine = MarbleField.AimLine(world);
        manager.ListMarbleInScenes = MarbleField.Bowl(world, kit, new Vector3(3.4f, 0f, 0.9f));
        manager.DataMarble = MarbleArt.Data();

        manager.player = CandyFigures.Player(world, PlayerPosition, Quaternion.Identity);
        manager.soldier = CandyFigures.Guard(world, GuardPosition, PlayerPosition, GameSoundBank.Get("Gunshot"));

        // The aim point follows the ring: at distance 7 it lies at z = 4.06, a little short of the
        // centre, so a farther ring tilts the view up.
        manager.transCameraMain = Marker("CameraMain", CameraPosition, new Vector3(0f, 0f, layout.TargetDistance * 0.58f));
        manager.transCameraEndgameLose = Marker("CameraEndGame", CameraEndPosition, PlayerPosition + new Vector3(-0.6f, 1.1f, 0.8f));

        var hud = MarbleHud.Build();
        manager.txtTime = hud.Clock;
        manager.txtTarget = hud.Target;
        manager.txtTargetFinished = hud.TargetFinished;
        manager.UiMarble = hud.Strip;
        manager.ObjUiMarble = hud.Strip.GameObject;
        manager.ObjTut = hud.Tutorial;
        manager.uiWin = hud.Win;
        hud.Guide.level = manager;
        var teacher = manager.GameObject.AddComponent<MarbleLesson>();
        teacher.level = manager;
        teacher.lesson = hud.Lesson;
        manager.PlacementRevive = "video_reward_marble";
    }

    /// <summary>
    /// The rotation comes from the direction lookAt - position, so the two points must differ:
    /// equal ones leave no direction to face.
    /// </summary>
    private static Transform Marker(string name, Vector3 position, Vector3 lookAt)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = QuaternionEx.LookRotation(lookAt - position);
        return go.Transform;
    }
}
