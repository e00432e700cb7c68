using Common.FSM;
using Recess.Game;

namespace Recess.Desktop.Runner;

/// <summary>An action the run attaches to one state of the game flow to hear each entry into it.</summary>
internal sealed class GameStateWatch : FSMAction
{
    private readonly GameState state;
    private readonly Action<GameState> entered;

    public GameStateWatch(FSMState owner, GameState state, Action<GameState> entered)
        : base(owner)
    {
        this.state = state;
        this.entered = entered;
    }

    public override void OnEnter() => entered(state);
}
