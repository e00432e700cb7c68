using Common.FSM;
using Recess.Engine;

namespace Recess.Game;

/// <summary>
/// The game-flow machine: five states, changed directly by value. The game-wide actions are attached when the
/// machine is built, before any level exists, so they always run before the actions a level adds.
/// </summary>
public sealed class GameFSM : FSM
{
    public const string FsmName = "Game FSM";

    private static readonly GameState[] CreationOrder =
    {
        GameState.LOBBY, GameState.IN_GAME, GameState.END_GAME, GameState.REVIVE, GameState.PREPARATION,
    };

    private readonly Dictionary<GameState, FSMState> states = new();

    public GameFSM(GameManager owner)
        : base(FsmName)
    {
        foreach (var id in CreationOrder) states[id] = AddState((int)id)!;
        states[GameState.LOBBY].AddAction(new LobbyAction(states[GameState.LOBBY], owner));
        states[GameState.IN_GAME].AddAction(new InGameAction(states[GameState.IN_GAME], owner));
        states[GameState.REVIVE].AddAction(new ReviveAction(states[GameState.REVIVE], owner));
        states[GameState.END_GAME].AddAction(new EndgameAction(states[GameState.END_GAME], owner));
    }

    /// <summary>The state of that value, for levels to attach their actions to.</summary>
    public FSMState GetState(GameState state) => states[state];

    /// <summary>The current state; <see cref="GameState.LOBBY"/> before the machine first entered one.</summary>
    public GameState CurrentGameState => CurrentState is { } s ? (GameState)s.GetId() : GameState.LOBBY;

    /// <summary>Whether the machine has entered any state yet.</summary>
    public bool HasStarted => CurrentState != null;

    public void ChangeState(GameState state)
    {
        if (!states.TryGetValue(state, out var target))
        {
            Log.Error($"{FsmName} has no state {state}");
            return;
        }
        ChangeToState(target);
    }

    /// <summary>
    /// Attaches a level's action to each of the given states. The same object may serve several when its owner is
    /// among them; attached anywhere else it is warned about, as a misuse.
    /// </summary>
    public void AddAction(FSMAction action, params GameState[] to)
    {
        bool ownerAmong = Array.Exists(to, s => states[s] == action.GetOwner());
        foreach (var s in to)
        {
            if (ownerAmong) states[s].AddSharedAction(action);
            else states[s].AddAction(action);
        }
    }

    /// <summary>Detaches an action from every state; leaving the current state runs its exit handler.</summary>
    public void RemoveAction(FSMAction action)
    {
        // The current state goes first: its removal runs the exit handler once, and later removals see the
        // action gone from the running state and stay silent.
        CurrentState?.RemoveAction(action);
        foreach (var state in states.Values)
            if (state.GetActions().Contains(action)) state.RemoveAction(action);
    }
}
