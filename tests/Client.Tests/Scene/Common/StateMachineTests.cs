/*
 * Checks StateMachine: named sinks hold states, and a sink has at most one current top state,
 * which may be a composite with an active child. Tests register sinks first, then states, then
 * children, because a registration fails if its sink or parent is not there yet. Bind attaches a
 * Recorder to a state, and the recorders of a test write to the shared _events list. The tests
 * then change, update or remove states and compare that list, the return values and the ids left
 * in the sink.
 */
using Client.Scene.Common;
using Client.Startup;
using StateKind = Client.Scene.Common.LaunchStateMachine.StateKind;

namespace Client.Tests.Scene.Common;

public class StateMachineTests
{
    /// <summary>
    /// The id that stands for no state, no sink or no parent, and the answer of a failed look-up by
    /// name.
    /// </summary>
    private const ushort None = 0xFFFF;

    /// <summary>
    /// Callback log shared by the recorders of one test. xUnit creates a new class instance per
    /// test, so it starts empty.
    /// </summary>
    private readonly List<string> _events = [];

    /// <summary>
    /// Turns each callback into a line of text, so that one list comparison checks both which
    /// callbacks ran and their order.
    /// </summary>
    private sealed class Recorder(List<string> events) : StateHandler
    {
        public override void OnStateEnter(GameState state) => events.Add("enter " + state.name);

        public override void OnStateQuit(GameState state) => events.Add("quit " + state.name);

        public override void OnStateUpdate(GameState state, float deltaTime) => events.Add("update " + state.name);

        public override void OnHandlerRelease() => events.Add("release");
    }

    /// <summary>
    /// Fails the test if the registration returned null; otherwise attaches a recorder and returns
    /// the state, so it can wrap an Add call.
    /// </summary>
    private GameState Bind(GameState? state)
    {
        Assert.NotNull(state);
        state.BindHandler(new Recorder(_events));
        return state;
    }

    /// <summary>
    /// Gives one sink, main, with two plain recorded states, neither of them entered yet.
    /// </summary>
    private StateMachine MachineWithAB(out GameState a, out GameState b)
    {
        var machine = new StateMachine();
        Assert.True(machine.AddSink("main"));
        a = Bind(machine.AddState("A", "main"));
        b = Bind(machine.AddState("B", "main"));
        return machine;
    }

    [Fact]
    public void RegistrationLimits()
    {
        var machine = new StateMachine();
        // Sink ids run from 0 to 15 and state ids from 0 to 63, so 16 and 64 are refused.
        // Registering by id alone yields the default names checked below.
        Assert.False(machine.AddSink(16));
        Assert.True(machine.AddSink(15));
        Assert.Equal("_def_sink_15", machine.GetSinkName(15));
        Assert.Null(machine.AddState(64, 15));
        var top = machine.AddState(63, 15);
        Assert.Equal("_def_state_63", top!.name);
        Assert.Null(machine.AddState(63, 15));
        // State id 5 is free, but sink 3 was not registered.
        Assert.Null(machine.AddState(5, 3));

        // Id 63 is taken, so these 63 states use up 0 to 62. The next one is refused, and its name
        // is not recorded either.
        for (var i = 0; i < 63; i++)
        {
            Assert.NotNull(machine.AddState("s" + i, "_def_sink_15"));
        }

        Assert.Null(machine.AddState("overflow", "_def_sink_15"));
        Assert.Equal(None, machine.GetStateId("overflow"));
    }

    // A null name is a name that is not registered: nothing throws, look-ups by it fail, and a sink or state
    // registered under it is kept without a name mapping.
    [Fact]
    public void NullNamesAreNeverRegistered()
    {
        var machine = new StateMachine();
        Assert.True(machine.AddSink("main"));
        // Takes the next free id, 1, since main has 0. With 5 taken on the next line, the free
        // list below lacks 0, 1 and 5.
        Assert.True(machine.AddSink((string?)null));
        Assert.True(machine.AddSink(5, null));
        Assert.Null(machine.GetSinkName(1));
        Assert.Null(machine.GetSinkName(5));
        Assert.Equal(None, machine.GetSinkId(null));
        Assert.Null(machine.GetSink((string?)null));
        Assert.Equal([(ushort)2, 3, 4, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15], machine.FreeSinkIds);

        var composite = Bind(machine.AddCompositeState("C", "main"));
        // Snapshot of the free ids: the four refused registrations that follow must not use one
        // up.
        var freeStates = machine.FreeStateIds.ToArray();
        Assert.Null(machine.AddState("X", null));
        Assert.Null(machine.AddCompositeState("Y", null));
        Assert.Null(machine.AddChildState("K", null, "C"));
        Assert.Null(machine.AddChildState("K", "main", null));
        Assert.Equal(freeStates, machine.FreeStateIds);
        Assert.Equal(None, machine.GetStateId("X"));
        Assert.Equal(None, machine.GetStateId("K"));

        // A state without a name still gets an id and can be reached through it, though not by
        // name.
        var unnamed = Bind(machine.AddState(null, "main"));
        Assert.Null(unnamed.name);
        Assert.Null(machine.GetStateName(unnamed.id));
        Assert.Same(unnamed, machine.GetState(unnamed.id));
        Assert.Equal(None, machine.GetStateId(null));
        Assert.Null(machine.GetState((string?)null));
        var child = Bind(machine.AddChildState(null, "main", "C"));
        Assert.Equal(composite.id, child.parentId);
        Assert.NotNull(machine.AddState(20, null, 1, StateKind.Plain, None));

        Assert.False(machine.ChangeState((string?)null));
        Assert.False(machine.GotoState((string?)null));
        Assert.False(machine.TryChangeState((string?)null, true));
        Assert.False(machine.IsStateActive((string?)null));
        machine.ExitSink((string?)null);
        machine.RemoveState((string?)null);
        Assert.Null(machine.GetCurrentStateName(null));
        Assert.Empty(_events);

        Assert.True(machine.ChangeState(unnamed.id));
        // A null name does not prove that the sink is idle: here a state without a name is active,
        // and just the id shows it.
        Assert.Null(machine.GetCurrentStateName("main"));
        Assert.Equal(unnamed.id, machine.GetCurrentStateId(0));
    }

    /// <summary>
    /// The name leads to the state registered last; the earlier one stays registered and can be
    /// reached by its id.
    /// </summary>
    [Fact]
    public void ANameTakenAgainPointsToTheNewerState()
    {
        var machine = new StateMachine();
        machine.AddSink("main");
        var first = machine.AddState("dup", "main")!;
        var second = machine.AddState("dup", "main")!;
        Assert.NotEqual(first.id, second.id);
        Assert.Same(second, machine.GetState("dup"));
        Assert.Same(first, machine.GetState(first.id));
    }

    [Fact]
    public void ReplacingASinkResetsIt()
    {
        var machine = MachineWithAB(out var a, out _);
        machine.ChangeState("A");
        var sinkId = a.sinkId;
        // Registering the same sink id again succeeds and starts afresh: no current state, no
        // previous state and no list of top states.
        Assert.True(machine.AddSink(sinkId, "main"));
        var sink = machine.GetSink(sinkId)!;
        Assert.Equal(None, sink.currentState);
        Assert.Equal(None, sink.previousState);
        Assert.Null(sink.topStates);
    }

    [Fact]
    public void ChangeRunsExitThenEnterAndRecordsPrevious()
    {
        var machine = MachineWithAB(out var a, out var b);
        Assert.True(machine.ChangeState("A"));
        Assert.True(machine.ChangeState(b.id));
        // The old state quits before the new one enters, so its handler finishes before the other
        // one starts.
        Assert.Equal(["enter A", "quit A", "enter B"], _events);
        var sink = machine.GetSink("main")!;
        Assert.Equal(a.id, sink.previousState);
        Assert.Equal(b.id, sink.currentState);
        Assert.Equal("B", machine.GetCurrentStateName("main"));
        Assert.False(machine.ChangeState("nobody"));
    }

    /// <summary>
    /// A state that is not reenterable refuses a change to itself, with false and no callbacks. A
    /// reenterable one quits and enters again.
    /// </summary>
    [Theory]
    [InlineData(false, false, new string[0])]
    [InlineData(true, true, new[] { "quit A", "enter A" })]
    public void ReenteringTheActiveState(bool reenterable, bool expected, string[] events)
    {
        var machine = MachineWithAB(out var a, out _);
        a.SetReenterable(reenterable);
        machine.ChangeState("A");
        _events.Clear();
        Assert.Equal(expected, machine.ChangeState("A"));
        Assert.Equal(expected, machine.GotoState("A"));
        // ChangeState and GotoState each produced the expected events once, hence the doubled
        // list.
        Assert.Equal(events.Concat(events), _events);
    }

    [Fact]
    public void ChildOfAnInactiveCompositeEntersParentThenChild()
    {
        var machine = new StateMachine();
        machine.AddSink("main");
        Bind(machine.AddState("Idle", "main"));
        var composite = Bind(machine.AddCompositeState("Fight", "main"));
        var child = Bind(machine.AddChildState("Aim", "main", "Fight"));
        Bind(machine.AddChildState("Shoot", "main", "Fight"));
        machine.ChangeState("Idle");
        _events.Clear();

        // Changing to a child first makes its composite the sink's current state, then enters the
        // child. The sink therefore reports the id of Fight, while IsStateActive also holds for
        // Aim.
        Assert.True(machine.ChangeState("Aim"));
        Assert.Equal(["quit Idle", "enter Fight", "enter Aim"], _events);
        Assert.Equal(composite.id, machine.GetCurrentStateId(composite.sinkId));
        Assert.True(machine.IsStateActive("Aim"));

        _events.Clear();
        // Moving between children of the same composite leaves the composite itself entered; it
        // just records the child that was left.
        Assert.True(machine.ChangeState("Shoot"));
        Assert.Equal(["quit Aim", "enter Shoot"], _events);
        Assert.Equal(child.id, composite.previousChild);

        _events.Clear();
        machine.UpdateStates(0.5f);
        // The parent is updated before its active child.
        Assert.Equal(["update Fight", "update Shoot"], _events);

        _events.Clear();
        // Leaving runs from the inside out, child before parent. Fight remembers Shoot as its last
        // child, so a later change to Fight alone enters Shoot again.
        machine.ChangeState("Idle");
        machine.ChangeState("Fight");
        Assert.Equal(["quit Shoot", "quit Fight", "enter Idle", "quit Idle", "enter Fight", "enter Shoot"], _events);
    }

    /// <summary>
    /// A composite that has not yet had an active child has none to resume, so the registered child
    /// is not entered by itself.
    /// </summary>
    [Fact]
    public void AFreshCompositeEntersAlone()
    {
        var machine = new StateMachine();
        machine.AddSink("main");
        Bind(machine.AddCompositeState("Fight", "main"));
        Bind(machine.AddChildState("Aim", "main", "Fight"));
        Assert.True(machine.ChangeState("Fight"));
        Assert.Equal(["enter Fight"], _events);
        Assert.False(machine.IsStateActive("Aim"));
    }

    [Fact]
    public void TryChangeHonoursLocksAndRules()
    {
        var machine = MachineWithAB(out var a, out var b);
        // With no current state in the sink there is no lock or rule to ask, so the first change
        // passes.
        Assert.True(machine.TryChangeState("A", false));
        a.SetLocked(true);
        _events.Clear();
        Assert.False(machine.TryChangeState("B", false));
        Assert.Empty(_events);

        a.SetLocked(false);
        // Unlocking is not enough: A must also list B as an allowed next state, by name here or by
        // id as below.
        Assert.False(machine.TryChangeState("B", false));
        a.AddAllowedNextName("B");
        Assert.True(machine.TryChangeState("B", false));

        b.SetLocked(true);
        b.AddAllowedNext(a.id);
        // Passing true gets past the lock on B. The rule that allows A was added before, so this
        // call does not show whether true would also override a missing rule.
        Assert.True(machine.TryChangeState("A", true));
        Assert.Equal(["quit A", "enter B", "quit B", "enter A"], _events);
    }

    [Fact]
    public void RemovingTheActiveStateExitsItAndClearsTheSink()
    {
        var machine = MachineWithAB(out var a, out var b);
        machine.ChangeState("A");
        _events.Clear();
        // B is not active, so removing it runs no callbacks.
        machine.RemoveState(b.id);
        Assert.Empty(_events);
        // Removing the active state quits it first, then clears both the current and the previous
        // id of the sink.
        machine.RemoveState("A");
        Assert.Equal(["quit A"], _events);
        var sink = machine.GetSink("main")!;
        Assert.Equal(None, sink.currentState);
        Assert.Equal(None, sink.previousState);
        Assert.Null(machine.GetCurrentStateName("main"));
        Assert.Null(machine.GetState(a.id));
        Assert.Null(machine.GetStateName(a.id));
        Assert.False(machine.ChangeState("A"));
        // The name still resolves to the old id after removal, so an id from GetStateId does not
        // prove that the state exists; GetState returns null for it.
        Assert.Equal(a.id, machine.GetStateId("A"));
    }

    [Fact]
    public void RemovingACompositeFreesChildrenThenItself()
    {
        var machine = new StateMachine();
        machine.AddSink("main");
        var composite = machine.AddCompositeState("Fight", "main")!;
        var first = machine.AddChildState("Aim", "main", "Fight")!;
        var second = machine.AddChildState("Shoot", "main", "Fight")!;
        machine.RemoveState(composite.id);
        // Ids are freed at the end of the list, children in the order of registration and the
        // composite last.
        Assert.Equal([first.id, second.id, composite.id], machine.FreeStateIds.TakeLast(3));
        Assert.Empty(composite.children);
        Assert.Null(machine.GetState("Shoot"));
    }

    [Fact]
    public void RemovedIdsStayTakenAndTheirNamesStillResolve()
    {
        var machine = new StateMachine();
        machine.AddSink("main");
        for (var i = 0; i < 63; i++)
        {
            machine.AddState("s" + i, "main");
        }

        machine.RemoveState("s5");
        Assert.Equal(5, machine.GetStateId("s5"));
        Assert.Null(machine.GetState("s5"));
        Assert.Null(machine.GetStateName(5));
        Assert.False(machine.ChangeState("s5"));
        // The freed id 5 went behind the unused 63, so the new state gets 63.
        Assert.Equal(63, machine.AddState("late", "main")!.id);

        // the first free id is now the removed one, which stays taken: nothing more can be registered
        Assert.Equal([(ushort)5], machine.FreeStateIds);
        // Registration by name takes the first free id and fails when that one is refused; asking
        // for id 5 directly fails too.
        Assert.Null(machine.AddState("full", "main"));
        Assert.Null(machine.AddState(5, machine.GetSinkId("main")));
        Assert.Equal(None, machine.GetStateId("full"));
        Assert.Null(machine.GetState((ushort)5));
    }

    [Fact]
    public void ARemovedChildIsForgottenByItsParent()
    {
        var machine = new StateMachine();
        machine.AddSink("main");
        var fight = Bind(machine.AddCompositeState("Fight", "main"));
        var aim = Bind(machine.AddChildState("Aim", "main", "Fight"));
        // Makes Aim the child that Fight would resume, so that its removal has something to clear.
        machine.ChangeState("Aim");
        machine.ExitSink("main");
        machine.RemoveState(aim.id);

        // its id cannot be taken again, so the composite has no child left to resume
        Assert.Null(machine.AddState(aim.id, machine.GetSinkId("main")));
        Assert.Empty(fight.children);
        _events.Clear();
        machine.ChangeState("Fight");
        Assert.Equal(["enter Fight"], _events);
    }

    [Fact]
    public void ExitSinkLeavesNoActiveState()
    {
        var machine = MachineWithAB(out var a, out _);
        machine.ChangeState("A");
        machine.ExitSink("main");
        Assert.Equal(["enter A", "quit A"], _events);
        var sink = machine.GetSink("main")!;
        // Unlike removing the state, leaving the sink keeps A as the previous state.
        Assert.Equal(a.id, sink.previousState);
        Assert.Equal(None, sink.currentState);
        // An unknown sink name is ignored and does not throw.
        machine.ExitSink("missing");
    }

    [Fact]
    public void UpdateVisitsSinksInIdOrder()
    {
        var machine = new StateMachine();
        // The sink with the higher id is registered and entered first, so the expected order can
        // come just from the ids, 1 before 3.
        machine.AddSink(3, "late");
        machine.AddSink(1, "early");
        Bind(machine.AddState("L", "late"));
        Bind(machine.AddState("E", "early"));
        machine.ChangeState("L");
        machine.ChangeState("E");
        _events.Clear();
        machine.UpdateStates(0.016f);
        Assert.Equal(["update E", "update L"], _events);
    }

    [Fact]
    public void ChildRegistrationNeedsACompositeOfTheSameSink()
    {
        var machine = new StateMachine();
        machine.AddSink("one");
        machine.AddSink("two");
        machine.AddState("plain", "one");
        machine.AddCompositeState("box", "one");
        // Three refusals, each for its own reason: the parent is a plain state, the composite lies
        // in another sink, and the parent does not exist.
        Assert.Null(machine.AddChildState("c1", "one", "plain"));
        Assert.Null(machine.AddChildState("c2", "two", "box"));
        Assert.Null(machine.AddChildState("c3", "one", "missing"));
        var child = machine.AddChildState("c4", "one", "box");
        Assert.Equal(StateKind.Child, child!.kind);
        // Id 60 is free and sink 0 exists, so it is the undefined kind 7 that gets the
        // registration refused.
        Assert.Null(machine.AddState(60, "x", 0, (StateKind)7, None));
    }

    [Fact]
    public void ReplacingTheHandlerReleasesTheOldOne()
    {
        var machine = MachineWithAB(out var a, out _);
        a.BindHandler(new Recorder(_events));
        a.ClearBinding();
        // The first release comes from replacing the recorder that MachineWithAB bound, the second
        // from clearing its replacement.
        Assert.Equal(["release", "release"], _events);
        Assert.Equal(LaunchStateMachine.HandlerKind.None, a.BindingKind);
    }
}
