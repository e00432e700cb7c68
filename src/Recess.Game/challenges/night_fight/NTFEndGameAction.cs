using System.Numerics;
using Common.FSM;
using Recess.Engine;

namespace Recess.Game.Challenges.NightFight;

/// <summary>
/// The end of the fight: the knives go out of play, the survivors are counted for the season's end (on a win), the
/// screen furniture goes, and a winner turns to the camera as it rises over the arena.
/// </summary>
public sealed class NTFEndGameAction : LevelEndGameAction
{
    public const float WinCameraRise = 8f;
    public new const float WinCameraSeconds = 1.5f;
    public const float WinTurnSeconds = 0.3f;

    public NTFEndGameAction(FSMState owner, IReadOnlyList<GameObject> turnOffObjects)
        : base(owner, turnOffObjects)
    {
    }

    protected override bool SinkCameraOnWin => false;

    public override void OnEnter()
    {
        var level = NTFManager.Instance;
        if (level is null)
        {
            base.OnEnter();
            return;
        }
        foreach (var c in level.characters)
            if (c is NTFCharacter fighter && fighter) fighter.CanAttack = false;
        // Only a won fight has survivors to share a prize: a lost one (even a draw with the last bot) keeps the last count.
        if (level.Result == LevelResult.Win)
            Preferences.SetInt(NTFManager.SurvivorCountKey, Math.Max(1, level.characters.Count));
        var player = level.Player;
        if (player is not null && player)
        {
            player.IsCameraFollowing = false;
            player.Animator?.SetTrigger(NTFCharacter.IsVictory);
        }
        base.OnEnter();
        if (level.Result != LevelResult.Win || player is null || !player) return;
        // The camera looks on from behind the fighter, so the winner turns round to face it.
        player.Transform.TweenRotate(new Vector3(0f, 180f, 0f), WinTurnSeconds).SetTarget(player);
        var camera = GameManager.Instance?.MainCamera;
        if (camera is null) return;
        camera.IsFollowing = false;
        var t = camera.Transform;
        var p = t.Position;
        var at = player.Transform.Position;
        var goal = new Vector3(p.X, at.Y + WinCameraRise, p.Z);
        t.TweenMove(goal, WinCameraSeconds).SetEase(Ease.OutQuad).SetTarget(t);
        var look = at + Vector3.UnitY - goal;
        if (look.LengthSquared() > 1e-4f)
            t.TweenRotate(QuaternionEx.ToEuler(QuaternionEx.LookRotation(look)), WinCameraSeconds).SetTarget(t);
    }
}
