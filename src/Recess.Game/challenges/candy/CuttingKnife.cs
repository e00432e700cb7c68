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

    // The poke is played by hand rather than by a tween: it is replayed at every crack, and a replayed tween
    // makes a little garbage each time.
    private float pokeStartedAt = -1f;
    private bool hitPlayed;

    public Vector3 TargetPosition { get; set; }

    /// <summary>Whether a poke is under way.</summary>
    public bool IsPoking => pokeStartedAt >= 0f;

    protected override void Awake()
    {
        TargetPosition = Transform.Position;
    }

    protected override void Update()
    {
        var t = Transform;
        float k = Math.Clamp(1f - StableMath.Exp(-FollowRate * Time.DeltaTime), 0f, 1f);
        t.Position += (TargetPosition - t.Position) * k;
        if (IsPoking) PokeStep(Time.GameTime - pokeStartedAt);
    }

    /// <summary>Down in 0.02 s, the hit effect as the blade meets the candy, back up in 0.3 s, each easing out.</summary>
    private void PokeStep(float elapsed)
    {
        float z;
        if (elapsed < PokeDownSeconds) z = PokeDepth * OutSine(elapsed / PokeDownSeconds);
        else
        {
            if (!hitPlayed)
            {
                hitPlayed = true;
                if (hitFX is not null && hitFX) hitFX.Play(withChildren: false);
            }
            float back = (elapsed - PokeDownSeconds) / PokeUpSeconds;
            z = back >= 1f ? 0f : PokeDepth * (1f - OutSine(back));
            if (back >= 1f) pokeStartedAt = -1f;
        }
        if (knife is not null)
        {
            var p = knife.LocalPosition;
            knife.LocalPosition = new Vector3(p.X, p.Y, z);
        }
    }

    private static float OutSine(float x) => StableMath.Sin(Math.Clamp(x, 0f, 1f) * MathF.PI * 0.5f);

    public void EnableTrail(bool enable)
    {
        if (trail is not null) trail.Emitting = enable;
    }

    /// <summary>Pokes the blade into the candy: the seconds until it lands, or −1 while a poke is still under way.</summary>
    public float Poke()
    {
        if (IsPoking) return -1f;
        pokeStartedAt = Time.GameTime;
        hitPlayed = false;
        return PokeDownSeconds;
    }
}
