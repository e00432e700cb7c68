using Common.FSM;

namespace Recess.Game;

/// <summary>The revive state has nothing of its own: each level adds the action that brings its player back.</summary>
public sealed class ReviveAction : FSMAction
{
    public ReviveAction(FSMState owner, GameManager game)
        : base(owner)
    {
        Game = game;
    }

    public GameManager Game { get; }
}
