/*
 * Builds guards in two forms on a caller's root object: an armed soldier and an unarmed dancer.
 * Both go through Model, which makes the skeleton, animator, body, gear and helmet; the soldier
 * path then hangs a rifle, a muzzle point, a voice and a flash on the result. The meshes are built
 * on first use and shared between guards, each colour baked into the vertices so that one painted
 * material serves them all.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Engine.Animation;
using Recess.Game.Characters;
using static Recess.Game.Content.Characters.LowPoly;

namespace Recess.Game.Content.Characters;

/// <summary>
/// The guards: teal coveralls with a sunflower-yellow helmet and a dark visor, a stubby rifle in the right hand
/// with its muzzle flash. Guards in the coffin room dance instead.
/// </summary>
public static class GuardBuilder
{
    public const float Height = 1.9f;

    /// <summary>
    /// Without a bib the torso is a single sub-mesh, so Dress needs only one material for it. The
    /// tint goes into the vertex colours, which multiply that material.
    /// </summary>
    private static readonly Lazy<Mesh> tunic = new(() => HumanoidModel.Torso(bib: false, LowPoly.Rgb(34, 70, 76)));
    private static readonly Lazy<Mesh> gear = new(BuildGear);
    private static readonly Lazy<Mesh> helmet = new(BuildHelmet);
    private static readonly Lazy<Mesh> rifle = new(BuildRifle);

    /// <summary>Builds a guard onto <paramref name="root"/> and adds its <see cref="Soldier"/>.</summary>
    public static Soldier Build(GameObject root, AudioClip? gunshot) => Build<Soldier>(root, gunshot);

    /// <summary>Builds a guard onto <paramref name="root"/> with a challenge's own kind of soldier.</summary>
    public static T Build<T>(GameObject root, AudioClip? gunshot)
        where T : Soldier, new()
    {
        var model = Model(root);
        var rig = model.GetComponent<HumanoidRig>()!;
        // Dress has already thrown if the rig lacks a right hand, so the bone is there by now.
        var hand = rig.GetBone(HumanBone.RightHand)!;
        var gun = new GameObject("Rifle");
        gun.Transform.SetParent(hand, false);
        gun.Transform.LocalPosition = new Vector3(0f, -0.05f, 0.02f);
        // The arm parts extend along the bone's Y axis but the rifle is modelled along Z; the
        // quarter turn lines the barrel up with the arm.
        gun.Transform.LocalRotation = QuaternionEx.Euler(90f, 0f, 0f);
        Attach(gun.Transform, "RifleMesh", rifle.Value, CharacterMaterials.Painted);
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(gun.Transform, false);
        // Matches the barrel's end in BuildRifle: centre 0.42 plus half its 0.26 length gives
        // 0.55, at the same height of 0.02. Change the two together.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.02f, 0.55f);

        var voice = root.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 0.6f;
        voice.Clip = gunshot;
        var soldier = root.AddComponent<T>();
        // Set only after the component is added, so code that runs during the add cannot rely on
        // it.
        soldier.shootFX = MuzzleFlash(muzzle.Transform);
        return soldier;
    }

    /// <summary>A guard of the coffin room, dancing dance <paramref name="danceValue"/> whenever the room shows.</summary>
    public static SoldierCoffin BuildDancer(GameObject root, int danceValue)
    {
        Model(root);
        var dancer = root.AddComponent<SoldierCoffin>();
        dancer.danceValue = danceValue;
        return dancer;
    }

    /// <summary>
    /// Makes the part common to soldiers and dancers and returns the model object, which also
    /// carries the rig.
    /// </summary>
    private static GameObject Model(GameObject root)
    {
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, false);
        // Keeps the model as the first child even when the root already has children.
        model.Transform.SetAsFirstSibling();
        var rig = HumanoidSkeleton.Create(model, Height);
        model.AddComponent<Animator>().Controller = ContestantAnimator.Guard;
        HumanoidModel.Dress(rig, BodyStyle.Guard, tunic.Value, CharacterMaterials.Painted);
        Attach(rig.GetBone(HumanBone.Chest)!, "Gear", gear.Value, CharacterMaterials.Painted);
        Attach(rig.GetBone(HumanBone.Head)!, "Helmet", helmet.Value, CharacterMaterials.Painted);
        return model;
    }

    /// <summary>The short burst of sparks at a gun's mouth; the Doll's bullets use it too.</summary>
    public static ParticleSystem MuzzleFlash(Transform muzzle)
    {
        var go = new GameObject("ShootFX");
        go.Transform.SetParent(muzzle, false);
        var fx = go.AddComponent<ParticleSystem>();
        fx.PlayOnAwake = false;
        fx.Looping = false;
        fx.Duration = 0.1f;
        // No steady emission: the burst of eight at time zero is the whole effect. With lifetimes
        // of at most 0.1 seconds, the last spark dies as the duration ends. It neither loops nor
        // starts by itself, so each shot has to play it.
        fx.RateOverTime = 0f;
        fx.Bursts = new List<ParticleBurst> { new(0f, 8) };
        fx.Shape = ParticleShapeType.Cone;
        fx.ShapeAngle = 18f;
        fx.ShapeRadius = 0.02f;
        fx.StartLifetime = new FloatRange(0.05f, 0.1f);
        fx.StartSpeed = new FloatRange(2f, 5f);
        fx.StartSize = new FloatRange(0.18f, 0.35f);
        fx.StartColor = new Color(1f, 0.9f, 0.5f);
        fx.StartColorAlternate = new Color(1f, 0.55f, 0.15f);
        // Sparks shrink to a fifth of their starting size, for example from 0.35 to 0.07.
        fx.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        fx.Material = CharacterMaterials.MuzzleFlash;
        return fx;
    }

    private static Mesh BuildGear()
    {
        var box = MeshBuilder.Box(Vector3.One);
        var yellow = Rgb(255, 200, 40);
        // Positions are in chest-bone space and written as plain numbers, so they do not follow
        // the torso constants. The belt, 0.36 by 0.25, is slightly larger than the torso at its
        // hem, which keeps it outside the cloth.
        return Merge("GuardGear",
            Piece(box, yellow, new(0, -0.26f, 0), scale: new(0.36f, 0.05f, 0.25f)),
            Piece(box, Rgb(40, 40, 44), new(0, -0.26f, 0.125f), scale: new(0.07f, 0.045f, 0.02f)),
            Piece(box, yellow, new(0.11f, 0.1f, 0.123f), scale: new(0.07f, 0.05f, 0.01f)),
            Piece(box, Rgb(26, 54, 60), new(-0.2f, 0.22f, 0), new(0, 0, -12), new(0.1f, 0.05f, 0.22f)),
            Piece(box, Rgb(26, 54, 60), new(0.2f, 0.22f, 0), new(0, 0, 12), new(0.1f, 0.05f, 0.22f)));
    }

    private static Mesh BuildHelmet()
    {
        var ball = MeshBuilder.Sphere(1f, 1);
        var box = MeshBuilder.Box(Vector3.One);
        // The distance to the flat face of the eight-sided head, about 0.148. The visor is centred
        // 0.012 beyond it and is 0.035 deep, so its front reaches about 0.177 and hides the eyes,
        // which end near 0.156.
        float y = HumanoidModel.HeadCentre, rim = HatModels.Rim, front = HumanoidModel.HeadRadius * StableMath.Cos(MathF.PI / 8f);
        return Merge("GuardHelmet",
            Piece(ball, Rgb(255, 200, 40), new(0, rim + 0.01f, -0.005f), scale: new(0.195f, 0.13f, 0.19f)),
            Piece(box, Rgb(30, 34, 48), new(0, y + 0.025f, front + 0.012f), scale: new(0.27f, 0.075f, 0.035f)),
            Piece(box, Rgb(255, 200, 40), new(0, rim + 0.005f, front + 0.04f), new(-12, 0, 0), new(0.24f, 0.02f, 0.09f)));
    }

    private static Mesh BuildRifle()
    {
        var box = MeshBuilder.Box(Vector3.One);
        var cyl = MeshBuilder.Cylinder(1f, 1f, 1f, 6);
        var dark = Rgb(40, 42, 48);
        // Body and barrel meet at 0.29 along Z: the body spans -0.05 to 0.29 and the barrel 0.29
        // to 0.55. The barrel's length is its Y scale, because scaling happens before the turn
        // that lays it along Z.
        return Merge("Rifle",
            Piece(box, dark, new(0, 0.02f, 0.12f), scale: new(0.05f, 0.08f, 0.34f)),
            Piece(box, Rgb(255, 120, 40), new(0, -0.03f, -0.12f), new(12, 0, 0), new(0.045f, 0.09f, 0.2f)),
            Piece(box, dark, new(0, -0.06f, 0.1f), new(-15, 0, 0), new(0.035f, 0.1f, 0.04f)),
            Piece(cyl, dark, new(0, 0.02f, 0.42f), new(90, 0, 0), new(0.018f, 0.26f, 0.018f)));
    }
}
