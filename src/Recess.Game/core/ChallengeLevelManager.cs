using System.Numerics;
using Recess.Engine;
using Recess.Game.Characters;

using Recess.Game.Progress;

namespace Recess.Game;

/// <summary>
/// The base of every challenge's level controller: the typed player, the difficulty step kept under the
/// challenge's own key, the camera's placement at the start, the usual rule that a dead player loses and a
/// finished one wins, and the new player of a rewarded revive.
/// </summary>
public abstract class ChallengeLevelManager<TPlayer> : LevelManager
    where TPlayer : Character
{
    /// <summary>
    /// The kept difficulty step, read and written through the player data store's accessor for the challenge's own
    /// key; a challenge that keeps no step stays at 0.
    /// </summary>
    protected virtual int StoredDifficulty
    {
        get => 0;
        set
        {
        }
    }

    /// <summary>The player data store, for the challenge's own stored values; none outside a running game.</summary>
    protected static PlayerDataManager? PlayerData => GameManager.Instance?.PlayerDataManager;

    /// <summary>How many difficulty steps the challenge has; a win past the last starts again at 0.</summary>
    protected virtual int DifficultySteps => 1;

    /// <summary>The difficulty step of this play, read when the level is made.</summary>
    public int LevelDifficulty { get; private set; }

    /// <summary>Where the player was when it died: a revive brings it back there.</summary>
    public Vector3 PlayerDeadPos { get; protected set; }

    public override Vector3? FallenAt => Result == LevelResult.Lose ? PlayerDeadPos : base.FallenAt;

    public new TPlayer? Player
    {
        get => base.Player as TPlayer;
        protected set => base.Player = value;
    }

    protected override void Awake()
    {
        base.Awake();
        LevelDifficulty = Math.Clamp(StoredDifficulty, 0, Math.Max(1, DifficultySteps) - 1);
    }

    /// <summary>Moves the difficulty on by one step (wrapping after the last) and keeps it; called on a win.</summary>
    protected void AdvanceDifficulty()
    {
        LevelDifficulty = LevelDifficulty + 1 >= DifficultySteps ? 0 : LevelDifficulty + 1;
        StoredDifficulty = LevelDifficulty;
    }

    /// <summary>
    /// The usual decision: once the player is dead the level is lost (where it fell is kept), once it has
    /// <paramref name="finished"/> the level is won. Decides once; later calls answer the standing result.
    /// </summary>
    protected LevelResult DecideByPlayer(bool finished)
    {
        if (Result != LevelResult.NotDecided) return Result;
        var player = Player;
        if (player is null) return Result;
        if (player.IsDead)
        {
            PlayerDeadPos = player.Transform.Position;
            Result = LevelResult.Lose;
            Cause = player.Cause;
            EndGame(LevelResult.Lose);
        }
        else if (finished)
        {
            Result = LevelResult.Win;
            EndGame(LevelResult.Win);
        }
        return Result;
    }

    /// <summary>
    /// Puts the main camera at once at <paramref name="position"/> looking by <paramref name="euler"/> (degrees),
    /// with the offset it keeps when following; the joystick comes on when the camera is in place, if asked.
    /// </summary>
    protected void PlaceCamera(Vector3 position, Vector3 euler, Vector3 followOffset, bool joystickWhenPlaced)
    {
        var camera = GameManager.Instance?.MainCamera;
        if (camera is null) return;
        var t = camera.Transform;
        t.TweenMove(position, 0f).SetTarget(t);
        var turn = t.TweenRotate(euler, 0f).SetTarget(t);
        if (joystickWhenPlaced) turn.OnComplete(() => GameManager.Instance?.SetJoystickActive(true));
        camera.offset = followOffset;
    }

    /// <summary>A new player from <paramref name="template"/> where the old one fell, followed by the camera.</summary>
    public TPlayer? SpawnRevivedPlayer(TPlayer? template, Quaternion rotation)
    {
        if (template is null) return null;
        var player = Instantiate(template, PlayerDeadPos, rotation);
        player.Transform.SetParent(null, true);
        Player = player;
        var camera = GameManager.Instance?.MainCamera;
        if (camera is not null) camera.IsFollowing = true;
        return player;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        var camera = GameManager.Instance?.MainCamera;
        if (camera is not null && camera) Tweens.Kill(camera.Transform);
    }
}
