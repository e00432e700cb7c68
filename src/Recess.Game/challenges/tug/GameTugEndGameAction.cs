using Common.FSM;
using Recess.Engine;
using Recess.Game.Audio;
using static Recess.Game.Audio.SoundManager;

namespace Recess.Game.Challenges.Tug;

/// <summary>
/// The result is in: the match's furniture goes, the winners dance, and a win narrows the next zone. The shared
/// end of the level opens the win or lose screen.
/// </summary>
public sealed class GameTugEndGameAction : LevelEndGameAction
{
    private readonly LevelModeTugManager level;

    public GameTugEndGameAction(FSMState owner, LevelModeTugManager level)
        : base(owner, Array.Empty<GameObject>())
    {
        this.level = level;
    }

    /// <summary>The camera stays on the rope: the winners dance where they pulled.</summary>
    protected override bool SinkCameraOnWin => false;

    public override void OnEnter()
    {
        base.OnEnter();
        // The match's furniture goes for good (the level ends here), so it is not the base's to put back.
        level.HideMatch();
        if (level.Result == LevelResult.Win)
        {
            SoundManager.Instance?.PlayFxSound(Other.Tugging_Win);
            level.SetAniVictory(true);
            level.StoreNextRatio();
        }
        else
        {
            level.SetAniVictory(false);
        }
        Log.Info("end game Tug");
        level.Clock?.StopTicking();
    }
}
