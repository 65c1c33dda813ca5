/*
 * Pins down the contract of DelegateStateMachine: keys are bound to handlers, StartFrom enters the
 * first state, and EnterTo moves on from there. Each handler receives the machine itself and a
 * composite of disposables that is cleared on the next entry, before the next handler runs. Tests
 * record the order of calls and use TrackingDisposable to see when something is disposed. They
 * also cover entries made inside handlers, handlers that throw, disposal, and machines nested in
 * another machine's composite.
 */
using Vorn.StateMachine;
using Vorn.Tests.TestSupport;

namespace Vorn.Tests.StateMachine;

public class DelegateStateMachineTests
{
    /// <summary>
    /// Public because a public theory method takes it as a parameter. Init has the value 0, so it
    /// is also the key a machine reports before it is started.
    /// </summary>
    public enum Flow
    {
        Init,
        LoadLevel,
        Game,
        Result,
    }

    private enum Move
    {
        Choose,
        Put,
    }

    [Fact]
    public void BindingAKeyTwiceRaisesTheAlreadyExistErrorAndKeepsTheFirstHandler()
    {
        var calls = new List<string>();
        var binder = DelegateStateMachine<Flow>.Create()
            .Bind(Flow.Init, (_, _) => calls.Add("first"));

        var error = Assert.Throws<InvalidOperationException>(() => binder.Bind(Flow.Init, (_, _) => calls.Add("second")));
        // Starting after the failed Bind shows which handler was kept: the list would contain
        // "second" if the first had been replaced.
        binder.StartFrom(Flow.Init);

        Assert.Equal("The state with key Init is already exist", error.Message);
        Assert.Equal(["first"], calls);
    }

    [Theory]
    [InlineData(Flow.Game)]
    [InlineData(Flow.Result)]
    public void StartingFromAnUnboundKeyRaisesTheDoesntExistErrorAndLeavesTheMachineAsItWas(Flow unbound)
    {
        var leftover = new TrackingDisposable();
        // Init's handler leaves a disposable in the composite. A failed entry that cleared the
        // composite before looking up the key would dispose it, and the last assertion would fail.
        var binder = DelegateStateMachine<Flow>.Create()
            .Bind(Flow.Init, (_, composite) => composite.Add(leftover))
            .Bind(Flow.LoadLevel, (_, _) => { });
        var fresh = DelegateStateMachine<Flow>.Create().Bind(Flow.Init, (_, _) => { });

        var beforeStart = Assert.Throws<InvalidOperationException>(() => fresh.StartFrom(unbound));
        var machine = binder.StartFrom(Flow.LoadLevel);
        machine.EnterTo(Flow.Init);
        var running = Assert.Throws<InvalidOperationException>(() => machine.EnterTo(unbound));

        Assert.Equal($"The state with key {unbound} doesn't exist", beforeStart.Message);
        Assert.Equal(beforeStart.Message, running.Message);
        // The failed StartFrom must leave the key at its default. The cast gives access to
        // CurrentKey, because fresh is still held as the binder.
        Assert.Equal(default, ((IStateMachine<Flow>)fresh).CurrentKey);
        Assert.Equal(Flow.Init, machine.CurrentKey);
        Assert.False(leftover.IsDisposed);
    }

    [Fact]
    public void StartFromRunsTheHandlerWithTheNewKeyAlreadySetAndReturnsTheSameMachine()
    {
        IStateMachine<Flow>? seen = null;
        // Initialised to a key other than the expected one, so the assertion cannot pass if the
        // handler never runs.
        var keyDuringHandler = Flow.Result;
        var binder = DelegateStateMachine<Flow>.Create();
        binder.Bind(Flow.Game, (transitor, _) =>
        {
            // The cast works because the handler is handed the machine itself. Reading CurrentKey
            // here shows that the key is set before the handler is called.
            seen = (IStateMachine<Flow>)transitor;
            keyDuringHandler = seen.CurrentKey;
        });

        var machine = binder.StartFrom(Flow.Game);

        Assert.Same(binder, machine);
        Assert.Same(machine, seen);
        Assert.Equal(Flow.Game, keyDuringHandler);
    }

    [Fact]
    public void ReenteringTheCurrentStateClearsTheCompositeAndRunsTheHandlerAgain()
    {
        var added = new List<TrackingDisposable>();
        var machine = DelegateStateMachine<Flow>.Create()
            .Bind(Flow.Game, (_, composite) =>
            {
                var item = new TrackingDisposable();
                added.Add(item);
                composite.Add(item);
            })
            .StartFrom(Flow.Game);

        // Entering the current key is a full entry, not a no-op: the first item is disposed once,
        // then the handler adds a second one, which stays alive.
        machine.EnterTo(Flow.Game);

        Assert.Equal(2, added.Count);
        Assert.Equal(1, added[0].DisposeCount);
        Assert.False(added[1].IsDisposed);
    }

    [Fact]
    public void EnteringTheNextStateDisposesThePreviousAddsBeforeTheNextHandlerRuns()
    {
        var d1 = new TrackingDisposable("d1");
        var d2 = new TrackingDisposable("d2");
        var d1DisposedWhenBRan = false;
        ICollection<IDisposable>? composite = null;
        var machine = DelegateStateMachine<Flow>.Create()
            .Bind(Flow.Init, (m, c) =>
            {
                c.Add(d1);
                // This nested entry clears the composite, and with it d1, before the Game handler
                // starts. Disposing alone is not enough: the final check for exactly d2 also
                // requires d1 to be removed from the collection.
                m.EnterTo(Flow.Game);
            })
            .Bind(Flow.Game, (_, c) =>
            {
                d1DisposedWhenBRan = d1.IsDisposed;
                c.Add(d2);
                composite = c;
            })
            .StartFrom(Flow.Init);

        Assert.Equal(Flow.Game, machine.CurrentKey);
        Assert.True(d1DisposedWhenBRan);
        Assert.Equal([d2], composite!);
    }

    [Fact]
    public void AnAddAfterTheHandlersOwnEnterToSurvivesTheEntryAndIsDisposedWhenTheNewStateIsLeft()
    {
        var d3 = new TrackingDisposable("d3");
        var machine = DelegateStateMachine<Flow>.Create()
            .Bind(Flow.Init, (m, c) =>
            {
                m.EnterTo(Flow.Game);
                // By now the machine is already in Game, so d3 belongs to that state even though
                // Init's handler adds it. It lives until the entry to Result clears the composite.
                // Code that should be released on leaving Init has to be added before EnterTo.
                c.Add(d3);
            })
            .Bind(Flow.Game, (_, _) => { })
            .Bind(Flow.Result, (_, _) => { })
            .StartFrom(Flow.Init);

        Assert.Equal(Flow.Game, machine.CurrentKey);
        Assert.False(d3.IsDisposed);

        machine.EnterTo(Flow.Result);

        Assert.Equal(1, d3.DisposeCount);
    }

    [Fact]
    public void AChainOfImmediateEntriesRunsAsOneNestedCall()
    {
        var order = new List<string>();
        var binder = DelegateStateMachine<Flow>.Create()
            .Bind(Flow.Init, (m, _) =>
            {
                order.Add("Init in");
                m.EnterTo(Flow.LoadLevel);
                order.Add("Init out");
            })
            .Bind(Flow.LoadLevel, (m, _) =>
            {
                order.Add("LoadLevel in");
                m.EnterTo(Flow.Game);
                order.Add("LoadLevel out");
            })
            .Bind(Flow.Game, (_, _) => order.Add("Game"));

        binder.StartFrom(Flow.Init);
        order.Add("returned");

        // EnterTo returns only after the target's handler has finished, so the "out" steps unwind
        // in reverse order. A chain of immediate entries therefore deepens the call stack with
        // each state.
        Assert.Equal(["Init in", "LoadLevel in", "Game", "LoadLevel out", "Init out", "returned"], order);
    }

    [Fact]
    public void AHandlerThatThrowsLeavesTheNewKeyAndWhatItAddedBeforeTheFailure()
    {
        var added = new TrackingDisposable();
        var machine = DelegateStateMachine<Flow>.Create()
            .Bind(Flow.Init, (_, _) => { })
            .Bind(Flow.Game, (_, c) =>
            {
                c.Add(added);
                throw new InvalidDataException("broken state");
            })
            .StartFrom(Flow.Init);

        // The exception reaches the caller unchanged and nothing is rolled back: the key is
        // already Game and the added item is still alive. The machine stays usable, and the next
        // entry disposes that item.
        Assert.Throws<InvalidDataException>(() => machine.EnterTo(Flow.Game));

        Assert.Equal(Flow.Game, machine.CurrentKey);
        Assert.False(added.IsDisposed);
        machine.EnterTo(Flow.Init);
        Assert.True(added.IsDisposed);
    }

    [Fact]
    public void AfterDisposeEntriesFailLaterAddsAreDisposedAtOnceAndASecondDisposeChangesNothing()
    {
        var member = new TrackingDisposable();
        ICollection<IDisposable>? composite = null;
        var machine = DelegateStateMachine<Flow>.Create()
            .Bind(Flow.Init, (_, c) =>
            {
                c.Add(member);
                composite = c;
            })
            .Bind(Flow.Game, (_, _) => { })
            .StartFrom(Flow.Init);

        machine.Dispose();
        var late = new TrackingDisposable();
        // The composite kept from the handler outlives the machine's disposal, but it no longer
        // stores anything: a late item is disposed on being added, so it cannot leak.
        composite!.Add(late);
        machine.Dispose();

        Assert.Equal(1, member.DisposeCount);
        Assert.Equal(1, late.DisposeCount);
        Assert.Equal(Flow.Init, machine.CurrentKey);
        // The loop covers bound and unbound keys alike. After disposal even Init and Game raise
        // the error for a missing key, while CurrentKey still reports the last state.
        foreach (var key in Enum.GetValues<Flow>())
        {
            var error = Assert.Throws<InvalidOperationException>(() => machine.EnterTo(key));
            Assert.Equal($"The state with key {key} doesn't exist", error.Message);
        }
    }

    [Fact]
    public void DisposingAMachineDisposesANestedMachineInItsCompositeAndThatMachinesComposite()
    {
        var innerMember = new TrackingDisposable();
        IStateMachine<Move>? inner = null;
        var outer = DelegateStateMachine<Flow>.Create()
            .Bind(Flow.Game, (_, c) =>
            {
                inner = DelegateStateMachine<Move>.Create()
                    .Bind(Move.Choose, (_, ic) => ic.Add(innerMember))
                    .StartFrom(Move.Choose);
                // Adding the inner machine gives the outer one ownership of it, so disposal runs
                // from outer to inner and on to innerMember.
                c.Add(inner);
            })
            .StartFrom(Flow.Game);

        outer.Dispose();

        Assert.Equal(1, innerMember.DisposeCount);
        // Choose was bound, so this failure shows that the inner machine itself was disposed, not
        // just its member.
        Assert.Throws<InvalidOperationException>(() => inner!.EnterTo(Move.Choose));
    }

    [Fact]
    public void ANestedMachineDisposedWhileItsHandlerRunsLetsTheHandlerFinishUnderDisposedRules()
    {
        var steps = new List<string>();
        var lateAdd = new TrackingDisposable();
        Exception? innerEntryError = null;
        // Both variables are declared ahead because the lambdas capture them. The Put handler
        // needs outer to be assigned, so Put may be entered only after the outer StartFrom has
        // returned.
        IStateMachine<Flow>? outer = null;
        IStateMachine<Move>? inner = null;
        outer = DelegateStateMachine<Flow>.Create()
            .Bind(Flow.Game, (_, c) =>
            {
                inner = DelegateStateMachine<Move>.Create()
                    .Bind(Move.Choose, (_, _) => { })
                    .Bind(Move.Put, (innerMachine, ic) =>
                    {
                        // The move's last step calls back into the turn loop, which leaves this state.
                        outer!.EnterTo(Flow.Result);
                        steps.Add("inner continues");
                        ic.Add(lateAdd);
                        // Recording the exception inside the handler lets it finish normally and
                        // keeps the error for the assertions at the end.
                        innerEntryError = Record.Exception(() => innerMachine.EnterTo(Move.Choose));
                    })
                    .StartFrom(Move.Choose);
                c.Add(inner);
            })
            .Bind(Flow.Result, (_, _) => steps.Add("Result"))
            .StartFrom(Flow.Game);

        // Put's handler moves the outer machine to Result, which clears its composite and disposes
        // the inner machine while this call is still running. Result's handler therefore runs
        // first, then the Put handler resumes: its late add is disposed at once and its own entry
        // fails, although the inner key stays at Put.
        inner!.EnterTo(Move.Put);

        Assert.Equal(["Result", "inner continues"], steps);
        Assert.Equal(Flow.Result, outer.CurrentKey);
        Assert.Equal(Move.Put, inner.CurrentKey);
        Assert.Equal(1, lateAdd.DisposeCount);
        var error = Assert.IsType<InvalidOperationException>(innerEntryError);
        Assert.Equal("The state with key Choose doesn't exist", error.Message);
    }

    [Fact]
    public void BindingANullHandlerIsRejectedAtOnce()
    {
        var binder = DelegateStateMachine<Flow>.Create();

        Assert.Throws<ArgumentNullException>(() => binder.Bind(Flow.Init, null!));
        // The rejected Bind must not leave the key registered, so starting from Init reports it as
        // missing.
        Assert.Equal("The state with key Init doesn't exist",
            Assert.Throws<InvalidOperationException>(() => binder.StartFrom(Flow.Init)).Message);
    }
}
