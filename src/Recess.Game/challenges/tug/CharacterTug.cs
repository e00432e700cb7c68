using System.Numerics;
using Recess.Engine;
using Recess.Engine.Animation;
using Recess.Game.Audio;
using Recess.Game.Characters;

namespace Recess.Game.Challenges.Tug;

/// <summary>
/// One member of a tug team. It stands on the rope (a child of the rope object), pulls in its own pose, and falls
/// into the gap when the rope drags it over the edge. Its kinematic body is what lets the edge's trigger see it:
/// moved only by its parent, a collider without a body would be static, and two static colliders never meet.
/// </summary>
public sealed class CharacterTug : Character
{
    public const string WallOverTag = "WallOver";
    public const int LeftTugPoses = 3;
    public const int TugPoses = 6;
    public const int FallPoses = 2;

    public static readonly int TugValue = Animator.StringToHash("TugValue");
    public static readonly int StartTug = Animator.StringToHash("StartTug");
    public static readonly int FallTug = Animator.StringToHash("FallValue");

    /// <summary>How deep a fallen member drops below the rope before it lies still.</summary>
    public float fallDepth = 16f;

    /// <summary>How far it is carried on towards the middle of the gap while it drops.</summary>
    public float fallDrift = 1.2f;

    public bool isPlayer;
    public bool IsLeftSide;

    /// <summary>The team's vest among the bots' (a team in one colour reads at a glance); -1 wears any.</summary>
    public int teamVest = -1;
    public GameObject? ObjIndicator;
    public BoxCollider? boxCollider;

    private bool fallen;

    public bool IsPlayer
    {
        get => isPlayer;
        set
        {
            bool changed = isPlayer != value;
            isPlayer = value;
            Dress(changed);
        }
    }

    /// <summary>Whether it has gone over the edge.</summary>
    public bool IsFallen => fallen;

    protected override void Awake()
    {
        base.Awake();
        boxCollider ??= GetComponent<BoxCollider>();
        if (skinCharacter is not null)
        {
            var game = GameManager.Instance;
            if (game is not null) skinCharacter.ChangeNumber(game.GetNumber(this, isPlayer));
        }
        Dress(numberChanged: false);
    }

    /// <summary>Takes hold of the rope: a pose of its own side, so a team never pulls in step.</summary>
    public void Tug()
    {
        if (animator is null || fallen) return;
        animator.SetTrigger(StartTug);
        animator.SetInteger(TugValue, IsLeftSide ? Rng.Range(0, LeftTugPoses) : Rng.Range(LeftTugPoses, TugPoses));
    }

    /// <summary>Victory dance <paramref name="value"/> (the same names every contestant's graph knows).</summary>
    public void Celebrate(int value)
    {
        if (animator is null || fallen) return;
        animator.SetInteger("RandomVictoryValue", value);
        animator.SetTrigger("IsVictory");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (fallen || !other.GameObject.CompareTag(WallOverTag)) return;
        Fall(other.Transform.Position);
    }

    /// <summary>Over the edge: out of the team, its fall played, dropped off the rope into the gap.</summary>
    public void Fall(Vector3 gapCentre)
    {
        if (fallen) return;
        fallen = true;
        LevelModeTugManager.Instance?.RemovePlayer(this);
        animator?.SetInteger(FallTug, Rng.Range(0, FallPoses));
        if (boxCollider is not null) boxCollider.Enabled = false;
        if (ObjIndicator is not null && !isPlayer) ObjIndicator.SetActive(false);
        SoundManager.Instance?.PlayFxSound(SoundManager.Other.Player_Fall, audioSource);
        Drop(gapCentre);
    }

    /// <summary>Leaves the rope and falls under the level's gravity: the time to the floor follows from it.</summary>
    private void Drop(Vector3 gapCentre)
    {
        var t = Transform;
        t.SetParent(null, true);
        float g = MathF.Max(1f, -Physics.Gravity.Y);
        float seconds = MathF.Sqrt(2f * fallDepth / g);
        var start = t.Position;
        float towards = MathF.Sign(gapCentre.Z - start.Z);
        var end = new Vector3(start.X, start.Y - fallDepth, start.Z + towards * fallDrift);
        t.TweenMoveZ(end.Z, seconds).SetEase(Ease.OutQuad).SetTarget(t);
        t.TweenMoveY(end.Y, seconds).SetEase(Ease.InQuad).SetTarget(t);
    }

    private void Dress(bool numberChanged)
    {
        if (ObjIndicator is not null) ObjIndicator.SetActive(isPlayer);
        if (skinCharacter is null) return;
        if (numberChanged && GameManager.Instance is { } game)
        {
            // The player's shirt number moves with the player's place; the member it leaves takes a bot's number.
            game.ReturnNumber(skinCharacter.Number);
            skinCharacter.ChangeNumber(game.GetNumber(this, isPlayer));
        }
        var data = skinCharacter.DataTextureSkin;
        var texture = isPlayer ? data?.PlayerTexture
            : data is not null && teamVest >= 0 && teamVest < data.BotTextures.Count ? data.BotTextures[teamVest] : data?.BotTexture;
        if (texture is not null && skinCharacter.Renderers.Count > 0) skinCharacter.ChangeTexture(skinCharacter.Renderers[0], texture, 0);
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(Transform);
        base.OnDestroy();
    }
}
