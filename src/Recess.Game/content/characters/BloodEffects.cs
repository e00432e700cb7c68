using Recess.Engine;
using Recess.Game.Characters;
using Recess.Game.SceneUtils;
using static Recess.Game.Content.Characters.LowPoly;

namespace Recess.Game.Content.Characters;

/// <summary>
/// The two blood effects: the splash of a shot (<see cref="BloodController"/> with a splatter and a stain it
/// leaves on the ground) and the spray of a stab. Both come from the pool and go back to it by themselves.
/// </summary>
public static class BloodEffects
{
    private static readonly Lazy<Mesh> stain = new(BuildStain);

    /// <summary>Builds the shot's splash onto <paramref name="root"/>.</summary>
    public static BloodController BuildSplash(GameObject root)
    {
        var controller = root.AddComponent<BloodController>();
        var splash = new GameObject("Splash");
        splash.Transform.SetParent(root.Transform, false);
        var fx = splash.AddComponent<ParticleSystem>();
        fx.PlayOnAwake = false;
        fx.Looping = false;
        fx.Duration = 0.6f;
        fx.RateOverTime = 0f;
        fx.Bursts = new List<ParticleBurst> { new(0f, 14), new(0.45f, 8) };
        fx.Shape = ParticleShapeType.Sphere;
        fx.ShapeRadius = 0.08f;
        fx.StartLifetime = new FloatRange(0.35f, 0.6f);
        fx.StartSpeed = new FloatRange(1.5f, 3.5f);
        fx.StartSize = new FloatRange(0.06f, 0.14f);
        fx.StartColor = new Color(0.72f, 0.03f, 0.08f);
        fx.StartColorAlternate = new Color(0.5f, 0.02f, 0.05f);
        fx.GravityModifier = 1f;
        fx.SimulationSpace = ParticleSimulationSpace.World;
        fx.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.4f);
        fx.Material = CharacterMaterials.BloodSpray;
        controller.bloodSplashFX = fx;

        var decal = new GameObject("Stain");
        decal.Transform.SetParent(root.Transform, false);
        decal.AddComponent<MeshFilter>().SharedMesh = stain.Value;
        decal.AddComponent<MeshRenderer>().SharedMaterial = CharacterMaterials.Painted;
        decal.SetActive(false);
        controller.blood = decal;

        var back = root.AddComponent<AutoDestructor>();
        back.timeDestroy = 2.5f;
        back.typeDestroy = AutoDestructor.TypeDestroy.PutToPool;
        return controller;
    }

    /// <summary>Builds the stab's spray onto <paramref name="root"/>: it sprays along the root's forward.</summary>
    public static ParticleSystem BuildSpray(GameObject root)
    {
        var fx = root.AddComponent<ParticleSystem>();
        fx.PlayOnAwake = false;
        fx.Looping = false;
        fx.Duration = 0.2f;
        fx.RateOverTime = 0f;
        fx.Bursts = new List<ParticleBurst> { new(0f, 24) };
        fx.Shape = ParticleShapeType.Cone;
        fx.ShapeAngle = 35f;
        fx.ShapeRadius = 0.03f;
        fx.StartLifetime = new FloatRange(0.5f, 0.85f);
        fx.StartSpeed = new FloatRange(1.2f, 2.6f);
        fx.StartSize = new FloatRange(0.02f, 0.05f);
        fx.StartColor = new Color(0.75f, 0.04f, 0.09f);
        fx.StartColorAlternate = new Color(0.52f, 0.02f, 0.05f);
        fx.GravityModifier = 0.5f;
        fx.SimulationSpace = ParticleSimulationSpace.World;
        fx.Material = CharacterMaterials.BloodSpray;
        var back = root.AddComponent<AutoDestructor>();
        back.timeDestroy = 1.5f;
        back.typeDestroy = AutoDestructor.TypeDestroy.PutToPool;
        return fx;
    }

    /// <summary>A flat puddle of a few overlapping blots, lying just above the ground.</summary>
    private static Mesh BuildStain()
    {
        var disc = MeshBuilder.Cylinder(1f, 1f, 1f, 9);
        var dark = Rgb(120, 10, 20);
        return Merge("BloodStain",
            Piece(disc, dark, new(0, 0.012f, 0), scale: new(0.42f, 0.01f, 0.36f)),
            Piece(disc, dark, new(0.3f, 0.012f, 0.18f), new(0, 30, 0), scale: new(0.18f, 0.008f, 0.14f)),
            Piece(disc, dark, new(-0.26f, 0.012f, -0.22f), new(0, 70, 0), scale: new(0.15f, 0.008f, 0.1f)),
            Piece(disc, dark, new(-0.1f, 0.012f, 0.4f), scale: new(0.07f, 0.006f, 0.07f)));
    }
}
