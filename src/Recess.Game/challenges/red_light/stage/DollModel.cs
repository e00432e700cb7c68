using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Characters;
using Recess.Game.Content.World;

namespace Recess.Game.Challenges.RedLight;

/// <summary>
/// The giant of the field: a tin doll in a sky-blue dress on a striped stand, with a lamp-eyed visor that glows
/// while it watches. Its whole figure turns; the eyes are the muzzles.
/// </summary>
public static class DollModel
{
    public const float EyeHeight = 9.1f;

    public static Doll Build(Transform parent, Vector3 position, RedLightAudio audio)
    {
        var root = new GameObject("Doll");
        root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = position;

        var wood = WorldKit.Paint(new Color(0.95f, 0.78f, 0.45f), "DollStand");
        var stripe = WorldKit.Paint(new Color(0.93f, 0.36f, 0.32f), "DollStandStripe");
        WorldKit.SolidBox("Stand", new Vector3(7f, 1.2f, 7f), wood, root.Transform, new Vector3(0f, 0.6f, 0f));
        WorldKit.Piece("StandStripe", MeshBuilder.Box(new Vector3(7.05f, 0.3f, 7.05f)), stripe, root.Transform, new Vector3(0f, 0.9f, 0f));

        // The head pivot sits at the eyes and carries the whole figure, so the doll turns round as one and watches
        // from where its eyes are.
        var figure = new GameObject("Head");
        // The one thing the player must watch: no prompt may cover it while the player waits to start. (On the run,
        // as the camera follows the player, its head can rise under the clock at the top.)
        figure.AddComponent<KeepClearOnScreen>().While = () =>
            GameManager.Instance is { } game && game && game.GameStateController.CurrentGameState == GameState.PREPARATION;
        figure.Transform.SetParent(root.Transform, false);
        figure.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var body = new GameObject("Figure");
        body.Transform.SetParent(figure.Transform, false);
        body.Transform.LocalPosition = new Vector3(0f, 1.2f - EyeHeight, 0f);
        var t = body.Transform;

        var dress = WorldKit.Paint(new Color(0.35f, 0.7f, 0.95f), "DollDress");
        var collar = WorldKit.Paint(new Color(0.98f, 0.98f, 0.95f), "DollCollar");
        var tin = WorldKit.Paint(new Color(0.82f, 0.84f, 0.88f), "DollTin");
        var shoes = WorldKit.Paint(new Color(0.2f, 0.22f, 0.3f), "DollShoes");
        var bow = WorldKit.Paint(new Color(1f, 0.55f, 0.75f), "DollBow");

        WorldKit.Piece("LegL", MeshBuilder.Cylinder(0.35f, 0.3f, 2.6f, 8), tin, t, new Vector3(-0.6f, 1.3f, 0f));
        WorldKit.Piece("LegR", MeshBuilder.Cylinder(0.35f, 0.3f, 2.6f, 8), tin, t, new Vector3(0.6f, 1.3f, 0f));
        WorldKit.Piece("ShoeL", MeshBuilder.Box(new Vector3(0.8f, 0.4f, 1.1f)), shoes, t, new Vector3(-0.6f, 0.2f, 0.15f));
        WorldKit.Piece("ShoeR", MeshBuilder.Box(new Vector3(0.8f, 0.4f, 1.1f)), shoes, t, new Vector3(0.6f, 0.2f, 0.15f));
        WorldKit.Piece("Dress", MeshBuilder.Cylinder(2.1f, 0.9f, 3.6f, 10), dress, t, new Vector3(0f, 4.1f, 0f));
        WorldKit.Piece("Collar", MeshBuilder.Cylinder(1.2f, 1.1f, 0.35f, 10), collar, t, new Vector3(0f, 6.0f, 0f));
        WorldKit.Piece("ArmL", MeshBuilder.Capsule(0.3f, 3f, 8, 2), tin, t, new Vector3(-1.45f, 4.6f, 0f), QuaternionEx.Euler(0f, 0f, -18f));
        WorldKit.Piece("ArmR", MeshBuilder.Capsule(0.3f, 3f, 8, 2), tin, t, new Vector3(1.45f, 4.6f, 0f), QuaternionEx.Euler(0f, 0f, 18f));
        WorldKit.Piece("Neck", MeshBuilder.Cylinder(0.35f, 0.35f, 0.6f, 8), tin, t, new Vector3(0f, 6.4f, 0f));
        WorldKit.Piece("Skull", MeshBuilder.Sphere(1.35f, 2), tin, t, new Vector3(0f, 7.9f, 0f));
        WorldKit.Piece("BowL", MeshBuilder.Box(new Vector3(0.9f, 0.7f, 0.3f)), bow, t, new Vector3(-0.55f, 9.35f, -0.2f), QuaternionEx.Euler(0f, 0f, 20f));
        WorldKit.Piece("BowR", MeshBuilder.Box(new Vector3(0.9f, 0.7f, 0.3f)), bow, t, new Vector3(0.55f, 9.35f, -0.2f), QuaternionEx.Euler(0f, 0f, -20f));

        // The face is on the figure's front (local +z): away from the field at rest, towards it once turned.
        var visorMaterial = WorldKit.Paint(new Color(0.15f, 0.12f, 0.2f), "DollVisor");
        visorMaterial.SetColor("_EmissionColor", new Color(1f, 0.1f, 0.1f) * 2.5f);
        var visor = WorldKit.Piece("Visor", MeshBuilder.Box(new Vector3(2.0f, 0.55f, 0.5f)), visorMaterial, t,
            new Vector3(0f, EyeHeight - 1.2f, 1.15f));
        var eyeMaterial = WorldKit.Paint(new Color(1f, 0.95f, 0.6f), "DollEyes", emission: 1.5f);
        WorldKit.Piece("EyeL", MeshBuilder.Sphere(0.18f, 1), eyeMaterial, t, new Vector3(-0.45f, EyeHeight - 1.2f, 1.42f));
        WorldKit.Piece("EyeR", MeshBuilder.Sphere(0.18f, 1), eyeMaterial, t, new Vector3(0.45f, EyeHeight - 1.2f, 1.42f));

        var laser = new GameObject("Laser");
        laser.Transform.SetParent(t, false);
        var beam = WorldKit.Paint(new Color(1f, 0.15f, 0.15f, 0.45f), "Laser", emission: 3f, unlit: true);
        foreach (float x in new[] { -0.45f, 0.45f })
        {
            WorldKit.Piece("Beam", MeshBuilder.Box(new Vector3(0.06f, 0.06f, 60f), new Vector3(0f, 0f, 30f)), beam, laser.Transform,
                new Vector3(x, EyeHeight - 1.2f, 1.45f), QuaternionEx.Euler(7f, 0f, 0f));
        }
        laser.SetActive(false);

        // It starts facing away from the field.
        figure.Transform.LocalRotation = Quaternion.Identity;

        var doll = root.AddComponent<Doll>();
        doll.Head = figure.Transform;
        doll.headRenderer = visor.GetComponent<MeshRenderer>();
        doll.laserFX = laser;
        doll.greenLightRotation = Quaternion.Identity;
        doll.redlightRotation = QuaternionEx.Euler(0f, 180f, 0f);
        doll.headTurnSpeed = 7f;
        doll.timeDelayEachKill = 0.3f;
        // Muzzles are the eyes as they sit once the doll faces the field, in the doll's own (unturned) space.
        doll.shootPositions = new List<Vector3>
        {
            new(-0.45f, EyeHeight, -1.5f),
            new(0.45f, EyeHeight, -1.5f),
        };
        doll.bullet = SharedBullet();
        doll.fxBlood = PrefabStorage.Instance?.fxBlood;
        var sing = root.AddComponent<AudioSource>();
        sing.PlayOnAwake = false;
        sing.SpatialBlend = 0f;
        doll.dollSing = sing;
        audio.Fill(doll);
        return doll;
    }

    /// <summary>
    /// One bullet template for the whole run: the pool keeps the copies of each template it is given, so a
    /// template made anew with every field would leave another set of parked copies behind after each level.
    /// </summary>
    private static Bullet SharedBullet()
    {
        if (!Resources.Contains(BulletResource)) Resources.Register(BulletResource, () => BuildBullet().GameObject);
        return Resources.Load<Bullet>(BulletResource)!;
    }

    private const string BulletResource = "RedLight/Bullet";

    /// <summary>A glowing slug with a muzzle flash; it sweeps its own path each physics step, so it needs no body.</summary>
    private static Bullet BuildBullet()
    {
        var template = Prefab.Create("Bullet", root =>
        {
            var glow = WorldKit.Paint(new Color(1f, 0.85f, 0.4f), "BulletGlow", emission: 3f, unlit: true);
            WorldKit.Piece("Slug", MeshBuilder.Capsule(0.07f, 1.6f, 6, 2), glow, root.Transform, Vector3.Zero, QuaternionEx.Euler(90f, 0f, 0f));
            // The guards' muzzle flash, bigger and rounder: it fires from the Doll's eyes, far from the camera.
            var fx = GuardBuilder.MuzzleFlash(root.Transform);
            fx.Bursts = new List<ParticleBurst> { new(0f, 14) };
            fx.Shape = ParticleShapeType.Sphere;
            fx.ShapeRadius = 0.15f;
            fx.StartSize = new FloatRange(0.4f, 0.9f);
            var bullet = root.AddComponent<Bullet>();
            bullet.muzzleFX = fx;
            // Fast enough that a contestant still running towards the Doll has not left the line of fire when it lands.
            bullet.speed = 250f;
        });
        return template.GetComponent<Bullet>()!;
    }
}
