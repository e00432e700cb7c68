/*
 * Creates the objects that live through the whole run and wires them together. Build starts with
 * the manager object and its data, then adds the screens, camera, coffin room, sun, meta screens
 * and sound, followed by the ad, service and dialog objects. The GameManager is the hub: most
 * results are stored in its fields, and later steps read earlier ones back from there, so the
 * order of the calls matters. BuildScreens stacks its canvases by sort order: main screens at 0,
 * overlays at 30 and the end fade at 70.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Ads;
using Recess.Game.Audio;
using Recess.Game.Content.Audio;
using Recess.Game.Content.Characters;
using Recess.Game.Content.Meta;
using Recess.Game.Content.UI;
using Recess.Game.Content.World;
using Recess.Game.Progress;
using Recess.Game.Services;
using Recess.Game.UI;

namespace Recess.Game.Content.Scenes;

/// <summary>
/// Scene 0, kept for the whole run: the game manager and player data, the screens, the main camera, the coffin
/// room, the sound manager and the ad and service objects.
/// </summary>
public sealed class MainScene : ISceneBuilder
{
    /// <summary>Level scenes draw their own interface (their HUD, their win screen) between the two main canvases.</summary>
    public const int OverlayCanvasSortOrder = 30;

    /// <summary>
    /// The name this builder gives for its scene.
    /// </summary>
    public string Name => "main";

    public void Build(Scene scene)
    {
        var options = GameStartOptions.Current;

        var managerObject = new GameObject("GameManager");
        // The player data shares one object with the GameManager and is filled first, since both
        // the manager and the meta screens are given it.
        var data = managerObject.AddComponent<PlayerDataManager>();
        data.dataRewardEndGame = RewardListContent.Create();
        data.dataTexture = ItemIcons.CreateDataTexture();
        var game = managerObject.AddComponent<GameManager>();
        game.playerDataManager = data;
        game.levelConstraint = ChallengeCatalog.BuildConstraint();
        game.dataTextureSkin = ShirtTextures.Shared;
        game.keepLogOutput = options.LogOutput;
        // -1 stands for no override, used when the start options name no level.
        game.levelOverride = options.LevelBuildIndex ?? -1;
        CharacterContent.Fill(managerObject.AddComponent<PrefabStorage>());

        // Must come before MetaScreens.Build, which needs the controller and its canvas. The fade
        // image comes back separately because it belongs to the GameManager and not to the
        // controller.
        game.uiController = BuildScreens(out var fade);
        game.endGameFadeImage = fade;
        game.mainCamera = BuildCamera();
        // The confetti is given the camera's transform, so the camera has to exist by now.
        game.effWin = WinConfetti.Build(game.mainCamera.Transform);
        game.coffinRoom = CoffinRoom.Build();
        BuildSun();
        MetaScreens.Build(game.uiController.GetComponent<RectTransform>()!, game.uiController, data);

        BuildSound();
        AdObjects.Create();
        new GameObject("GameService").AddComponent<GameService>();
        OverlayBuilders.Dialog();
        OverlayBuilders.Waiting();
        OverlayBuilders.Rate();
    }

    private static CameraController BuildCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0f, 4.2f, -7.5f);
        go.Transform.Rotation = QuaternionEx.Euler(16f, 0f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 200f;
        var controller = go.AddComponent<CameraController>();
        controller.camera = camera;
        // The listener gets an object of its own, not parented to the camera, so moving the camera
        // does not by itself move the point of hearing. The controller holds the reference to it.
        var ears = new GameObject("AudioListener");
        controller.audioListener = ears.AddComponent<AudioListener>();
        return controller;
    }

    private static void BuildSun()
    {
        var go = new GameObject("Sun");
        go.Transform.Rotation = QuaternionEx.Euler(50f, -35f, 0f);
        var sun = go.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = Color.FromHex("#FFF4E0");
        sun.Intensity = 1.1f;
        sun.Shadows = LightShadows.Soft;
        sun.ShadowStrength = 0.6f;
    }

    /// <summary>
    /// Builds the canvases and fills the UiController. Within a canvas, later siblings cover
    /// earlier ones, so the order of the calls is also the drawing order: the loading cover is made
    /// last on the overlay and lies over the popups.
    /// </summary>
    private static UiController BuildScreens(out Image fade)
    {
        var canvas = Canvas.Create("MainCanvas", 0);
        var root = canvas.RectTransform;
        var controller = canvas.GameObject.AddComponent<UiController>();

        // The stick sits under every screen, so buttons take their presses first.
        var stickArea = ScreenKit.Node("Movement", root, ScreenKit.Bottom, new Vector2(0f, 0f), new Vector2(3000f, 640f));
        // A pivot on the bottom edge makes the area rise 640 units from the bottom of the screen.
        stickArea.Pivot = new Vector2(0.5f, 0f);
        // A see-through, smaller knob: steering with the mouse, it must not hide the player under it.
        controller.Joystick = Joystick.Create(stickArea, Constants.MAIN_JOINSTICK, UiArt.Circle, UiArt.Circle, knobSize: 80f);
        // The tint is applied only when the stick has a handle with an image; the same goes for
        // the background below.
        if (controller.Joystick.Handle?.GetComponent<Image>() is { } knob) knob.Color = new Color(1f, 1f, 1f, 0.45f);
        if (controller.Joystick.Background?.GetComponent<Image>() is { } ring) ring.Color = new Color(1f, 1f, 1f, 0.35f);
        controller.ObjJoyStick = stickArea.GameObject;
        // The stick comes up under the finger, wherever it presses.
        SitsOn.OnAnything(stickArea.GameObject);

        controller.UiMainLobby = LobbyScreenBuilder.Build(root);
        controller.UiMainLobby.GameObject.SetActive(false);
        controller.UiTop = TopBarBuilder.Build(root, out var settingsButton);

        // What must cover a level's own interface: the lose screen, the popups, the hand and the loading cover.
        var over = Canvas.Create("OverlayCanvas", OverlayCanvasSortOrder).RectTransform;
        controller.UiLose = LoseScreenBuilder.Build(over);
        controller.ObjTutHand = OverlayBuilders.TutorialHand(over).GameObject;
        controller.ImgEliminated = OverlayBuilders.Eliminated(over);
        controller.PopupRewardEndGame = RewardPopupBuilder.Build(over);
        var settings = SettingsScreenBuilder.Build(over);
        // One settings screen serves two buttons, in the top bar and in the lobby; the lobby's is
        // skipped if it has none.
        settingsButton.OnClick.AddListener(settings.Open);
        controller.UiMainLobby.btnSetting?.OnClick.AddListener(settings.Open);
        var pause = canvas.GameObject.AddComponent<PauseControl>();
        pause.settings = settings;
        pause.pauseButton = settingsButton;
        controller.Loading = OverlayBuilders.Loading(over);

        CaptionBoardBuilder.Build();

        // 70 lies above the level canvases at 10 and the overlay at 30, so the fade covers both.
        var fadeCanvas = Canvas.Create("FadeCanvas", 70);
        var fadeRect = ScreenKit.Fill("EndGameFade", fadeCanvas.RectTransform);
        fade = fadeRect.GameObject.AddComponent<Image>();
        // Starts clear and inactive, so a fade has to activate the object as well as raise the
        // alpha. With RaycastTarget off it does not block presses while it runs.
        fade.Color = new Color(0f, 0f, 0f, 0f);
        fade.RaycastTarget = false;
        fadeRect.GameObject.SetActive(false);
        return controller;
    }

    private static void BuildSound()
    {
        var go = new GameObject("SoundManager");
        var clips = go.AddComponent<SoundData>();
        // Filling comes before the footstep and coffin clips are read from this component further
        // down.
        GameSoundBank.Fill(clips);
        var mixer = new AudioMixer("Mixer");
        var music = mixer.AddGroup("BGM");
        var effects = mixer.AddGroup("FX");
        // The parameter names come from SoundManager's own constants, so the names exposed here
        // and the ones it uses cannot drift apart.
        mixer.ExposeVolume(SoundManager.MusicVolumeParameter, music);
        mixer.ExposeVolume(SoundManager.EffectsVolumeParameter, effects);

        var manager = go.AddComponent<SoundManager>();
        manager.soundData = clips;
        manager.audioMixer = mixer;
        // Looping suits sounds that last until stopped: music, footsteps, the fast clock and the
        // coffin theme. The general effects source plays its clip once.
        manager.bgMusic = Source(go, "Music", music, loop: true);
        manager.fxSound = Source(go, "Effects", effects, loop: false);
        manager.fxSoundFootStep = Source(go, "Footsteps", effects, loop: true);
        manager.fxSoundFootStep.Clip = clips.AudioFootStep;
        manager.clockTickFast = Source(go, "ClockFast", effects, loop: true);
        // The coffin theme plays on the master bus: it is what remains while everything else is ducked.
        manager.coffinSource = Source(go, "Coffin", mixer.Master, loop: true);
        manager.coffinSource.Clip = clips.CoffinTheme;
    }

    /// <summary>
    /// Gives each source its own child object, with its own clip, loop flag and mixer group.
    /// PlayOnAwake is off, so building the scene makes no sound.
    /// </summary>
    private static AudioSource Source(GameObject parent, string name, AudioMixerGroup? group, bool loop)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        var source = child.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = loop;
        source.OutputAudioMixerGroup = group;
        return source;
    }
}
