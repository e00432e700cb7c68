/*
 * Holds a mine in one of two states, told apart by isExploding: idle until OnTriggerEnter accepts
 * a collider, then armed until Update has run the fuse down and calls Explode, which destroys the
 * object. Both states share one blink timer, and SetLamp switches the light and the bulb together.
 * The blast reaches a collider either as damage, when its root carries an IDamagable, or as a
 * physics push on a loose body.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Audio;
using Recess.Game.Characters;
using Recess.Game.UI;
using static Recess.Game.Audio.SoundManager;

namespace Recess.Game.Challenges.RedLight;

/// <summary>
/// A mine in the sand: its lamp blinks slowly green; a touch turns it to a fast red alarm and two seconds later it
/// blows up everything around it once.
/// </summary>
public sealed class Mine : Behaviour
{
    public const float FuseSeconds = 2f;
    public const float LooseBodyRadius = 30f;
    /// <summary>
    /// Colliders beyond this count are left out of the blast, because the overlap query cannot grow
    /// its buffer.
    /// </summary>
    public const int MaxBlastColliders = 128;

    public GameObject? explosion;
    public int masks = (1 << PhysicsLayers.Character) | (1 << PhysicsLayers.LooseBody) | (1 << PhysicsLayers.Obstacle);
    public float explosionArea = 4f;
    public float force = 60f;
    public Light? light;
    /// <summary>The lamp's visible bulb, shown whenever the light is on.</summary>
    public GameObject? lamp;
    /// <summary>The bulb's colour once the fuse burns.</summary>
    public Material? alarmMaterial;
    public float intensityRedLight = 5f;
    public AudioSource? audioSource;

    /// <summary>
    /// Scratch space shared by all mines: it holds meaning only within one Explode call.
    /// </summary>
    private static readonly Collider[] blastColliders = new Collider[MaxBlastColliders];
    /// <summary>
    /// Roots already damaged, so a body made of several colliders is hurt once by the blast.
    /// </summary>
    private readonly HashSet<GameObject> damagableRoots = new();
    private bool isExploding;
    private float fuse;
    private float blinkTime;
    private bool lampOn;

    public bool IsExploding => isExploding;

    protected override void Start()
    {
        if (light is not null)
        {
            light.Color = Color.Green;
            light.Intensity = 1f;
        }
        SetLamp(false);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // Idle: off 1 s, on 0.2 s. Alarm: off 0.05 s, on 0.1 s. Without flashes the lamp just stays lit.
        float off = isExploding ? 0.05f : 1f, on = isExploding ? 0.1f : 0.2f;
        blinkTime += dt;
        if (Comfort.NoFlashes)
        {
            if (!lampOn) SetLamp(true);
        }
        else if (lampOn && blinkTime >= on || !lampOn && blinkTime >= off)
        {
            // Restarting from zero drops the overshoot, so phases round up to whole frames: at
            // 0.04 s a frame, the alarm's 0.05 s dark phase lasts 0.08 s.
            blinkTime = 0f;
            SetLamp(!lampOn);
        }
        if (!isExploding) return;
        fuse -= dt;
        if (fuse <= 0f) Explode();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Further touches are ignored once armed, so they cannot restart the fuse.
        if (isExploding || !Triggers(other)) return;
        isExploding = true;
        fuse = FuseSeconds;
        CaptionBoard.Say(HeardCues.MineBeeping);
        if (audioSource is not null)
        {
            audioSource.Volume = 1f;
            audioSource.Clip = null;
            audioSource.Loop = false;
            audioSource.MaxDistance = 500f;
            // The bang outlives the mine.
            audioSource.Transform.SetParent(null, true);
            SoundManager.Instance?.PlayFxSound(Other.MineExplode, audioSource);
            // Counted from the touch, not the blast: with a 2 s fuse, about 3 s remain for the
            // sound after the mine is gone.
            Destroy(audioSource.GameObject, 5f);
        }
        if (light is not null)
        {
            light.Color = Color.Red;
            light.Intensity = intensityRedLight;
        }
        if (alarmMaterial is not null && lamp?.GetComponent<MeshRenderer>() is { } bulb) bulb.SharedMaterial = alarmMaterial;
        // The alarm starts from a full dark phase, wherever the idle blink had got to.
        blinkTime = 0f;
        SetLamp(false);
    }

    /// <summary>Ground, static scenery and pets never set a mine off.</summary>
    private static bool Triggers(Collider other)
    {
        var go = other.GameObject;
        if (go.Layer == PhysicsLayers.Default || go.CompareTag("Pet")) return false;
        // A CharacterController is accepted by its type, since it can move without a rigidbody.
        return other is CharacterController || other.AttachedRigidbody is not null;
    }

    private void Explode()
    {
        var centre = Transform.Position;
        if (explosion is not null)
        {
            var fx = ObjectPool.Spawn(explosion, centre, Quaternion.Identity, null);
            fx.GetComponent<ParticleSystem>()?.Play();
        }
        int count = Physics.OverlapSphereNonAlloc(centre, explosionArea, blastColliders, masks, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            var collider = blastColliders[i];
            // Emptying the slot keeps the static array from holding on to colliders after the
            // blast.
            blastColliders[i] = null!;
            if (collider is null || !collider) continue;
            var root = TrapVectors.RootOf(collider);
            if (damagableRoots.Contains(root)) continue;
            if (root.GetComponent<IDamagable>() is { } damagable)
            {
                damagableRoots.Add(root);
                (damagable as Character)?.Blame(EliminationCause.BlownUp);
                var push = TrapVectors.Direction(centre, collider.Transform.Position) * force;
                damagable.Damage(GameObject, push, collider.Bounds.ClosestPoint(centre), collider.Transform);
            }
            else if (TrapVectors.LooseBody(collider) is { } body)
            {
                // explosionArea decides which bodies are reached; this wider radius only shapes
                // the push they get.
                body.AddExplosionForce(force, centre, LooseBodyRadius, 1f, ForceMode.Impulse);
            }
        }
        Destroy(GameObject);
    }

    private void SetLamp(bool on)
    {
        lampOn = on;
        if (light is not null) light.Enabled = on;
        if (lamp is not null) lamp.SetActive(on);
    }
}
