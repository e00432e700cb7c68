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

    public void AddAction(FSMAction action)
    {
        if (actions.Contains(action))
        {
            Log.Warning("This state already contains " + action);
            return;
        }

        if (action.GetOwner() != this)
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
