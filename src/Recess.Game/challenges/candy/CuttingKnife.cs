using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Challenges.Candy;

/// <summary>
/// The knife over the candy: it follows the finger with a frame-rate-independent exponential approach, draws a
/// trail while the finger is down, and pokes its blade down into the candy. It only shows the cut; the touch ray
/// decides what cracks.
/// </summary>
public sealed class CuttingKnife : Behaviour
{
    public const float FollowRate = 30f;
    public const float PokeDepth = 0.2f;
    public const float PokeDownSeconds = 0.02f;
    public const float PokeUpSeconds = 0.3f;

    public TrailRenderer? trail;

    /// <summary>The blade, a child of the knife, moved along its local z by the poke.</summary>
    public Transform? knife;

    public ParticleSystem? hitFX;

    private Sequence? pokeTween;

    public Vector3 TargetPosition { get; set; }

    protected override void Awake()
    {
        TargetPosition = Transform.Position;
        BuildPoke();
    }

    /// <summary>The poke is made once and replayed; a knife wired after its creation makes it on the first poke.</summary>
    private void BuildPoke()
    {
        if (pokeTween is not null || knife is null) return;
        var blade = knife;
        var fx = hitFX;
        pokeTween = Tweens.Sequence()
            .Append(blade.TweenLocalMoveZ(PokeDepth, PokeDownSeconds).SetEase(Ease.OutSine).OnComplete(() =>
            {
                if (fx is not null && fx) fx.Play();
            }))
            .Append(blade.TweenLocalMoveZ(0f, PokeUpSeconds).SetEase(Ease.OutSine));
        pokeTween.SetAutoKill(false).SetTarget(this);
        pokeTween.Pause();
    }

    protected override void Update()
    {
        var t = Transform;
        float k = Math.Clamp(1f - MathF.Exp(-FollowRate * Time.DeltaTime), 0f, 1f);
        t.Position += (TargetPosition - t.Position) * k;
    }

    public void EnableTrail(bool enable)
    {
        if (trail is not null) trail.Emitting = enable;
    }

    /// <summary>Pokes the blade into the candy: the seconds until it lands, or −1 while a poke is still under way.</summary>
    public float Poke()
    {
        BuildPoke();
        if (pokeTween is null) return -1f;
        if (pokeTween.IsPlaying) return -1f;
        pokeTween.Restart();
        return PokeDownSeconds;
    }

    /// <summary>Whether a poke is under way.</summary>
    public bool IsPoking => pokeTween?.IsPlaying ?? false;

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        pokeTween = null;
    }
}
