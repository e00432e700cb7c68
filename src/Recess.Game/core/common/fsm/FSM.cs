using Recess.Engine;

namespace Common.FSM;

/// <summary>
/// A finite-state machine that only orders calls: each state runs its actions, in the order they were added,
/// on entry, every frame, after all per-frame updates, every physics step and on exit.
/// </summary>
public class FSM
{
    private readonly string name;
    private readonly Dictionary<int, FSMState> stateMap = new();
    private FSMState? currentState;

    public FSM(string name)
    {
        this.name = name;
    }

    public string Name => name;

    internal FSMState? CurrentState => currentState;

    public FSMState? AddState(int id)
    {
        if (stateMap.ContainsKey(id))
        {
            Log.Warning("The FSM already contains: " + id);
            return null;
        }

        var state = new FSMState(id, this);
        stateMap[id] = state;
        return state;
    }

    public void Start(int stateId)
    {
        if (stateMap.TryGetValue(stateId, out var state))
        {
            ChangeToState(state);
        }
        else
        {
            Log.Warning("The FSM doesn't contain: " + stateId);
        }
    }

    public void ChangeToState(FSMState? state)
    {
        if (state == null)
        {
            Log.Error($"FSM {name} was asked to change to no state; it stays where it is");
            return;
        }

        if (currentState != null)
        {
            ProcessActions(currentState, FSMPass.Exit);
        }

        currentState = state;
        EnterState(state);
    }

    public void EnterState(FSMState state) => ProcessActions(state, FSMPass.Enter);

    public void Update()
    {
        if (currentState != null) ProcessActions(currentState, FSMPass.Update);
    }

    public void LateUpdate()
    {
        if (currentState != null) ProcessActions(currentState, FSMPass.LateUpdate);
    }

    public void FixedUpdate()
    {
        if (currentState != null) ProcessActions(currentState, FSMPass.FixedUpdate);
    }

    public void SendEvent(int eventId)
    {
        if (currentState == null)
        {
            Log.Error($"FSM {name} received event {eventId} before it was started");
            return;
        }

        var destination = currentState.GetTransition(eventId);
        if (destination != null)
        {
            ChangeToState(destination);
            return;
        }

        Log.Warning(string.Format("The current state {0} of FSM {1} has no transition for event ", currentState.GetId(), name) + eventId);
    }

    /// <summary>The current state's identifier; -1 (with an error) before the machine was started.</summary>
    public int GetCurrentState()
    {
        if (currentState == null)
        {
            Log.Error($"FSM {name} was asked for its state before it was started");
            return -1;
        }

        return currentState.GetId();
    }

    private void ProcessActions(FSMState state, FSMPass pass)
    {
        // A handler may change the machine's state; the rest of the old state's actions must then stay silent.
        // The count is read on every step because handlers may also add or remove actions mid-pass.
        var passState = currentState;
        var actions = state.GetActions();
        for (int i = 0; i < actions.Count; i++)
        {
            if (currentState != passState) return;
            var action = actions[i];
            switch (pass)
            {
                case FSMPass.Enter: action.OnEnter(); break;
                case FSMPass.Update: action.OnUpdate(); break;
                case FSMPass.LateUpdate: action.OnLateUpdate(); break;
                case FSMPass.FixedUpdate: action.OnFixedUpdate(); break;
                case FSMPass.Exit: action.OnExit(); break;
            }
        }
    }
}
