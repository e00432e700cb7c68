/*
 * Builds a looping particle emitter as a child of the given camera transform and returns it
 * inactive, so nothing shows until the caller activates it.
 */
using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Content.World;

/// <summary>The win effect: confetti raining in front of the main camera while the win screen is up.</summary>
public static class WinConfetti
{
    public static GameObject Build(Transform camera)
    {
        var go = new GameObject("EffWin");
        go.Transform.SetParent(camera, false);
        go.Transform.LocalPosition = new Vector3(0f, 3.2f, 6f);
        go.Transform.LocalRotation = QuaternionEx.Euler(90f, 0f, 0f);
        var fx = go.AddComponent<ParticleSystem>();
        fx.Duration = 1f;
        fx.Looping = true;
        fx.Shape = ParticleShapeType.Box;
        // The quarter turn about X swaps Y and Z, so relative to the camera the box is 9 wide, 1
        // deep and 0.2 tall.
        fx.ShapeScale = new Vector3(9f, 1f, 0.2f);
        fx.StartLifetime = new FloatRange(2.2f, 3f);
        fx.StartSpeed = new FloatRange(0.5f, 2f);
        fx.StartSize = new FloatRange(0.14f, 0.26f);
        fx.StartRotation = new FloatRange(0f, 360f);
        fx.AngularVelocity = new FloatRange(-360f, 360f);
        fx.StartColor = Color.FromHex("#FFD23F");
        fx.StartColorAlternate = Color.FromHex("#FF5D8F");
        fx.GravityModifier = 0.12f;
        fx.Drag = 0.6f;
        // With lifetimes of 2.2 to 3 s, about 200 to 270 pieces are alive at once.
        fx.RateOverTime = 90f;
        // Pieces already emitted stay behind when the camera moves; only the emitter follows it.
        fx.SimulationSpace = ParticleSimulationSpace.World;
        fx.Material = new Material(ShaderKind.Unlit, "Confetti") { Color = Color.White };
        go.SetActive(false);
        return go;
    }
}
