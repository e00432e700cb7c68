/*
 * Sets up a fixed test picture from code alone, using one seeded random source so that the same
 * crowd size gives the same layout. Load makes and activates a scene, then Build writes the global
 * render settings, works out a grid from the crowd size and places everything from it. The field
 * length, posts, fountain, lamp and laser all follow the grid, while the ribbon ball, cones and
 * cameras keep fixed places. Rows run away from the camera along +Z, starting at z = 0. Plain
 * meshes go through Solid, which returns the renderer so that callers can switch its shadow off.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Characters;

namespace Recess.Game.Content.Art;

/// <summary>
/// A field to look at the generated art and to measure drawing: a grass field with lane lines, a crowd of the
/// game's own numbered contestants seen from behind as in a race, a sun with soft shadows, fog, a lamp, a confetti fountain,
/// a ribbon trail and a laser beam. Left of the field stands a blue post and right of it a red one, so a mirrored
/// picture shows at once. Not part of the game's build list.
/// </summary>
public static class ArtShowcase
{
    public const int DefaultCrowd = 24;
    public const string SceneName = "Art showcase";

    /// <summary>Builds the showcase in a scene of its own; <paramref name="closeUp"/> puts the camera among the crowd.</summary>
    public static Scene Load(int crowd, bool closeUp = false)
    {
        // Build names no scene for the objects it creates, so the new scene is made active first.
        var scene = SceneManager.CreateScene(SceneName);
        SceneManager.SetActiveScene(scene);
        Build(crowd, closeUp);
        return scene;
    }

    public static void Build(int crowd, bool closeUp = false)
    {
        // The draws happen in a fixed order: x, z, turn, then animation speed for each contestant.
        // An extra draw anywhere shifts the look of all contestants after it.
        var random = new RandomSource(20260101);
        // These are global settings, and Build does not put the earlier values back.
        RenderSettings.AmbientLight = new Color(0.42f, 0.45f, 0.53f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.78f, 0.88f, 0.97f);
        // Linear fog starts at 45 units. The wide camera is about 24 units from the front row, so
        // a crowd of 24 stays clear of it.
        RenderSettings.FogStartDistance = 45f;
        RenderSettings.FogEndDistance = 160f;
        RenderSettings.SkyColor = new Color(0.36f, 0.63f, 0.95f);
        RenderSettings.HorizonColor = new Color(0.8f, 0.9f, 0.98f);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Intensity = 0.85f;
        sun.Shadows = LightShadows.Soft;
        sun.Transform.Rotation = QuaternionEx.Euler(50f, 35f, 0f);
        RenderSettings.Sun = sun;

        // Makes the grid wider than deep: 24 contestants give sqrt(38.4) = 6.2, so 7 columns, and
        // rows = 30 / 7 = 4 rounded up. The lower limit of 1 avoids a division by zero for an
        // empty crowd; above 160 contestants the columns stay at 16 and only the rows grow.
        int columns = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(crowd * 1.6f)), 1, 16);
        int rows = (crowd + columns - 1) / columns;
        const float spacingX = 1.5f, spacingZ = 1.9f;
        float frontZ = 0f;

        // For the default crowd the length is 4 * 1.9 + 30 = 37.6 and the posts stand at x = -8.25
        // and 8.25, three units outside the grid.
        Field(rows * spacingZ + 30f);
        Posts(columns * spacingX * 0.5f + 3f);

        for (int i = 0; i < crowd; i++)
        {
            int row = i / columns, column = i % columns;
            // Centres the columns on x = 0: with 7 columns, column 0 sits at -4.5. With random
            // values from 0 to 1 the shift is at most 0.25 sideways and 0.3 in depth, too little
            // for neighbours to swap places. A last row that is not full fills from the left.
            float x = (column - (columns - 1) * 0.5f) * spacingX + (random.Value - 0.5f) * 0.5f;
            float z = frontZ + row * spacingZ + (random.Value - 0.5f) * 0.6f;
            // One in three runs (0, 3, 6...), and indexes 5, 16, 27 and so on turn round, so faces
            // can be checked as well as backs.
            Contestant(i, new Vector3(x, 0f, z), random, running: i % 3 == 0, faceCamera: i % 11 == 5);
        }

        // The fountain and the lamp stand on either side, between the edge of the grid and the
        // posts.
        Fountain(new Vector3(-(columns * spacingX * 0.5f + 1.5f), 0f, 4f));
        Lamp(new Vector3(columns * spacingX * 0.5f + 1.2f, 0f, 2f));
        // Slants from behind the last row down to just above the ground in the middle of the
        // crowd's depth, right of centre.
        Laser(new Vector3(0f, 7f, rows * spacingZ + 14f), new Vector3(columns * spacingX * 0.3f, 0.05f, rows * spacingZ * 0.5f));
        Runner(new Vector3(0f, 0.6f, -3.5f));

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 400f;
        if (closeUp)
        {
            // Stands left of the centre, so the view is also turned 18 degrees to the right,
            // towards the crowd.
            cameraObject.Transform.Position = new Vector3(-2.2f, 2.6f, frontZ - 5.5f);
            cameraObject.Transform.Rotation = QuaternionEx.Euler(14f, 18f, 0f);
        }
        else
        {
            // Where a race is watched from: high behind the start, looking down the field.
            cameraObject.Transform.Position = new Vector3(0f, 12f, frontZ - 21f);
            cameraObject.Transform.Rotation = QuaternionEx.Euler(16f, 0f, 0f);
        }
    }

    /// <summary>
    /// Index 0 is the player and the others are bots. The object's name counts from 1 and
    /// ChangeNumber from 0, wrapping round when the crowd is larger than the number set.
    /// </summary>
    private static void Contestant(int index, Vector3 position, RandomSource random, bool running, bool faceCamera)
    {
        var root = new GameObject($"Contestant {index + 1:000}");
        root.Transform.Position = position;
        // A contestant facing the camera skips the random draw for its turn; the others vary by up
        // to 15 degrees either way.
        root.Transform.Rotation = QuaternionEx.Euler(0f, faceCamera ? 180f : (random.Value - 0.5f) * 30f, 0f);
        var parts = ContestantBuilder.Build(root, isPlayer: index == 0);
        var skins = ShirtTextures.Shared;
        parts.Skin.ChangeTexture(parts.Renderers[0], index == 0 ? skins.PlayerTexture! : skins.BotTexture!, 0);
        parts.Skin.ChangeNumber(index % ShirtTextures.NumberCount);
        parts.Animator.SetBool(ContestantAnimator.Run, running);
        // Speeds from 0.85 to 1.15 keep the crowd from moving in step.
        parts.Animator.Speed = 0.85f + random.Value * 0.3f;
    }

    /// <summary>
    /// Lays out everything flat from the given length, which must cover the rows and some run-up on
    /// both sides.
    /// </summary>
    private static void Field(float length)
    {
        var grass = Material("Grass", FieldTextures.Grass);
        grass.MainTextureScale = new Vector2(30f, 30f);
        var ground = Solid("Ground", MeshBuilder.Plane(160f, 160f), grass, new Vector3(0f, 0f, length * 0.5f - 10f));
        ground.CastShadows = false;

        var paint = new Material(ShaderKind.Lit, "Paint") { Color = Palette.Cream };
        for (int lane = -3; lane <= 3; lane++)
        {
            // Seven lines, 4 units apart from x = -12 to 12, run from z = -6 to length - 6. Their
            // centre is at half their thickness, so they rest on the ground.
            var line = Solid("Lane", MeshBuilder.Box(new Vector3(0.12f, 0.02f, length)), paint, new Vector3(lane * 4f, 0.01f, length * 0.5f - 6f));
            line.CastShadows = false;
        }
        var finish = Material("Finish", FieldTextures.Checker);
        finish.MainTextureScale = new Vector2(24f, 1f);
        // Slightly thicker than the lane lines (top at 0.03 against 0.02), so the two surfaces do
        // not flicker where they cross.
        var strip = Solid("Finish line", MeshBuilder.Box(new Vector3(28f, 0.03f, 1.2f)), finish, new Vector3(0f, 0.015f, length - 8f));
        strip.CastShadows = false;

        var cone = new Material(ShaderKind.Lit, "Cone") { Color = Palette.Tangerine };
        for (int i = 0; i < 8; i++)
        {
            // Even cones go left and odd ones right, 6 units further on each time, up to z = 42
            // whatever the field length.
            float side = i % 2 == 0 ? -1f : 1f;
            Solid("Cone", MeshBuilder.Cylinder(0.28f, 0.04f, 0.7f, 8), cone, new Vector3(side * 13f, 0.35f, i * 6f));
        }
    }

    /// <summary>
    /// The posts are 4 tall and centred at y = 2, so they stand on the ground. The flag is 1.2 wide
    /// and centred 0.9 beyond the right post, so it begins at the post's outer face.
    /// </summary>
    private static void Posts(float halfWidth)
    {
        var left = new Material(ShaderKind.Lit, "LeftPost") { Color = Palette.Cobalt };
        var right = new Material(ShaderKind.Lit, "RightPost") { Color = Palette.Cherry };
        Solid("Left post", MeshBuilder.Box(new Vector3(0.6f, 4f, 0.6f)), left, new Vector3(-halfWidth, 2f, 6f));
        Solid("Right post", MeshBuilder.Box(new Vector3(0.6f, 4f, 0.6f)), right, new Vector3(halfWidth, 2f, 6f));
        // A flag on the right post only, pointing further right.
        Solid("Right flag", MeshBuilder.Box(new Vector3(1.2f, 0.6f, 0.05f)), right, new Vector3(halfWidth + 0.9f, 3.6f, 6f));
    }

    private static void Fountain(Vector3 position)
    {
        var go = new GameObject("Confetti");
        // Stays inactive until the settings are in place, so the system is switched on fully
        // configured.
        go.SetActive(false);
        go.Transform.Position = position;
        // Turns the forward axis to point straight up, so the cone sprays upwards.
        go.Transform.Rotation = QuaternionEx.Euler(-90f, 0f, 0f);
        var confetti = go.AddComponent<ParticleSystem>();
        confetti.Shape = ParticleShapeType.Cone;
        confetti.ShapeAngle = 18f;
        confetti.ShapeRadius = 0.3f;
        confetti.StartSpeed = new FloatRange(6f, 9f);
        confetti.StartLifetime = new FloatRange(1.6f, 2.4f);
        confetti.StartSize = new FloatRange(0.18f, 0.32f);
        confetti.StartColor = Palette.Bubblegum;
        confetti.StartColorAlternate = Palette.Sunflower;
        confetti.GravityModifier = 0.6f;
        confetti.RateOverTime = 60f;
        confetti.AngularVelocity = new FloatRange(-180f, 180f);
        confetti.SimulationSpace = ParticleSimulationSpace.World;
        // Opaque for the first 80 percent of a particle's life, then fades out instead of
        // vanishing at once.
        confetti.ColorOverLifetime = new Gradient(new GradientKey(0f, Color.White), new GradientKey(0.8f, Color.White), new GradientKey(1f, Color.White.WithAlpha(0f)));
        go.SetActive(true);
        // Runs two seconds ahead, so the first picture already shows a full fountain.
        confetti.Simulate(2f);
    }

    /// <summary>
    /// The position is the foot of the post; the heights below are added to it.
    /// </summary>
    private static void Lamp(Vector3 position)
    {
        var pole = new Material(ShaderKind.Lit, "Pole") { Color = Palette.Navy };
        Solid("Lamp post", MeshBuilder.Cylinder(0.08f, 0.08f, 3f, 6), pole, position + new Vector3(0f, 1.5f, 0f));
        var bulbMaterial = new Material(ShaderKind.Lit, "Bulb") { Color = Palette.Cream };
        // The glow only makes the bulb itself look bright; the point light below lights the
        // surroundings.
        bulbMaterial.SetColor(ShaderProperty.EmissionColor, new Color(1f, 0.8f, 0.45f));
        bulbMaterial.EnableKeyword(ShaderProperty.EmissionKeyword);
        Solid("Bulb", MeshBuilder.Sphere(0.22f, 1), bulbMaterial, position + new Vector3(0f, 3.1f, 0f)).CastShadows = false;
        var light = new GameObject("Lamp light").AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.72f, 0.4f);
        light.Intensity = 1.3f;
        light.Range = 5.5f;
        // Hangs just under the bulb. From 2.6 up, a range of 5.5 reaches a circle of about 4.8
        // units on the ground.
        light.Transform.Position = position + new Vector3(0f, 2.6f, 0f);
    }

    private static void Laser(Vector3 from, Vector3 to)
    {
        var go = new GameObject("Laser");
        var line = go.AddComponent<LineRenderer>();
        line.Laser = true;
        // Sets the number of points before filling indexes 0 and 1.
        line.PositionCount = 2;
        line.SetPosition(0, from);
        line.SetPosition(1, to);
        line.StartWidth = line.EndWidth = 0.12f;
        line.StartColor = line.EndColor = new Color(1f, 0.15f, 0.2f);
    }

    private static void Runner(Vector3 start)
    {
        var go = new GameObject("Ribbon ball");
        // Must be set before CircleMotion starts, because it takes this position as the centre of
        // its circle.
        go.Transform.Position = start;
        var ball = new Material(ShaderKind.Lit, "Ball") { Color = Palette.Lime };
        go.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Sphere(0.3f, 1);
        go.AddComponent<MeshRenderer>().SharedMaterial = ball;
        var trail = go.AddComponent<TrailRenderer>();
        // At CircleMotion's default 0.3 turns per second, 1.2 seconds of trail covers about a
        // third of the circle.
        trail.Time = 1.2f;
        trail.StartWidth = 0.5f;
        trail.EndWidth = 0f;
        trail.StartColor = Palette.Lime;
        trail.EndColor = Palette.Sky.WithAlpha(0f);
        go.AddComponent<CircleMotion>();
    }

    private static Material Material(string name, Texture2D texture) => new(ShaderKind.Lit, name) { MainTexture = texture };

    /// <summary>
    /// The position is where the mesh's own origin goes, so callers raise centred shapes by half
    /// their height.
    /// </summary>
    private static MeshRenderer Solid(string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }
}
