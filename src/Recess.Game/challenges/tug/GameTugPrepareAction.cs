using Common.FSM;
using Recess.Engine;

namespace Recess.Game.Challenges.Tug;

/// <summary>Before the match: the player's place, the offer of a better one, then a tap starts the pull.</summary>
public sealed class GameTugPrepareAction : PreparationAction
{
    private readonly LevelModeTugManager level;

    public GameTugPrepareAction(FSMState owner, LevelModeTugManager level)
        : base(owner)
    {
        this.level = level;
    }

    public override void OnEnter()
    {
        Log.Info("Tug Prepare Game");
        level.SetupLevel();
        level.SetupPlayer(false);
        level.UiChoosePosition?.Show(true, true);
    }

    /// <summary>A tap once the offer has been answered.</summary>
    protected override bool CheckStartCondition() => LevelModeTugManager.TapDown() && !level.IsChoosingPosition;
}
