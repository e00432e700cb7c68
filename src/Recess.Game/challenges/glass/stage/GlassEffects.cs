/*
 * Sets up the bridge's two particle effects, which share one glitter material and wait for a call
 * to Play. LandingPuff builds a new system under the given feet on each call, while PaneBurst
 * makes one prefab on first use and returns it from then on. WeakenedGlass takes pooled copies of
 * that prefab when a pane breaks.
 */
using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Challenges.Glass;

/// <summary>The bridge's small effects: the puff of glitter at a landing and the burst of a pane giving way.</summary>
public static class GlassEffects
{
    /// <summary>
    /// Shared by both effects, so a change to this material shows in the puff and the burst alike.
    /// </summary>
    private static readonly Lazy<Material> glitter = new(() => new Material(ShaderKind.Unlit, "LandingGlitter") { Color = Color.White });

    public static ParticleSystem LandingPuff(Transform feet)
    {
        var go = new GameObject("JumpLandFX");
        go.Transform.SetParent(feet, false);
        go.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        go.Transform.LocalRotation = QuaternionEx.Euler(-90f, 0f, 0f);
        var fx = go.AddComponent<ParticleSystem>();
        fx.PlayOnAwake = false;
        fx.Looping = false;
        fx.Duration = 0.3f;
        fx.RateOverTime = 0f;
        // With no steady rate, the whole puff is this one burst of 14; a burst above MaxParticles
        // would need that cap raised too.
        fx.Bursts = new List<ParticleBurst> { new(0f, 14) };
        fx.MaxParticles = 16;
        fx.Shape = ParticleShapeType.Cone;
        fx.ShapeAngle = 80f;
        fx.ShapeRadius = 0.5f;
        fx.StartLifetime = new FloatRange(0.25f, 0.5f);
        fx.StartSpeed = new FloatRange(1.5f, 3.5f);
        fx.StartSize = new FloatRange(0.08f, 0.18f);
        fx.StartColor = Color.FromHex("#E8FBFF");
        fx.StartColorAlternate = Color.FromHex("#9BE7FF");
        fx.GravityModifier = 0.5f;
        fx.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        // In world space the glitter stays where the landing happened, even though the emitter
        // moves with the contestant.
        fx.SimulationSpace = ParticleSimulationSpace.World;
        fx.Material = glitter.Value;
        return fx;
    }

    /// <summary>
    /// Width and Depth come from GlassPanels, so the burst covers the same 4.4 by 3.2 area as the
    /// pane.
    /// </summary>
    private static readonly Lazy<ParticleSystem> paneBurst = new(() =>
        Prefab.Create("PaneBurst", root => BuildPaneBurst(root, GlassPanels.Width, GlassPanels.Depth)).GetComponent<ParticleSystem>()!);

    /// <summary>
    /// The burst of pale glitter over a whole pane, falling with the shards: one template per run, its copies
    /// taken from the pool, so a shattering bridge makes no new effects.
    /// </summary>
    public static ParticleSystem PaneBurst => paneBurst.Value;

    private static void BuildPaneBurst(GameObject go, float width, float depth)
    {
        var fx = go.AddComponent<ParticleSystem>();
        fx.PlayOnAwake = false;
        fx.Looping = false;
        fx.Duration = 0.2f;
        fx.RateOverTime = 0f;
        // The burst fills the cap exactly: 40 of 40.
        fx.Bursts = new List<ParticleBurst> { new(0f, 40) };
        fx.MaxParticles = 40;
        fx.Shape = ParticleShapeType.Box;
        fx.ShapeScale = new Vector3(width, 0.2f, depth);
        fx.RandomizeDirection = 1f;
        // The longest glitter lives 1 s, so it is gone before WeakenedGlass returns the copy to
        // the pool after 1.5 s; keep it below BreakFXSeconds.
        fx.StartLifetime = new FloatRange(0.5f, 1f);
        fx.StartSpeed = new FloatRange(1f, 4f);
        fx.StartSize = new FloatRange(0.1f, 0.25f);
        fx.StartColor = Color.FromHex("#E8FBFF");
        fx.StartColorAlternate = Color.FromHex("#7FDBFF");
        fx.GravityModifier = 0.8f;
        fx.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        fx.SimulationSpace = ParticleSimulationSpace.World;
        fx.Material = glitter.Value;
    }
}
