/*
 * Checks the generic state machine: transitions, misuse, history, debug lines and routines run on
 * the owner. Machine builds three states that lead from A to B to C and back to A on Next, and
 * returns the machine with the journal its states write to. Tests compare that journal for the
 * order of hooks and the captured log for exact messages. Where a test starts its capture decides
 * whether the lines logged during construction are part of what it compares.
 */
namespace Plankworks.Game.Tests.UI;

using System.Collections;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.UI;
using Plankworks.Game.UI;

public sealed class StateMachineTests
{
    public enum S { A, B, C }
    public enum Tr { Next, Back, Stay }

    /// <summary>
    /// Gives states something to run routines on. Count is private and is found by name, so
    /// renaming it breaks the routine test at run time, not at compile time.
    /// </summary>
    public sealed class Owner : Component
    {
        public int ticks;

        /// <summary>
        /// Never ends by itself, so ticks stops growing only when the routine is stopped. Each
        /// resume adds step once.
        /// </summary>
        private IEnumerator Count(int step)
        {
            while (true)
            {
                ticks += step;
                yield return null;
            }
        }
    }

    // Records every hook it gets in one shared journal.
    public class Step : State<Owner, S, Tr>
    {
        /// <summary>
        /// The machine works on copies of the states, but the copies keep this same list, which is
        /// why a test can read what they wrote. When it is null, the hooks record nothing.
        /// </summary>
        public List<string>? journal;
        public S next = S.A;

        public override void Enter() => journal?.Add($"enter {StateID}");
        public override void Exit() => journal?.Add($"exit {StateID}");
        public override void Update() => journal?.Add($"update {StateID}");
        public override void OnDestroy() => journal?.Add($"destroy {StateID}");
        /// <summary>
        /// Maps Next alone, so Back and Stay have no target unless a test adds one.
        /// </summary>
        public override void BuildTransitions() => AddTransition(Tr.Next, next);
    }

    /// <summary>
    /// Adds no behaviour; its separate type lets a test tell lookup by exact type from lookup by
    /// base type.
    /// </summary>
    public sealed class OtherStep : Step { }

    private sealed class NotAState : DataAsset { }

    private static Owner MakeOwner() => new SceneObject("Owner").AddComponent<Owner>();

    /// <summary>
    /// The constructor enters A at once, so a fresh journal already holds "enter A". The
    /// constructor takes debug before track, the reverse of this method's order; both are bool, so
    /// swapping them would still compile.
    /// </summary>
    private static (StateMachine<Owner, S, Tr> fsm, List<string> journal) Machine(bool track = false, bool debug = false)
    {
        var journal = new List<string>();
        DataAsset[] states =
        [
            new Step { m_StateID = S.A, next = S.B, journal = journal },
            new Step { m_StateID = S.B, next = S.C, journal = journal },
            new OtherStep { m_StateID = S.C, next = S.A, journal = journal },
        ];
        return (new StateMachine<Owner, S, Tr>(MakeOwner(), states, S.A, debug, track), journal);
    }

    [Fact]
    public void Transitions_follow_the_current_state_and_each_change_exits_before_it_enters()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var (fsm, journal) = Machine();

        Assert.True(fsm.IsInState(S.A));
        Assert.True(fsm.MakeTransition(Tr.Next));
        // Stay has no mapping in B, so the call returns false, runs no hook and logs nothing. That
        // is why the journal shows no entry between "enter B" and "update B".
        Assert.False(fsm.MakeTransition(Tr.Stay));
        fsm.Update();
        Assert.True(fsm.MakeTransition(Tr.Next));

        Assert.Equal(["enter A", "exit A", "enter B", "update B", "exit B", "enter C"], journal);
        Assert.True(fsm.IsInState(typeof(OtherStep)));
        // The type check is exact: OtherStep derives from Step, yet asking for Step gives false.
        Assert.False(fsm.IsInState(typeof(Step)));
        Assert.Equal("OtherStep", fsm.CurrentStateName);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Every_state_asset_is_copied_and_a_non_state_asset_is_skipped_with_an_error()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var asset = new Step { m_StateID = S.A, next = S.B };

        // The bad entries stand on both sides of the good one, so the machine must go on after the
        // first error to reach the valid state, and after that to report the null.
        var fsm = new StateMachine<Owner, S, Tr>(MakeOwner(), [new NotAState(), asset, null], S.A);

        Assert.NotSame(asset, fsm.CurrentState);
        Assert.Null(asset.FSM);
        Assert.Same(fsm, fsm.CurrentState!.FSM);
        Assert.Equal(S.B, fsm.CurrentState.GetTransitionState(Tr.Next));
        // The asset's next is B, but its transitions were built on the copy alone. The asset has
        // no mapping for Next and gives S.A, the enum's default value.
        Assert.Equal(S.A, asset.GetTransitionState(Tr.Next));
        var stateType = typeof(State<Owner, S, Tr>).ToString();
        Assert.True(log.Contains(LogLevel.Error, $"State {typeof(NotAState)} is not subclass of {stateType}"));
        Assert.True(log.Contains(LogLevel.Error, $"State null is not subclass of {stateType}"));
    }

    [Fact]
    public void Misuse_is_logged_and_leaves_the_machine_as_it_was()
    {
        using var host = new EngineHost();
        var (fsm, journal) = Machine();
        // Capture starts after construction, so the log holds just the misuse below: eight calls,
        // eight errors, in call order.
        using var log = Log.Capture();
        var current = fsm.CurrentState;

        // Most of these methods accept either an ID or a state object, and the message shows which
        // was used: "S.B" for an ID, the type name "Step" for an object.
        fsm.SetInitialState(S.B);
        fsm.SetInitialState(current);
        fsm.ChangeState(S.A);
        fsm.ChangeState(current);
        fsm.ChangeState(null);
        Assert.False(fsm.RemoveState(S.A));
        Assert.False(fsm.AddState(null));
        Assert.False(fsm.AddState(new Step { m_StateID = S.B }, overwriteIfExists: false));

        string[] expected =
        [
            "ERROR! StateMachine<Owner>.SetInitialState(S.B): initial state already set.",
            "ERROR! StateMachine<Owner>.SetInitialState(Step): initial state already set.",
            "ERROR! StateMachine<Owner>.ChangeState(S.A): new state is the same as the current state.",
            "ERROR! StateMachine<Owner>.ChangeState(Step): new state is the same as the current state.",
            "ERROR! StateMachine<Owner>.ChangeState(null): called with null state.",
            "ERROR! StateMachine<Owner>.RemoveState(S.A, False): trying to remove current state.",
            "ERROR! StateMachine<Owner>.AddState(null, null, True): called with null state.",
            "ERROR! StateMachine<Owner>.AddState(S.B, Step, False): trying to add state that already exists.",
        ];
        Assert.Equal(expected, log.Entries.Select(e => e.Message));
        Assert.All(log.Entries, e => Assert.Equal(LogLevel.Error, e.Level));
        Assert.Same(current, fsm.CurrentState);
        Assert.Equal(["enter A"], journal);
    }

    [Fact]
    public void A_forced_removal_of_the_current_state_leaves_no_state_and_transitions_report_it()
    {
        using var host = new EngineHost();
        var (fsm, journal) = Machine(track: true);
        fsm.MakeTransition(Tr.Next);
        using var log = Log.Capture();

        // Forcing the removal of the current state leaves the machine with none and does not call
        // Exit, so the journal ends at "enter B". The stack warning for S.B shows that the history
        // includes the current state as well as earlier ones.
        Assert.True(fsm.RemoveState(S.B, forceIfCurrent: true));
        Assert.True(fsm.RemoveState(S.A));
        Assert.False(fsm.RemoveState(S.A));

        Assert.Null(fsm.CurrentState);
        Assert.Equal(["enter A", "exit A", "enter B"], journal);
        Assert.False(fsm.MakeTransition(Tr.Next));
        Assert.Equal(
        [
            (LogLevel.Warning, "WARNING! StateMachine<Owner>.RemoveState(S.B, True): removing current state."),
            (LogLevel.Warning, "WARNING! StateMachine<Owner>.RemoveState(S.B, True): removed state is in state stack."),
            (LogLevel.Warning, "WARNING! StateMachine<Owner>.RemoveState(S.A, False): removed state is in state stack."),
            (LogLevel.Error, "ERROR! StateMachine<Owner>.RemoveState(S.A, False): trying to remove a state that does not exist."),
            (LogLevel.Error, "ERROR! StateMachine<Owner>.MakeTransition(Tr.Next): current state is null. Did you forget to set the initial state?"),
        ], log.Entries.Select(e => (e.Level, e.Message)));
        // Removing states does not clear them from the history, so it still counts as present
        // although both A and B are gone.
        Assert.True(fsm.HasHistory());
    }

    [Fact]
    public void History_goes_back_one_state_at_a_time_until_it_is_empty()
    {
        using var host = new EngineHost();
        var (fsm, journal) = Machine(track: true);
        fsm.MakeTransition(Tr.Next);
        fsm.MakeTransition(Tr.Next);
        // Drops the entries from entering A, B and C, so the comparison below covers the way back
        // alone.
        journal.Clear();
        using var log = Log.Capture();

        fsm.RevertToPreviousState();
        Assert.True(fsm.IsInState(S.B));
        fsm.RevertToPreviousState();
        Assert.True(fsm.IsInState(S.A));
        // A is the oldest state, so nothing is left to go back to: the call warns, stays in A and
        // runs no hooks.
        fsm.RevertToPreviousState();
        Assert.True(fsm.IsInState(S.A));

        Assert.Equal(["exit C", "enter B", "exit B", "enter A"], journal);
        Assert.Equal(["WARNING! StateMachine<Owner>.RevertToPreviousState(): state stack is empty. Current state: Step."], log.Entries.Select(e => e.Message));
        Assert.False(fsm.HasHistory());
    }

    [Fact]
    public void Reverting_keeps_the_earlier_states_on_the_history()
    {
        using var host = new EngineHost();
        var (fsm, _) = Machine(track: true);
        fsm.MakeTransition(Tr.Next);
        fsm.MakeTransition(Tr.Next);

        // The path is A, B, C, back to B, on to C, back to B. If the first revert also took B off
        // the history, the second would land in A.
        fsm.RevertToPreviousState();
        fsm.MakeTransition(Tr.Next);
        fsm.RevertToPreviousState();

        Assert.True(fsm.IsInState(S.B));
    }

    [Fact]
    public void Without_tracking_history_calls_warn_and_switching_tracking_on_later_starts_a_history()
    {
        using var host = new EngineHost();
        var (fsm, _) = Machine();
        using var log = Log.Capture();

        fsm.RevertToPreviousState();
        fsm.ClearHistory();
        Assert.Equal(
        [
            "WARNING! StateMachine<Owner>.RevertToPreviousState(): stack is not enabled. Please enable before calling this method.",
            "WARNING! StateMachine<Owner>.ClearHistory(): stack is not enabled. No changes.",
        ], log.Entries.Select(e => e.Message));
        Assert.False(fsm.HasHistory());

        fsm.TrackStates = true;
        fsm.MakeTransition(Tr.Next);
        fsm.MakeTransition(Tr.Next);
        // Turning tracking off keeps the recorded states but does not allow reverting, so it is
        // turned on again before going back from C to B.
        fsm.TrackStates = false;
        Assert.True(fsm.HasHistory());
        fsm.TrackStates = true;
        fsm.RevertToPreviousState();
        Assert.True(fsm.IsInState(S.B));
    }

    [Fact]
    public void Transitions_refuse_a_second_mapping_without_overwrite_and_removing_a_missing_one()
    {
        using var host = new EngineHost();
        var (fsm, _) = Machine(debug: true);
        var state = fsm.CurrentState!;
        using var log = Log.Capture();

        // A already maps Next to B through BuildTransitions, so without overwrite the call is
        // refused and B stays the target.
        Assert.False(state.AddTransition(Tr.Next, S.C, overwriteIfExists: false));
        Assert.Equal(S.B, state.GetTransitionState(Tr.Next));
        Assert.True(state.AddTransition(Tr.Back, S.C, overwriteIfExists: false));
        // Overwriting is the default, as the True in the logged line shows, so Back moves from C
        // to B.
        Assert.True(state.AddTransition(Tr.Back, S.B));
        Assert.True(state.RemoveTransition(Tr.Back));
        Assert.False(state.RemoveTransition(Tr.Back));
        // A missing mapping gives S.A, the default value, and not an error. A caller cannot tell
        // it from a real transition to A by the result alone.
        Assert.Equal(S.A, state.GetTransitionState(Tr.Back));

        Assert.Equal(
        [
            (LogLevel.Info, "A - State.AddTransition(Tr.Next, S.C, False): transition added."),
            (LogLevel.Error, "ERROR! A - State.AddTransition(Tr.Next, S.C, False): trying to add transition that already exists."),
            (LogLevel.Info, "A - State.AddTransition(Tr.Back, S.C, False): transition added."),
            (LogLevel.Info, "A - State.AddTransition(Tr.Back, S.B, True): transition overwritten."),
            (LogLevel.Error, "ERROR! A State.RemoveTransition(Tr.Back): trying to remove a transition that does not exist."),
        ], log.Entries.Select(e => (e.Level, e.Message)));
    }

    [Fact]
    public void Debug_lines_trace_every_change_and_destroy_tells_each_state()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var (fsm, journal) = Machine(debug: true);
        Assert.True(log.Contains(LogLevel.Info, "StateMachine<Owner>.AddState(S.C, OtherStep, True): state added."));
        Assert.True(log.Contains(LogLevel.Info, "StateMachine<Owner>.InternalChangeState(Step): entering new state Step."));

        fsm.MakeTransition(Tr.Next);
        Assert.True(log.Contains(LogLevel.Info, "StateMachine<Owner>.InternalChangeState(Step): leaving current state Step."));

        fsm.Destroy();
        Assert.Null(fsm.CurrentState);
        // The three skipped entries are "enter A", "exit A" and "enter B". Destroy first exits the
        // current state, then calls OnDestroy on the states in the order they were added,
        // including C, which was never entered.
        Assert.Equal(["exit B", "destroy A", "destroy B", "destroy C"], journal.Skip(3));
        Assert.False(fsm.IsInState(S.A));
    }

    [Fact]
    public void A_state_runs_routines_on_its_owner_and_stops_them_by_name_or_all_at_once()
    {
        using var host = new EngineHost();
        var (fsm, _) = Machine();
        var state = fsm.CurrentState!;
        var owner = state.Parent!;

        Assert.NotNull(state.StartRoutine("Count", 1));
        // The routine runs up to its first yield inside StartRoutine, so ticks is 1 before any
        // frame passes; two frames then make it 3.
        Assert.Equal(1, owner.ticks);
        host.StepFrames(2);
        Assert.Equal(3, owner.ticks);
        state.StopRoutine("Count");
        host.StepFrames(2);
        Assert.Equal(3, owner.ticks);

        state.StartRoutine("Count", 10);
        state.StopAllRoutines();
        host.StepFrames(2);
        // The 10 added on starting takes ticks from 3 to 13. A routine that was still running
        // would have reached 33 after the two frames.
        Assert.Equal(13, owner.ticks);

        using var log = Log.Capture();
        // An unknown name gives null and a logged error instead of an exception.
        Assert.Null(state.StartRoutine("Missing"));
        Assert.True(log.Contains(LogLevel.Error, "Owner has no routine 'Missing'"));
    }
}
