using System.Numerics;
using Recess.Engine;
using Recess.Game.Audio;
using Recess.Game.Characters;
using static Recess.Game.Audio.SoundManager;

namespace Recess.Game.Challenges.RedLight;

/// <summary>
/// A crate contestants can shove along the sand; it scrapes while it slides, and a blast, a blade or a hit from a
/// trap breaks it into planks, once.
/// </summary>
public sealed class PushableBox : Behaviour, IDamagable
{
    public const string PushableTag = "Pushable";
    public const float SilentSeconds = 2f;
    public const float ScrapeHoldSeconds = 0.2f;
    public const float PieceRadius = 30f;
    public const float PieceUpwardModifier = 3f;
    public const float BreakSoundDistance = 30f;

    public Rigidbody? body;
    public BoxCollider? collider;
    public List<Rigidbody> pieces = new();
    public float pushForce = 50f;
    public float explosionForce = 200f;
    public AudioSource? audioSource;

    private float stopableTime;
    private float startTime;
    private bool isBroken;

    public Rigidbody? Body => body;

    public bool IsBroken => isBroken;

    /// <summary>Whether the scraping sound runs now.</summary>
    public bool IsScraping => audioSource is not null && audioSource.IsPlaying;

    protected override void Awake()
    {
        body ??= GetComponent<Rigidbody>();
        collider ??= GetComponent<BoxCollider>();
        startTime = Time.GameTime;
    }

    protected override void FixedUpdate()
    {
        if (isBroken || body is null || audioSource is null) return;
        var v = body.Velocity;
        bool sliding = v.X * v.X + v.Z * v.Z > 1e-4f;
        float now = Time.GameTime;
        if (sliding && now - startTime >= SilentSeconds)
        {
            if (!audioSource.IsPlaying) audioSource.Play();
            stopableTime = now + ScrapeHoldSeconds;
        }
        else if (now >= stopableTime && audioSource.IsPlaying)
        {
            audioSource.Stop();
        }
    }

    /// <summary>A contestant bumping into it this frame: the longer the frame, the more it is pushed.</summary>
    public void PushForward(Vector3 direction)
    {
        if (isBroken || body is null) return;
        body.AddForce(direction * (pushForce * Time.DeltaTime));
    }

    public bool IsTouchingOrInside(Vector3 point) => !isBroken && collider is not null && collider && collider.Bounds.Contains(point);

    public bool Damage(GameObject? attacker, Vector3 force, Vector3 position, Transform? hitTransform) => Break(position);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isBroken || collision.GameObject is not { } other || other.Layer != PhysicsLayers.Trap) return;
        var centre = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
        Break(centre);
    }

    /// <summary>Breaks the crate into its planks; a crate already broken answers false and does nothing again.</summary>
    private bool Break(Vector3 centre)
    {
        if (isBroken) return false;
        isBroken = true;
        int layer = GameObject.Layer;
        foreach (var piece in pieces)
        {
            if (piece is null || !piece) continue;
            // Planks wait hidden inside the whole crate; they only exist as bodies once it breaks.
            piece.GameObject.SetActive(true);
            piece.Transform.SetParent(null, true);
            piece.GameObject.Layer = layer;
            piece.IsKinematic = false;
            piece.AddExplosionForce(explosionForce, centre, PieceRadius, PieceUpwardModifier, ForceMode.Impulse);
        }
        GameObject.Layer = Physics.IgnoreRaycastLayer;
        audioSource?.Stop();
        float clipLength = 0f;
        if (audioSource is not null)
        {
            audioSource.Loop = false;
            audioSource.MaxDistance = BreakSoundDistance;
            var sound = SoundManager.Instance;
            sound?.PlayFxSound(BreakableObjectSound.Wood, audioSource);
            var clips = sound?.soundData?.BreakableObjectSounds;
            if (clips is not null && clips.Count > (int)BreakableObjectSound.Wood) clipLength = clips[(int)BreakableObjectSound.Wood].Length;
        }
        if (GetComponent<MeshRenderer>() is { } whole) whole.Enabled = false;
        if (collider is not null) Destroy(collider);
        if (body is not null) body.IsKinematic = true;
        Destroy(GameObject, clipLength);
        return true;
    }
}
