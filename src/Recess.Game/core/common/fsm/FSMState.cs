using Recess.Engine;

namespace Common.FSM;

public class FSMState
{
    private readonly int id;
    private readonly FSM owner;
    private readonly Dictionary<int, FSMState> transitionMap = new();
    private readonly List<FSMAction> actions = new();

    internal FSMState(int id, FSM owner)
    {
        this.id = id;
        this.owner = owner;
    }

    public int GetId() => id;

    public FSM GetOwner() => owner;

    public List<FSMAction> GetActions() => actions;

    public void AddTransition(int id, FSMState destinationState)
    {
        if (transitionMap.ContainsKey(id))
        {
            Log.Error(string.Format("state {0} already contains transition for {1}", this.id, id));
            return;
        }

        transitionMap[id] = destinationState;
    }

    public FSMState? GetTransition(int eventId) => transitionMap.TryGetValue(eventId, out var destination) ? destination : null;

    public void AddAction(FSMAction action) => Add(action, action.GetOwner() == this);

    /// <summary>
    /// Adds an action that another state of the same machine owns and that serves this state too (an in-game
    /// action kept alive into the end of the game). An action of another machine is still warned about.
    /// </summary>
    public void AddSharedAction(FSMAction action) => Add(action, action.GetOwner().GetOwner() == owner);

    private void Add(FSMAction action, bool rightfullyHere)
    {
        if (actions.Contains(action))
        {
            Log.Warning("This state already contains " + action);
            return;
        }

        if (!rightfullyHere)
        {
            Log.Warning("This state doesn't own " + action);
        }

        actions.Add(action);
    }

    public bool RemoveAction(FSMAction action)
    {
        // An action leaving the running state must get the chance to undo what its OnEnter did.
        var current = owner.CurrentState;
        if (current != null && current.actions.Contains(action))
        {
            action.OnExit();
        }

        return actions.Remove(action);
    }

    public void SendEvent(int eventId) => owner.SendEvent(eventId);
}
