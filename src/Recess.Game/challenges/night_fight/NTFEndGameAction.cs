using System.Numerics;
using Common.FSM;
using Recess.Engine;

using Recess.Game.Progress;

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

    /// <summary>The winner faces the world's forward axis and the camera looks back down at it from that side.</summary>
    public static readonly Vector3 WinPlayerEuler = Vector3.Zero;
    public static readonly Vector3 WinCameraEuler = new(16f, 180f, 0f);

    /// <summary>
    /// How far in front of the winner the camera comes to rest: 8 m up and looking down 16°, at this distance the
    /// winner stands a little below the middle of the picture (26.6° down, within the camera's 27.5° half-view).
    /// </summary>
    public const float WinCameraDistance = 16f;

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
            PlayerDataManager.SetSurvivalCount(Math.Max(1, level.characters.Count));
        var player = level.Player;
        if (player is not null && player)
        {
            player.IsCameraFollowing = false;
            player.Animator?.SetTrigger(NTFCharacter.IsVictory);
        }
        base.OnEnter();
        if (level.Result != LevelResult.Win || player is null || !player) return;
        // The fight is watched from behind the fighters; at the end the camera swings round in front of the winner,
        // who turns to face it.
        player.Transform.TweenRotate(WinPlayerEuler, WinTurnSeconds).SetTarget(player);
        var camera = GameManager.Instance?.MainCamera;
        if (camera is null) return;
        camera.IsFollowing = false;
        var t = camera.Transform;
        var at = player.Transform.Position;
        var goal = new Vector3(at.X, at.Y + WinCameraRise, at.Z + WinCameraDistance);
        t.TweenMove(goal, WinCameraSeconds).SetEase(Ease.OutQuad).SetTarget(t);
        t.TweenRotate(WinCameraEuler, WinCameraSeconds).SetTarget(t);
    }
}
