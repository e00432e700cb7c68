/*
 * Assembles the season end from code: stage, card, payout coins, sound, figures and money rain.
 * Build creates the level manager first, because the later steps store their texts, buttons, bots
 * and audio in its fields. The scenery, the music, the figures and the rain hang under one "Stage"
 * object at the origin, so their local positions are also world positions. The private helpers
 * make the meshes, materials and figures, and BotSpot alone decides where the bots stand.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Audio;
using Recess.Game.Content.Characters;
using Recess.Game.Content.UI;

namespace Recess.Game.Challenges.SeasonEnd;

/// <summary>
/// The season's close: a round stage under coloured lights, the player in front and up to nine survivors dancing
/// behind, the money rain above, the season card and the party music.
/// </summary>
public sealed class SeasonEndScene : ISceneBuilder
{
    public const int StageBots = 9;
    public const float StageRadius = 7f;
    public const float StageHeight = 0.6f;
    /// <summary>
    /// Together with RainSize this gives a box from x -7 to 7, y 11.5 to 14.5 and z -4 to 6: as
    /// wide as the stage and well above the dancers.
    /// </summary>
    public static readonly Vector3 RainCentre = new(0f, 13f, 1f);
    public static readonly Vector3 RainSize = new(14f, 3f, 10f);
    public static readonly Vector3 CameraPosition = new(3.2f, 3.4f, -10f);
    public static readonly Vector3 CameraEuler = new(9f, 0f, 0f);

    private readonly int maxSpawn;

    /// <summary>
    /// The cap limits both the notes preloaded and the notes dropped; zero gives a season end
    /// without rain.
    /// </summary>
    public SeasonEndScene(int maxSpawn = MoneySpawner.DefaultMaxSpawn) => this.maxSpawn = maxSpawn;

    public string Name => "SeasonEnd";

    public void Build(Scene scene)
    {
        PhysicsLayers.Name();
        var manager = new GameObject("EndSeasonLevelManager").AddComponent<EndSeasonLevelManager>();
        var world = new GameObject("Stage").Transform;
        BuildStage(world);

        var card = SeasonEndCard.Build();
        manager.txtSeasonCount = card.Season;
        manager.txtSurvivorCount = card.Survivors;
        manager.txtGold = card.Gold;
        manager.txtNextSeason = card.NextSeason;
        manager.nextSeasonUI = card.NextSide;
        manager.btnReceive = card.Receive;
        manager.btnNextSeason = card.Next;
        var payout = manager.GameObject.AddComponent<SeasonEndPayout>();
        payout.level = manager;
        payout.from = card.Gold.RectTransform;
        // The coins are children of the canvas, not of the card's face, so hiding the face does
        // not hide them.
        var flight = card.Gold.Canvas!.RectTransform;
        for (int i = 0; i < SeasonEndPayout.CoinCount; i++)
        {
            // Anchored bottom-left because SeasonEndPayout writes the centres of world rectangles
            // straight into AnchoredPosition, which only fits if both are measured from the same
            // corner.
            var coin = ScreenKit.Icon("FlyingCoin", flight, UiArt.Coin, ScreenKit.BottomLeft, Vector2.Zero, new Vector2(90f, 90f));
            // The share's coins fly over the card and into the coin counter.
            SitsOn.OnAnything(coin.GameObject);
            payout.coins.Add(coin.RectTransform);
        }
        manager.cameraPosition = CameraPosition;
        manager.cameraEuler = CameraEuler;

        var fx = manager.GameObject.AddComponent<AudioSource>();
        fx.PlayOnAwake = false;
        // On the game's buses, so the player's sound settings hold here too.
        var mixer = SoundManager.Instance?.audioMixer;
        // Without a SoundManager the mixer is null, and both sources simply get no group.
        fx.OutputAudioMixerGroup = mixer?.FindGroup("FX");
        manager.audioSource = fx;
        manager.cardHitFx = SeasonEndAudio.Card;
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Transform.SetParent(world, false);
        music.Clip = SeasonEndAudio.Music;
        music.Loop = true;
        music.Volume = 0.6f;
        music.OutputAudioMixerGroup = mixer?.FindGroup("BGM");

        SpawnSurvivors(world, manager);

        var rain = new GameObject("MoneyRain");
        rain.Transform.SetParent(world, false);
        rain.Transform.LocalPosition = RainCentre;
        var area = rain.AddComponent<BoxCollider>();
        area.Size = RainSize;
        // MoneySpawner switches the box off when it first reads the area, but with a cap of zero
        // it never does, and then this flag alone keeps the box from being solid.
        area.IsTrigger = true;
        var spawner = rain.AddComponent<MoneySpawner>();
        spawner.collider = area;
        // The shared template lets the spawner count notes still free in the pool from an earlier
        // season end and preload only the difference.
        spawner.money = Banknote.Template;
        spawner.maxSpawn = maxSpawn;
    }

    private static void BuildStage(Transform world)
    {
        RenderSettings.Fog = false;
        var floor = Paint(Color.FromHex("#3A2E6E"), "Floor");
        // One metre thick and centred at -0.5, so the ground's surface lies at y 0, where the
        // stage begins.
        Solid("Ground", MeshBuilder.Box(new Vector3(60f, 1f, 60f)), new Vector3(60f, 1f, 60f), floor, world, new Vector3(0f, -0.5f, 0f));
        var stage = Paint(Color.FromHex("#FFC83D"), "Stage");
        var top = Paint(Color.FromHex("#FF5D8F"), "StageTop");
        Piece("Stage", MeshBuilder.Cylinder(StageRadius, StageRadius, StageHeight, 24), stage, world, new Vector3(0f, StageHeight / 2f, 0f));
        Piece("StageTop", MeshBuilder.Cylinder(StageRadius - 0.4f, StageRadius - 0.4f, 0.04f, 24), top, world, new Vector3(0f, StageHeight + 0.02f, 0f));
        // Piece adds no colliders, so this box around the round stage is what holds the notes up
        // at StageHeight.
        var collider = world.GameObject.AddComponent<BoxCollider>();
        collider.Size = new Vector3(StageRadius * 2f, StageHeight, StageRadius * 2f);
        collider.Center = new Vector3(0f, StageHeight / 2f, 0f);

        // A backdrop of tall coloured panels behind the stage.
        var colours = new[] { "#3EC1F3", "#7B61FF", "#2ECC71", "#FF5D8F", "#FFD23F" };
        for (int i = 0; i < 9; i++)
        {
            // Nine panels on an arc of radius 12, from -1.2 to 1.2 radians. Panel 4 has angle 0
            // and stands straight behind at (0, 4, 12); turning each by its own angle points its
            // broad side at the centre.
            float a = (i - 4) * 0.3f;
            var at = new Vector3(StableMath.Sin(a) * 12f, 4f, StableMath.Cos(a) * 12f);
            var panel = Paint(Color.FromHex(colours[i % colours.Length]), "Backdrop" + i, emission: 0.25f);
            Piece("Backdrop", MeshBuilder.Box(new Vector3(4f, 8f + (i % 2) * 2f, 0.5f)), panel, world, at, QuaternionEx.Euler(0f, a * 180f / MathF.PI, 0f));
        }
    }

    private static void SpawnSurvivors(Transform world, EndSeasonLevelManager manager)
    {
        var player = Prefab.Create("SeasonPlayer", root => BuildFigure(root, isPlayer: true));
        var bot = Prefab.Create("SeasonBot", root => BuildFigure(root, isPlayer: false));
        // The half turn makes the figures face -Z, towards the camera. The player is not added to
        // manager.bots.
        EngineObject.Instantiate(player, new Vector3(0f, StageHeight, -1.5f), QuaternionEx.Euler(0f, 180f, 0f)).Transform.SetParent(world, true);
        for (int i = 0; i < StageBots; i++)
        {
            var figure = EngineObject.Instantiate(bot, BotSpot(i), QuaternionEx.Euler(0f, 180f, 0f));
            figure.Transform.SetParent(world, true);
            // The list keeps BotSpot's order, so the first entries are the bots nearest the
            // player. The component is certain to exist because BuildFigure adds it to the prefab.
            manager.bots.Add(figure.GetComponent<CharacterEndSeason>()!);
        }
    }

    /// <summary>
    /// Where the bot at <paramref name="index"/> (display order) stands: the first four at the player's sides,
    /// alternately left and right, the rest in a row behind, so every survivor is seen whatever their number.
    /// </summary>
    public static Vector3 BotSpot(int index)
    {
        if (index < 4)
        {
            float side = index % 2 == 0 ? -1f : 1f;
            // Pairs step outwards and slightly back: 0 and 1 stand at x -1.6 and 1.6 with z -1, 2
            // and 3 at x -3.2 and 3.2 with z -0.5.
            int step = index / 2 + 1;
            return new Vector3(side * step * 1.6f, StageHeight, -1.5f + step * 0.5f);
        }
        int back = index - 4;
        // Integer division fills the row from its middle: indices 4 to 8 give x 0, 1.7, -1.7, 3.4
        // and -3.4.
        float x = (back % 2 == 0 ? -1f : 1f) * ((back + 1) / 2) * 1.7f;
        return new Vector3(x, StageHeight, 1.6f);
    }

    private static void BuildFigure(GameObject root, bool isPlayer)
    {
        // Player and bot get the same build; only the flag and the markers below set the player
        // apart.
        var parts = ContestantBuilder.Build(root, isPlayer: false);
        var figure = root.AddComponent<CharacterEndSeason>();
        figure.isPlayer = isPlayer;
        if (isPlayer) PlayerMarkers.Attach(root.Transform, parts.Head, figure);
    }

    private static Material Paint(Color color, string name, float emission = 0f)
    {
        var material = new Material(ShaderKind.Lit, name) { Color = color };
        // Without emission the keyword stays off; otherwise the glow is the material's own colour
        // scaled, a quarter of it for the backdrop.
        if (emission <= 0f) return material;
        material.SetColor("_EmissionColor", color * emission);
        material.EnableKeyword("_EMISSION");
        return material;
    }

    private static GameObject Piece(string name, Mesh mesh, Material material, Transform parent, Vector3 at, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        // The parameter is nullable because a default Quaternion is all zeros, which is not a
        // rotation.
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    /// <summary>
    /// The size is not read from the mesh, so pass the mesh's own dimensions or the collider will
    /// not match what is drawn.
    /// </summary>
    private static void Solid(string name, Mesh mesh, Vector3 size, Material material, Transform parent, Vector3 at)
    {
        var go = Piece(name, mesh, material, parent, at);
        go.AddComponent<BoxCollider>().Size = size;
    }
}
