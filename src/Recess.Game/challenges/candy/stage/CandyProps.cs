using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.World;

namespace Recess.Game.Challenges.Candy;

/// <summary>The knife that follows the finger, its trail and sugar dust, and the crumbs of a cracking piece.</summary>
public static class CandyProps
{
    public const float TipRise = 0.2f;

    private static readonly Lazy<Material> dust = new(() => new Material(ShaderKind.Unlit, "CandyDust") { Color = Color.White, Transparent = true });

    /// <summary>
    /// The knife, at <paramref name="restInTin"/> in a tin's space: its local z points down into the candy, the
    /// blade's tip hovering <see cref="TipRise"/> above the knife's point until a poke drives it in.
    /// </summary>
    public static CuttingKnife Knife(Transform parent, WorldKit kit, Vector3 restInTin)
    {
        var root = WorldKit.Group("CuttingKnife", parent, restInTin);
        root.Transform.LocalRotation = QuaternionEx.LookRotation(Vector3.Normalize(new Vector3(-0.75f, -1f, -0.35f)), Vector3.UnitZ);
        var blade = WorldKit.Group("Blade", root.Transform);
        kit.Part("Edge", blade.Transform, MeshBuilder.Box(new Vector3(0.16f, 0.035f, 0.8f)), kit.MaterialOf(Color.FromHex("#DDE3EA")),
            new Vector3(0f, 0f, -TipRise - 0.4f));
        kit.Part("Point", blade.Transform, MeshBuilder.Cylinder(0.08f, 0f, 0.16f, 4), kit.MaterialOf(Color.FromHex("#DDE3EA")),
            new Vector3(0f, 0f, -TipRise - 0.02f), new Vector3(90f, 0f, 0f));
        kit.Part("Guard", blade.Transform, MeshBuilder.Box(new Vector3(0.34f, 0.09f, 0.08f)), kit.MaterialOf(Color.FromHex("#1D2B53")),
            new Vector3(0f, 0f, -TipRise - 0.84f));
        kit.Part("Handle", blade.Transform, MeshBuilder.Box(new Vector3(0.17f, 0.15f, 0.7f)), kit.MaterialOf(Color.FromHex("#FF5D8F")),
            new Vector3(0f, 0f, -TipRise - 1.22f));

        var tip = WorldKit.Group("Tip", blade.Transform, new Vector3(0f, 0f, -TipRise));
        var trail = tip.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.StartWidth = 0.12f;
        trail.EndWidth = 0f;
        trail.StartColor = Color.White.WithAlpha(0.8f);
        trail.EndColor = Color.White.WithAlpha(0f);
        trail.SharedMaterial = dust.Value;
        trail.Emitting = false;

        var hit = tip.AddComponent<ParticleSystem>();
        hit.PlayOnAwake = false;
        hit.Looping = false;
        hit.Duration = 0.2f;
        hit.RateOverTime = 0f;
        hit.Bursts = new List<ParticleBurst> { new(0f, 6) };
        hit.Shape = ParticleShapeType.Sphere;
        hit.ShapeRadius = 0.05f;
        hit.StartLifetime = new FloatRange(0.2f, 0.35f);
        hit.StartSpeed = new FloatRange(0.6f, 1.4f);
        hit.StartSize = new FloatRange(0.03f, 0.06f);
        hit.StartColor = Color.FromHex("#FFF7E6");
        hit.SimulationSpace = ParticleSimulationSpace.World;
        hit.GravityModifier = 0.6f;
        hit.Material = dust.Value;

        root.Transform.LocalScale = new Vector3(0.8f);
        var knife = root.AddComponent<CuttingKnife>();
        knife.knife = blade.Transform;
        knife.trail = trail;
        knife.hitFX = hit;
        return knife;
    }

    private const string CrumbsResource = "Candy/Crumbs";

    /// <summary>
    /// One crumbs template for the whole run: the pool keeps the copies of each template it is given, so a template
    /// made anew with every table would leave another set of parked copies behind after each level.
    /// </summary>
    public static GameObject Crumbs()
    {
        if (!Resources.Contains(CrumbsResource)) Resources.Register(CrumbsResource, BuildCrumbs);
        return Resources.Load<GameObject>(CrumbsResource)!;
    }

    /// <summary>The crumbs a cracking piece scatters: a pooled burst (the piece hands it back when it has fallen).</summary>
    private static GameObject BuildCrumbs() => Prefab.Create("CandyCrumbs", root =>
    {
        var fx = root.AddComponent<ParticleSystem>();
        fx.PlayOnAwake = false;
        fx.Looping = false;
        fx.Duration = 0.3f;
        fx.RateOverTime = 0f;
        fx.Bursts = new List<ParticleBurst> { new(0f, 10) };
        fx.Shape = ParticleShapeType.Box;
        fx.StartLifetime = new FloatRange(0.35f, 0.6f);
        fx.StartSpeed = new FloatRange(0.8f, 2f);
        fx.StartSize = new FloatRange(0.04f, 0.09f);
        fx.SimulationSpace = ParticleSimulationSpace.World;
        fx.GravityModifier = 1.2f;
        fx.RandomizeDirection = 0.6f;
        fx.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
        fx.Material = new Material(ShaderKind.Unlit, "Crumbs") { Color = Color.White };
    });
}
