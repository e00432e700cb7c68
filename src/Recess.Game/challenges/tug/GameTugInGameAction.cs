using Common.FSM;
using Recess.Engine;

namespace Recess.Game.Challenges.Tug;

/// <summary>The match: the bar starts, the straining begins, and each frame the level runs its rules.</summary>
public sealed class GameTugInGameAction : FSMAction
{
    private readonly LevelModeTugManager level;

    public GameTugInGameAction(FSMState owner, LevelModeTugManager level)
        : base(owner)
    {
        this.level = level;
    }

    public override void OnEnter()
    {
        Log.Info("Tug In Game");
        level.UiForceBar?.OnStart();
        GameManager.Instance?.SetJoystickActive(false);
        level.ShowMatch();
    }

    public override void OnUpdate() => level.OnUpdateInGame();
}
