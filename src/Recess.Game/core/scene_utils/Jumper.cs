/*
 * Builds two endless tween loops once in Awake, one for height and one for the shadow's scale,
 * then restarts, pauses and kills them as the object is enabled, disabled and destroyed.
 */
using System.Numerics;
using Recess.Engine;

namespace Recess.Game.SceneUtils;

/// <summary>Bounces its object for ever, its shadow shrinking while it is high.</summary>
public sealed class Jumper : Behaviour
{
    public GameObject? shadow;
    /// <summary>
    /// A local height like rest, not a distance above it: by default the object peaks at 1, lands
    /// at 0.5 and takes 0.8 seconds per bounce.
    /// </summary>
    public float jumpHeight = 1f;

    /// <summary>The local height it comes down to between bounces.</summary>
    public float rest = 0.5f;

    /// <summary>Seconds of one half of a bounce.</summary>
    public float time = 0.4f;

    private Sequence? jump;
    private Sequence? shadowScale;

    protected override void Awake()
    {
        jump = Tweens.Sequence()
            .Append(Transform.TweenLocalMoveY(jumpHeight, time).SetEase(Ease.OutCubic))
            .Append(Transform.TweenLocalMoveY(rest, time).SetEase(Ease.InCubic))
            .SetLoops(-1)
            .SetAutoKill(false)
            .SetTarget(this);
        if (shadow)
        {
            // Shares the jump's time and eases, so the shadow is smallest exactly at the peak.
            shadowScale = Tweens.Sequence()
                .Append(shadow!.Transform.TweenScale(new Vector3(0.3f, 1f, 0.3f), time).SetEase(Ease.OutCubic))
                .Append(shadow.Transform.TweenScale(Vector3.One, time).SetEase(Ease.InCubic))
                .SetLoops(-1)
                .SetAutoKill(false)
                .SetTarget(this);
        }
    }

    protected override void OnEnable()
    {
        // Both rewind together, which keeps shadow and height in step.
        jump?.Restart();
        shadowScale?.Restart();
    }

    protected override void OnDisable()
    {
        jump?.Pause();
        shadowScale?.Pause();
    }

    protected override void OnDestroy()
    {
        // Endless loops without auto-kill never finish by themselves.
        jump?.Kill();
        shadowScale?.Kill();
    }
}
