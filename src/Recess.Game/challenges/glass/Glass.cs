using System.Numerics;
using Recess.Engine;
using Recess.Game.Audio;
using static Recess.Game.Audio.SoundManager;

namespace Recess.Game.Challenges.Glass;

/// <summary>A sound panel of the bridge: it holds whoever lands on it and glows when the hint shows the safe path.</summary>
public class Glass : Behaviour
{
    public Color normalColor = new(0.62f, 0.86f, 0.96f, 0.55f);
    public Color glowColor = new(0.45f, 1f, 0.7f, 0.9f);
    public BoxCollider? boxCollider;
    public MeshRenderer? renderer;

    /// <summary>The landing point on the panel's top face.</summary>
    public Transform? center;

    public AudioSource? audioSource;

    private Material? material;

    public BoxCollider? BoxCollider => boxCollider;

    public Vector3 Center => center is not null ? center.Position : Transform.Position;

    public AudioSource? AudioSource => audioSource;

    /// <summary>How far the panel has faded towards its glow colour: 0 at rest, 1 fully lit.</summary>
    public float GlowAmount
    {
        get
        {
            var m = PanelMaterial;
            if (m is null) return 0f;
            var c = m.Color;
            float span = MathF.Abs(glowColor.R - normalColor.R) + MathF.Abs(glowColor.G - normalColor.G) + MathF.Abs(glowColor.B - normalColor.B);
            if (span < 1e-4f) return 0f;
            float along = MathF.Abs(c.R - normalColor.R) + MathF.Abs(c.G - normalColor.G) + MathF.Abs(c.B - normalColor.B);
            return Math.Clamp(along / span, 0f, 1f);
        }
    }

    /// <summary>The panel's own material (its colour fades alone), made on first use.</summary>
    protected Material? PanelMaterial
    {
        get
        {
            if (material is null && renderer is not null && renderer)
            {
                material = renderer.Material;
                if (material is not null) material.Color = normalColor;
            }
            return material;
        }
    }

    protected override void Awake() => _ = PanelMaterial;

    protected override void OnDestroy()
    {
        if (material is not null) Tweens.Kill(material);
    }

    /// <summary>Fades to the glow colour (true) or back to the normal one, cancelling a fade under way.</summary>
    public void SetGlow(bool isGlow, float duration)
    {
        var m = PanelMaterial;
        if (m is null) return;
        Tweens.Kill(m);
        Tween.To(() => m.Color, c => m.Color = c, isGlow ? glowColor : normalColor, duration).SetEase(Ease.OutSine).SetTarget(m);
    }

    /// <summary>Someone landed on the panel.</summary>
    public virtual void OnLanding() => SoundManager.Instance?.PlayFxSound(Other.GlassLanding, audioSource);
}
