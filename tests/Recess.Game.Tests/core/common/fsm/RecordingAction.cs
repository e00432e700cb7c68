/*
 * Serves as the probe for the state machine tests: each handler adds its label and a suffix such
 * as ".enter" to a journal owned by the test, and entering and updating can also run a hook.
 */
using Common.FSM;

namespace Recess.Game.Tests.Core.Common.Fsm;

/// <summary>Writes every handler call to a shared journal and can run a hook inside any handler.</summary>
internal sealed class RecordingAction : FSMAction
{
    private readonly string label;
    private readonly List<string> journal;

    public RecordingAction(FSMState owner, string label, List<string> journal) : base(owner)
    {
        this.label = label;
        this.journal = journal;
    }

    /// <summary>
    /// Runs after the journal entry, so whatever the hook triggers is recorded behind the call that
    /// caused it.
    /// </summary>
    public Action? Entering { get; set; }

    /// <summary>
    /// May be set to null from within its own call, which makes it a one-time hook.
    /// </summary>
    public Action? Updating { get; set; }

    public override void OnEnter()
    {
        journal.Add(label + ".enter");
        Entering?.Invoke();
    }

    public override void OnUpdate()
    {
        journal.Add(label + ".update");
        Updating?.Invoke();
    }

    public override void OnLateUpdate() => journal.Add(label + ".late");

    public override void OnFixedUpdate() => journal.Add(label + ".fixed");

    public override void OnExit() => journal.Add(label + ".exit");

    /// <summary>
    /// The machine's warnings contain this text, and the tests compare them word for word.
    /// </summary>
    public override string ToString() => "action " + label;
}
