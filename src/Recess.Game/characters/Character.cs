using Recess.Engine;
using Recess.Engine.Animation;

namespace Recess.Game.Characters;

/// <summary>
/// Every person on the field: it gathers its mover, skin, animation and voice, picks its own run and idle style,
/// joins the level's list and dies exactly once. Mini-games derive their contestants from it; their level drives
/// <see cref="OnUpdate"/> once a frame, the engine does not.
/// </summary>
public abstract class Character : Behaviour
{
    public const int TotalRunValue = 5;
    public const int TotalIdleValue = 6;
    public const int TotalVictoryValue = 7;

    protected static readonly int RunValueHash = Animator.StringToHash("RunValue");
    protected static readonly int IdleValueHash = Animator.StringToHash("IdleValue");

    /// <summary>Turning rate of derived characters, in their own units (the movers keep their own).</summary>
    public float rotationSpeed = 10f;

    protected Mover? mover;
    protected SkinChanger? skinCharacter;
    protected Animator? animator;
    protected AudioSource? audioSource;

    private bool isDead;
    private EliminationCause? blamed;

    /// <summary>Raised once, when the character dies, while it is still in the level's list.</summary>
    public event Action<Character>? OnDie;

    public float RotationSpeed
    {
        get => rotationSpeed;
        set => rotationSpeed = value;
    }

    public Mover? Mover => mover;

    public SkinChanger? SkinCharacter => skinCharacter;

    public Animator? Animator => animator;

    public AudioSource? AudioSource => audioSource;

    public bool IsDead
    {
        get => isDead;
        protected set => isDead = value;
    }

    /// <summary>What killed this character, as named by what killed it; none while it lives or when nothing said.</summary>
    public EliminationCause? Cause { get; private set; }

    /// <summary>The shirt number the character wears (its pool number), or -1 without one.</summary>
    public int ShirtNumber => skinCharacter?.Number ?? -1;

    protected override void Awake()
    {
        mover = GetComponent<Mover>();
        skinCharacter = GetComponent<SkinChanger>();
        audioSource = GetComponent<AudioSource>();
        animator = Transform.ChildCount > 0 ? Transform.GetChild(0).GetComponent<Animator>() : null;
        skinCharacter?.Init(this);
        if (animator is not null)
        {
            // Each character starts on its own run and idle style so a crowd never moves in step.
            animator.SetInteger(RunValueHash, Rng.Range(0, TotalRunValue));
            animator.SetInteger(IdleValueHash, Rng.Range(0, TotalIdleValue));
        }
        CurrentLevel()?.Register(this);
    }

    /// <summary>One frame of the character's own rules, called by the level's in-game actions.</summary>
    public virtual void OnUpdate()
    {
    }

    /// <summary>
    /// Dies once: the first call raises <see cref="OnDie"/>, leaves the level and gives the shirt number back,
    /// and answers true; every later call answers false and does nothing.
    /// </summary>
    public virtual bool Die()
    {
        if (isDead) return false;
        isDead = true;
        Cause = blamed;
        OnDie?.Invoke(this);
        LeaveLevel();
        return true;
    }

    /// <summary>
    /// Names what is about to hurt this character, for a hit that goes through <see cref="IDamagable"/> or a
    /// character's own death rules: the death that follows keeps it. The last name given before the death counts.
    /// </summary>
    public void Blame(EliminationCause cause)
    {
        if (!isDead) blamed = cause;
    }

    /// <summary>Dies of <paramref name="cause"/>: <see cref="Die()"/> with the cause named first.</summary>
    public bool Die(EliminationCause cause)
    {
        Blame(cause);
        return Die();
    }

    protected override void OnDestroy() => LeaveLevel();

    private void LeaveLevel()
    {
        CurrentLevel()?.Unregister(this);
        // The pool ignores a number it already holds, so dying and then being destroyed returns it once.
        if (skinCharacter is not null) GameManager.Instance?.ReturnNumber(skinCharacter.Number);
    }

    private static LevelManager? CurrentLevel()
    {
        var level = LevelManager.Instance;
        return level ? level : null;
    }
}
