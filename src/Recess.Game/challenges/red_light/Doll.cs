using System.Collections;
using System.Numerics;
using Recess.Engine;
using Recess.Game.Characters;
using Recess.Game.UI;

namespace Recess.Game.Challenges.RedLight;

/// <summary>
/// The giant at the end of the field. It sings facing away while the light is green, turns to the field before the
/// light turns red, and while red it queues every contestant it sees moving and shoots them one at a time.
/// </summary>
public sealed class Doll : Behaviour
{
    /// <summary>Indexes the clip table.</summary>
    public enum Sound
    {
        Sing = 0,
        Rotation = 1,
        Scanning = 2,
        Shoot = 3,
        Sing2 = 4,
    }

    public const int ObstacleMask = 1 << 9;
    public const float RetargetSeconds = 0.5f;
    public const float ShotVolume = 0.5f;

    /// <summary>How far short of the target's torso the line may end on the ground and still count as clear.</summary>
    public const float ClearanceNearTarget = 1f;

    public float timeDelayEachKill = 0.35f;
    public List<Vector3> shootPositions = new();
    public List<AudioClip?> clips = new();
    public List<AudioClip?> singClips = new();
    public AnimationCurve singIndexChances = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    public List<float> singClipsLength = new();
    public Transform? Head;
    public float headTurnSpeed = 6f;
    public GameObject? fxBlood;
    public AudioSource? dollSing;
    public Bullet? bullet;
    public Renderer? headRenderer;
    public GameObject? laserFX;
    public Quaternion greenLightRotation = Quaternion.Identity;
    public Quaternion redlightRotation = QuaternionEx.Euler(0f, 180f, 0f);

    /// <summary>The level's shared character list; characters leave it the moment they die.</summary>
    public List<Character> characters = new();

    private readonly Queue<RLGLCharacter> targets = new();
    private readonly HashSet<RLGLCharacter> targetedCharacter = new();
    // What each target was seen doing when it was spotted: the shot that follows names that.
    private readonly Dictionary<RLGLCharacter, EliminationCause> spottedFor = new();
    private Quaternion? rotation;
    private float nextKillTime = -1f;
    private int singIndexClip;
    private bool watching;

    public Queue<RLGLCharacter> Targets => targets;

    public AudioSource? DollSing => dollSing;

    public int SingIndexClip => singIndexClip;

    public bool IsWatching => watching;

    public bool IsKilling() => targets.Count > 0;

    protected override void Start()
    {
        int songs = Math.Max(1, singClips.Count);
        singIndexClip = ClampSong(MathF.Round(singIndexChances.Evaluate(Rng.Range(0, songs))));
        StartCoroutine(ShootingLoop());
    }

    /// <summary>One frame of the Doll's work; driven by the in-game action, not by the engine.</summary>
    public void OnUpdate()
    {
        if (Head is not null && rotation is Quaternion target)
        {
            float t = 1f - StableMath.Exp(-headTurnSpeed * Time.DeltaTime);
            Head.Rotation = StableNumerics.Slerp(Head.Rotation, target, t);
        }

        var manager = RLGLManager.Instance;
        watching = manager is not null && manager.IsRedLight;
        if (watching)
        {
            SetEmission(true);
            laserFX?.SetActive(true);
            SpotMovingCharacters();
        }
        else
        {
            laserFX?.SetActive(false);
            SetEmission(false);
        }
    }

    public void TurnHead(bool isTurnBack) => rotation = isTurnBack ? redlightRotation : greenLightRotation;

    public void Clear()
    {
        targets.Clear();
        targetedCharacter.Clear();
        spottedFor.Clear();
    }

    public AudioClip? GetAudioClip(Sound sound)
    {
        if (sound == Sound.Sing) return singIndexClip < singClips.Count ? singClips[singIndexClip] : null;
        int index = (int)sound;
        return index < clips.Count ? clips[index] : null;
    }

    public float GetCurrentSingLength() => singIndexClip < singClipsLength.Count ? singClipsLength[singIndexClip] : 0f;

    public float GetClipLength(Sound sound) => GetAudioClip(sound)?.Length ?? 0f;

    public void PlaySound(Sound sound, float volumeScale = 1f)
    {
        if (dollSing is null) return;
        if (sound == Sound.Sing)
        {
            // The song goes on under the coffin room's theme, which silences it: only a song heard in play is written.
            if (GameManager.Instance is { } game && game && game.GameStateController.CurrentGameState == GameState.IN_GAME)
                CaptionBoard.Say(HeardCues.DollSings);
            dollSing.Clip = GetAudioClip(Sound.Sing);
            dollSing.Play();
            singIndexClip = ClampSong(MathF.Round(singIndexChances.Evaluate(Rng.Value)));
            return;
        }
        if (sound == Sound.Shoot) CaptionBoard.Say(HeardCues.Gunshot);
        dollSing.PlayOneShot(GetAudioClip(sound), volumeScale);
    }

    /// <summary>The time-up kill: the unsafe character latest in the list dies; one per call.</summary>
    public void KillAllUnsafe()
    {
        for (int i = characters.Count - 1; i >= 0; i--)
        {
            if (characters[i] is not RLGLCharacter c || c.IsSafe) continue;
            KillDirectly(c);
            return;
        }
    }

    private void KillDirectly(RLGLCharacter c)
    {
        if (c.IsInvincible || c.IsSafe) return;
        if (!c.Die(EliminationCause.TimeUp)) return;
        var bodies = c.RagdollBodies;
        if (bodies.Count == 0) return;
        var body = bodies[Rng.Range(0, bodies.Count)];
        var point = Rng.InsideUnitSphere;
        body.AddForce(Vector3.UnitY * 20f + point * 200f, ForceMode.Impulse);
        if (fxBlood is not null)
        {
            var blood = ObjectPool.Spawn(fxBlood, body.Transform.Position, Quaternion.Identity, body.Transform);
            blood.Transform.LocalPosition = point;
            blood.GetComponent<BloodController>()?.SplashBlood();
        }
        PlaySound(Sound.Shoot, ShotVolume);
    }

    private void SpotMovingCharacters()
    {
        if (Head is null) return;
        var headPosition = Head.Position;
        for (int i = characters.Count - 1; i >= 0; i--)
        {
            if (characters[i] is not RLGLCharacter c || c.IsSafe) continue;
            if (!c.IsInMotion() || targetedCharacter.Contains(c)) continue;
            var toCharacter = c.Transform.Position - headPosition;
            float distance = toCharacter.Length();
            if (distance < 1e-4f) continue;
            if (Physics.Raycast(headPosition, toCharacter / distance, distance + 2f, ObstacleMask, QueryTriggerInteraction.Ignore))
                continue;
            targets.Enqueue(c);
            targetedCharacter.Add(c);
            spottedFor[c] = c.MotionCause;
        }
    }

    private IEnumerator ShootingLoop()
    {
        while (true)
        {
            if (!watching || nextKillTime > Time.GameTime || targets.Count == 0)
            {
                yield return null;
                continue;
            }
            while (targets.Count > 0)
            {
                var c = targets.Dequeue();
                var cause = spottedFor.Remove(c, out var seen) ? seen : c.MotionCause;
                if (!c || c.IsDead) continue;
                Shoot(c, cause);
                Tweens.DelayedCall(RetargetSeconds, () => targetedCharacter.Remove(c), ignoreTimeScale: true);
                nextKillTime = Time.GameTime + timeDelayEachKill;
                break;
            }
            yield return new WaitForSeconds(timeDelayEachKill);
        }
    }

    /// <summary>
    /// The shot lands as it is fired: whoever stands first on the line from the eye to the target's torso is hit now,
    /// and the bullet flies that line for the eye to follow. A bullet left to fly on its own would miss a runner far
    /// off the Doll's axis, who leaves its path before it arrives.
    /// </summary>
    private void Shoot(RLGLCharacter c, EliminationCause cause)
    {
        if (c.IsInvincible || c.IsSafe || bullet is null || shootPositions.Count == 0) return;
        var muzzle = Transform.TransformPoint(shootPositions[Rng.Range(0, shootPositions.Count)]);
        var aim = c.BodyBone is { } bone ? bone.Position : c.Transform.Position + Vector3.UnitY;
        var line = aim - muzzle;
        float length = line.Length();
        if (length < 1e-4f) return;
        var direction = line / length;
        var start = muzzle + direction;
        // Past the torso too, so a shot at a body already falling still finds it.
        float reach = length + 2f;
        float flight = reach;
        bool struck = false;
        bool clear = true;
        if (Physics.Raycast(start, direction, out var hit, reach, Bullet.HitMask, QueryTriggerInteraction.Ignore))
        {
            flight = hit.Distance;
            struck = Bullet.Hit(hit.Collider, hit.Rigidbody, hit.Point, direction, c, cause);
            clear = hit.Distance >= length - 1f - ClearanceNearTarget;
        }
        if (!struck && clear)
        {
            // Nothing stood between the eye and the target, yet the line found no contestant: one lying on the
            // ground has no collider while it lives. It is hit all the same, or the red light would wait for ever.
            flight = length - 1f;
            Bullet.HitCharacter(c, null, aim, direction, cause);
        }
        var shot = ObjectPool.Spawn(bullet.GameObject, start, QuaternionEx.LookRotation(direction), null).GetComponent<Bullet>();
        shot?.Trace(flight);
        PlaySound(Sound.Shoot, ShotVolume);
    }

    private void SetEmission(bool on)
    {
        var material = headRenderer?.SharedMaterial;
        if (material is null) return;
        if (on) material.EnableKeyword("_EMISSION");
        else material.DisableKeyword("_EMISSION");
    }

    private int ClampSong(float index) => Math.Clamp((int)index, 0, Math.Max(0, singClips.Count - 1));
}
