using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Challenges.Paper;

/// <summary>
/// The opponent's red tile on the ground. Its rotation is held until the blue tile lands on it: a good throw
/// flips it over, any other only makes it hop.
/// </summary>
public sealed class PaperRed : Behaviour
{
    public const float FlipSeconds = 1f;
    public const float FlipImpulseFactor = 10f;

    public Rigidbody? rigi;

    /// <summary>The hop's upward impulse; a flip takes ten times as much.</summary>
    public float force = 0.3f;

    public bool isCollision;

    public AudioSource? audio;

    /// <summary>Whether the landing flipped it (rather than only making it hop).</summary>
    public bool IsFlipped { get; private set; }

    protected override void Awake()
    {
        rigi ??= GetComponent<Rigidbody>();
        audio ??= GetComponent<AudioSource>();
        if (rigi is not null) rigi.FreezeRotation = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isCollision || collision.GameObject is not { } other || !other.CompareTag(PaperBlue.BlueTag)) return;
        Hit(LevelPaperHitController.Instance?.IsWin ?? false);
    }

    /// <summary>The blue tile landed: flip over on a winning throw, otherwise hop.</summary>
    public void Hit(bool isWin)
    {
        if (isCollision) return;
        isCollision = true;
        if (rigi is not null) rigi.FreezeRotation = false;
        Log.Info("va cham---- " + isWin);
        if (isWin)
        {
            IsFlipped = true;
            rigi?.AddForce(Vector3.UnitY * force * FlipImpulseFactor, ForceMode.Impulse);
            Transform.TweenRotate(new Vector3(180f, 0f, 0f), FlipSeconds).SetTarget(Transform);
        }
        else
        {
            rigi?.AddForce(Vector3.UnitY * force, ForceMode.Impulse);
        }
        audio?.Play();
    }

    protected override void OnDestroy() => Tweens.Kill(Transform);
}
