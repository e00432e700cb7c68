using System.Numerics;
using Recess.Engine;
using Recess.Engine.Animation;
using Recess.Game.Characters;

namespace Recess.Game.Challenges.Paper;

/// <summary>
/// The player's contestant in the paper hit: holds the blue tile, throws a copy of it at the red one when the
/// throwing animation lets go, slaps the guard after a flip, and falls as a ragdoll when shot.
/// </summary>
public sealed class CharacterPaperHit : Character, IDamagable
{
    public static readonly int HitPaperHash = Animator.StringToHash("HitPaper");
    public static readonly int SlapHash = Animator.StringToHash("Slap");
    public static readonly int RunHash = Animator.StringToHash("Run");
    public static readonly int LoseHash = Animator.StringToHash("Lose");
    public static readonly int RandomVictoryValueHash = Animator.StringToHash("RandomVictoryValue");
    public static readonly int IsVictoryHash = Animator.StringToHash("IsVictory");

    /// <summary>The blue tile held in the hand.</summary>
    public GameObject? objPaper;

    /// <summary>The red tile on the ground.</summary>
    public GameObject? objPaperRed;

    /// <summary>The template of the thrown tile.</summary>
    public PaperBlue? paperBlue;

    public List<Rigidbody> rigidbodies = new();

    public Rigidbody? head;

    public Rigidbody? Head => head;

    /// <summary>The tile in the air, once thrown.</summary>
    public PaperBlue? ThrownPaper { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        SetRagdoll(false);
        if (skinCharacter is null) return;
        var manager = GameManager.Instance;
        if (manager is not null) skinCharacter.ChangeNumber(manager.GetNumber(this, true));
        var texture = skinCharacter.DataTextureSkin?.playerTexture;
        if (texture is not null && skinCharacter.Renderers.Count > 0) skinCharacter.ChangeTexture(skinCharacter.Renderers[0], texture, 0);
    }

    /// <summary>Shows or hides the figure (it stays out of the top-down view of the aim).</summary>
    public void Show(bool visible)
    {
        if (animator is not null) animator.GameObject.SetActive(visible);
    }

    /// <summary>Lets go of the held tile: a copy of it flies from the hand straight at the red tile.</summary>
    public void Throw()
    {
        if (ThrownPaper is not null) return;
        audioSource?.Play();
        if (objPaper is null || paperBlue is null) return;
        objPaper.SetActive(false);
        var from = objPaper.Transform.Position;
        var parent = LevelManager.Instance?.Transform;
        var thrown = Instantiate(paperBlue, from, Quaternion.Identity);
        if (parent is not null) thrown.Transform.SetParent(parent, true);
        ThrownPaper = thrown;
        var to = objPaperRed is not null ? objPaperRed.Transform.Position : from + Transform.Forward;
        var direction = to - from;
        thrown.Throw(direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Transform.Forward);
    }

    public void ActionSlap() => animator?.SetTrigger(SlapHash);

    public bool Damage(GameObject? attacker, Vector3 force, Vector3 position, Transform? hitTransform)
    {
        if (!Die()) return false;
        SetRagdoll(true);
        ContestantDeath.Splash(hitTransform, position, force, Transform.Forward);
        ContestantDeath.Push(rigidbodies, force, position);
        return true;
    }

    private void SetRagdoll(bool on) => ContestantDeath.SetRagdoll(animator, rigidbodies, on);
}
