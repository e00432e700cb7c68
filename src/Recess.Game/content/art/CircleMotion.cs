using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Content.Art;

/// <summary>Carries its object round a horizontal circle about where it started (for showing trails).</summary>
public sealed class CircleMotion : Behaviour
{
    private Vector3 center;

    public float Radius = 3f;

    /// <summary>Turns per second.</summary>
    public float Speed = 0.3f;

    protected override void Start() => center = Transform.Position;

    protected override void Update()
    {
        float angle = Time.GameTime * Speed * MathF.Tau;
        Transform.Position = center + new Vector3(StableMath.Sin(angle) * Radius, MathF.Abs(StableMath.Sin(angle * 2f)) * 0.5f, StableMath.Cos(angle) * Radius * 0.5f);
    }
}
