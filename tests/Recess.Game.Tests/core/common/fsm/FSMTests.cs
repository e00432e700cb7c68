/*
 * Tests the state machine through the order in which it calls its actions. Attach adds
 * RecordingAction objects that write each handler call to one shared journal, and the tests
 * compare that journal with the expected sequence. Hooks inside the actions change state or add
 * actions in the middle of a pass. Misuse is checked through captured warnings and errors, whose
 * exact wording is part of what is tested.
 */
using Common.FSM;
using Recess.Engine;

namespace Recess.Game.Tests.Core.Common.Fsm;

public class FSMTests
{
    /// <summary>
    /// Shared by all actions of a test, so calls from different states appear in one true order. It
    /// is new for each test, as is the machine.
    /// </summary>
    private readonly List<string> journal = new();
    private readonly FSM fsm = new("Test FSM");

    /// <summary>
    /// Creates the action with the state as its owner, so adding it raises no ownership warning.
    /// Tests that need another owner build the action themselves.
    /// </summary>
    private RecordingAction Attach(FSMState state, string label)
    {
        var action = new RecordingAction(state, label, journal);
        state.AddAction(action);
        return action;
    }

    [Fact]
    public void Passes_call_the_current_states_actions_in_insertion_order()
    {
        // AddState returns null for an identifier already in use, which cannot happen here.
        var a = fsm.AddState(0)!;
        var b = fsm.AddState(1)!;
        Attach(a, "a1");
        Attach(a, "a2");
        Attach(b, "b1");

        fsm.Update(); // not started: nothing runs
        fsm.Start(0);
        fsm.Update();
        fsm.LateUpdate();
        fsm.FixedUpdate();
        fsm.ChangeToState(b);
        // Changing to the state that is already current is a full change: b1 exits and enters
        // again.
        fsm.ChangeToState(b);

        Assert.Equal(
            new[]
            {
                "a1.enter", "a2.enter", "a1.update", "a2.update", "a1.late", "a2.late", "a1.fixed", "a2.fixed",
                "a1.exit", "a2.exit", "b1.enter", "b1.exit", "b1.enter",
            },
            journal);
        Assert.Equal(1, fsm.GetCurrentState());
    }

    [Fact]
    public void An_entry_handler_that_changes_state_silences_the_rest_of_its_state()
    {
        var revive = fsm.AddState(2)!;
        var play = fsm.AddState(3)!;
        var jump = Attach(revive, "r1");
        Attach(revive, "r2");
        Attach(play, "p1");
        // The change happens inside r1's OnEnter, before r2 has had its turn.
        jump.Entering = () => fsm.ChangeToState(play);

        // r1 enters and its hook changes state, which exits r1 and r2 and enters p1. When control
        // returns to the first entry pass it must stop, or r2 would be entered after its state had
        // been left.
        fsm.Start(2);

        // The nested change exits every action of the state just entered, even r2 which never got OnEnter.
        Assert.Equal(new[] { "r1.enter", "r1.exit", "r2.exit", "p1.enter" }, journal);
        Assert.Equal(3, fsm.GetCurrentState());
    }

    [Fact]
    public void An_action_added_during_a_pass_runs_in_that_same_pass()
    {
        var state = fsm.AddState(0)!;
        var first = Attach(state, "first");
        fsm.Start(0);
        // Drops the enter entry so that the journal holds just the pass under test.
        journal.Clear();
        first.Updating = () =>
        {
            // The hook removes itself first, otherwise each further update would attach another
            // action.
            first.Updating = null;
            Attach(state, "late-comer");
        };

        fsm.Update();

        // The pass has to cope with its list growing while it runs, and it reaches the new entry
        // too.
        Assert.Equal(new[] { "first.update", "late-comer.update" }, journal);
    }

    [Fact]
    public void Removing_an_action_of_the_current_state_exits_it_exactly_once()
    {
        var current = fsm.AddState(0)!;
        var other = fsm.AddState(1)!;
        var action = Attach(current, "x");
        fsm.Start(0);
        journal.Clear();

        // The first removal exits the action. The second finds nothing and returns false without
        // another exit.
        Assert.True(current.RemoveAction(action));
        Assert.False(current.RemoveAction(action));
        // An update and a state change follow, to show the removed action gets neither an update
        // nor a second exit.
        fsm.Update();
        fsm.ChangeToState(other);

        Assert.Equal(new[] { "x.exit" }, journal);
    }

    [Fact]
    public void Removing_from_another_state_still_exits_an_action_that_sits_in_the_current_state()
    {
        var current = fsm.AddState(0)!;
        var other = fsm.AddState(1)!;
        var shared = new RecordingAction(current, "shared", journal);
        current.AddAction(shared);
        // The action belongs to the other state, so adding it here warns. The capture keeps that
        // expected warning out of the output.
        using (Log.Capture()) other.AddAction(shared);
        fsm.Start(0);
        journal.Clear();

        // Whether OnExit runs depends on the action being in the current state, not on which state
        // it is removed from.
        Assert.True(other.RemoveAction(shared));

        Assert.Equal(new[] { "shared.exit" }, journal);
        // Only the list of the state it was removed from changes. The current state still holds
        // the action, although it has been exited.
        Assert.Contains(shared, current.GetActions());
    }

    [Fact]
    public void Removing_an_action_of_a_state_that_is_not_running_calls_nothing()
    {
        var current = fsm.AddState(0)!;
        var other = fsm.AddState(1)!;
        var action = Attach(other, "idle");
        Attach(current, "c");
        fsm.Start(0);
        journal.Clear();

        // Removal succeeds, but an action that was never entered must not be exited.
        Assert.True(other.RemoveAction(action));

        Assert.Empty(journal);
    }

    [Fact]
    public void Adding_an_action_to_the_running_state_does_not_enter_it()
    {
        var state = fsm.AddState(0)!;
        fsm.Start(0);
        // OnEnter belongs to the state change, which is already over, so the newcomer's first call
        // is an update. Setup done in OnEnter would be missed.
        Attach(state, "new");
        Assert.Empty(journal);

        fsm.Update();
        Assert.Equal(new[] { "new.update" }, journal);
    }

    [Fact]
    public void Adding_the_same_action_twice_warns_once_and_keeps_one_entry()
    {
        var state = fsm.AddState(0)!;
        var action = new RecordingAction(state, "twice", journal);
        using var log = Log.Capture();

        state.AddAction(action);
        state.AddAction(action);

        // The text ends with the action's ToString, here "action twice".
        Assert.Equal(new[] { "This state already contains action twice" }, log.Warnings);
        Assert.Single(state.GetActions());
    }

    [Fact]
    public void An_action_made_for_another_state_is_added_with_a_warning()
    {
        var mine = fsm.AddState(0)!;
        var theirs = fsm.AddState(1)!;
        var stranger = new RecordingAction(theirs, "stranger", journal);
        using var log = Log.Capture();

        mine.AddAction(stranger);

        Assert.Equal(new[] { "This state doesn't own action stranger" }, log.Warnings);
        // The warning does not block the call: the action is in the list all the same.
        Assert.Same(stranger, Assert.Single(mine.GetActions()));
    }

    [Fact]
    public void A_shared_action_serves_a_second_state_of_its_machine_quietly_but_not_another_machine()
    {
        var inGame = fsm.AddState(0)!;
        var endGame = fsm.AddState(1)!;
        var kept = new RecordingAction(inGame, "kept", journal);
        var elsewhere = new FSM("other").AddState(0)!;
        var foreign = new RecordingAction(elsewhere, "foreign", journal);
        using var log = Log.Capture();

        inGame.AddAction(kept);
        // AddSharedAction compares machines, not states. kept belongs to a state of this machine
        // and passes quietly, while foreign belongs to another machine and warns, yet both are
        // added.
        endGame.AddSharedAction(kept);
        endGame.AddSharedAction(foreign);

        Assert.Equal(new[] { "This state doesn't own action foreign" }, log.Warnings);
        Assert.Equal(new FSMAction[] { kept, foreign }, endGame.GetActions());
    }

    [Fact]
    public void A_used_state_identifier_is_refused_and_the_first_state_kept()
    {
        var first = fsm.AddState(4)!;
        Attach(first, "kept");
        using var log = Log.Capture();

        // The refused call returns null and leaves the state registered under 4 with its action,
        // as the enter entry below shows.
        Assert.Null(fsm.AddState(4));
        fsm.Start(4);

        Assert.Equal(new[] { "The FSM already contains: 4" }, log.Warnings);
        Assert.Equal(new[] { "kept.enter" }, journal);
    }

    [Fact]
    public void Events_follow_transitions_and_report_missing_ones()
    {
        var idle = fsm.AddState(0)!;
        var run = fsm.AddState(1)!;
        var stop = fsm.AddState(2)!;
        Attach(run, "run");
        using var log = Log.Capture();
        idle.AddTransition(7, run);
        // Event 7 already leads to run, so this one is refused with an error and the first target
        // stays.
        idle.AddTransition(7, stop);
        fsm.Start(0);

        // Sent to the state, event 7 moves the machine to state 1.
        idle.SendEvent(7);
        // State 1 has no transitions, so the event is reported and the machine stays where it is.
        fsm.SendEvent(8);
        // Starting an unknown state is also just a warning, and the current state remains 1.
        fsm.Start(9);

        Assert.Equal(1, fsm.GetCurrentState());
        Assert.Same(run, idle.GetTransition(7));
        // Asking for a missing transition gives null and logs nothing, unlike sending its event.
        Assert.Null(idle.GetTransition(8));
        Assert.Equal(new[] { "run.enter" }, journal);
        Assert.Equal(new[] { "state 0 already contains transition for 7" }, log.Errors);
        Assert.Equal(
            new[] { "The current state 1 of FSM Test FSM has no transition for event 8", "The FSM doesn't contain: 9" },
            log.Warnings);
    }

    [Fact]
    public void Misuse_before_the_first_change_is_logged_not_thrown()
    {
        using var log = Log.Capture();

        // No state is current yet. None of these four calls may throw; together they leave three
        // errors, and the current state reads as -1.
        fsm.SendEvent(1);
        int state = fsm.GetCurrentState();
        fsm.ChangeToState(null);
        fsm.Update();

        Assert.Equal(-1, state);
        Assert.Equal(3, log.Errors.Count);
    }
}
