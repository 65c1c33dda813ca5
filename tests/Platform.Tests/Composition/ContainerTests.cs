/*
 * Checks the container that ContainerBinder builds, from binding through resolving to teardown.
 * Tests record bindings on a fresh binder, call Build, then look at what Resolve hands back, which
 * exception comes out, or what was logged. The small classes at the end play the services: the
 * wallets share an interface, the cycle pair need each other, and the Logged family append to one
 * list. That list turns the order of making, initializing and disposing into a sequence that can
 * be compared as a whole.
 */
using Platform.Composition;

namespace Platform.Tests.Composition;

public sealed class ContainerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty and needs no
    /// reset between tests.
    /// </summary>
    private readonly List<string> _log = [];

    [Fact]
    public void SelfAndInterfacesGiveTheSameSingleInstanceToEveryone()
    {
        var binder = new ContainerBinder();
        binder.Bind<Wallet>().ToSelfAndInterfaces().FromFactory(_ => new Wallet());
        binder.Bind<Shop>().FromFactory(c => new Shop(c.Resolve<Wallet>()));
        using var container = binder.Build();

        var wallet = container.Resolve<Wallet>();
        Assert.Same(wallet, container.Resolve<IWallet>());
        // The shop's wallet came from a Resolve call inside the shop's factory, so this shows that
        // factories and outside callers get the same instance.
        Assert.Same(wallet, container.Resolve<Shop>().Wallet);
    }

    [Fact]
    public void SelfOnlyIsNotReachableThroughItsInterfaces()
    {
        var binder = new ContainerBinder();
        binder.Bind<Wallet>().ToSelf().FromFactory(_ => new Wallet());
        using var container = binder.Build();

        // Wallet implements IWallet, but ToSelf registers the class alone, so asking for the
        // interface fails as for an unbound type.
        Assert.Throws<InvalidOperationException>(() => container.Resolve<IWallet>());
    }

    [Fact]
    public void EagerBindingsAreMadeAtBuildAndLazyOnesOnFirstRequest()
    {
        var binder = new ContainerBinder();
        binder.Bind<Logged>().FromFactory(_ => new Logged("eager", _log)).NonLazy();
        binder.Bind<Logged2>().FromFactory(_ => new Logged2("lazy", _log));
        using var container = binder.Build();
        // There is no "eager.initialized" here although Logged is IInitializable: this binding
        // does not expose its interfaces, unlike the ToSelfAndInterfaces bindings whose Initialize
        // runs in the tests below.
        Assert.Equal(["eager.made"], _log);

        // The first request makes the lazy service and the second must reuse it, so "lazy.made"
        // appears once.
        container.Resolve<Logged2>();
        container.Resolve<Logged2>();
        Assert.Equal(["eager.made", "lazy.made"], _log);
    }

    [Fact]
    public void AReplacedBindingHandsOutTheGivenInstanceInTheOldOnesPlaceInTheOrder()
    {
        var binder = new ContainerBinder();
        binder.Bind<Logged>().ToSelfAndInterfaces().FromFactory(_ => new Logged("a", _log)).NonLazy();
        binder.Bind<Logged2>().ToSelfAndInterfaces().FromFactory(_ => new Logged2("b", _log)).NonLazy();
        // The constructor logs "given.made" here, before Build, which is why that entry comes
        // first below.
        var given = new Logged("given", _log);
        binder.Replace<Logged>().ToSelfAndInterfaces().FromInstance(given);
        using var container = binder.Build();

        Assert.Same(given, container.Resolve<Logged>());
        // No "a.made" appears, so the replaced factory never ran. "given.initialized" precedes
        // "b.initialized" although Replace was called after b was bound: the replacement keeps the
        // first slot, and a given instance is initialized too.
        Assert.Equal(["given.made", "b.made", "given.initialized", "b.initialized"], _log);
        // With no earlier binding to take over, Replace throws at the call itself, without waiting
        // for Build.
        Assert.Throws<InvalidOperationException>(() => new ContainerBinder().Replace<Wallet>());
    }

    [Fact]
    public void InitializeRunsAfterEveryEagerServiceExistsInBindingOrder()
    {
        var binder = new ContainerBinder();
        binder.Bind<Logged>().ToSelfAndInterfaces().FromFactory(_ => new Logged("a", _log)).NonLazy();
        binder.Bind<Logged2>().ToSelfAndInterfaces().FromFactory(_ => new Logged2("b", _log)).NonLazy();
        using var container = binder.Build();

        // Both "made" entries come before the first "initialized", so an Initialize method can
        // rely on the other eager services existing.
        Assert.Equal(["a.made", "b.made", "a.initialized", "b.initialized"], _log);
    }

    [Fact]
    public void TeardownDisposesWhatTheContainerMadeOnceEachInReverseOrderButNotGivenInstances()
    {
        var given = new Logged("given", _log);
        var binder = new ContainerBinder();
        binder.Bind<Logged>().ToSelfAndInterfaces().FromInstance(given);
        binder.Bind<Logged2>().ToSelfAndInterfaces().FromFactory(_ => new Logged2("first", _log)).NonLazy();
        binder.Bind<Logged3>().ToSelfAndInterfaces().FromFactory(_ => new Logged3("second", _log)).NonLazy();
        // Not a using declaration, because disposal is the step under test.
        var container = binder.Build();
        // Drops the made and initialized entries, leaving only what teardown writes.
        _log.Clear();

        container.Dispose();
        // A second Dispose must add nothing. Each service is also reachable as itself and through
        // two interfaces, yet is disposed once.
        container.Dispose();

        Assert.Equal(["second.disposed", "first.disposed"], _log);
    }

    [Fact]
    public void AFactoryTakesItsCollaboratorsFromTheContainerAndRunsOnce()
    {
        var made = 0;
        var binder = new ContainerBinder();
        binder.Bind<Wallet>().ToSelfAndInterfaces().FromFactory(_ => new Wallet());
        // Counts factory runs: the shop is requested three times below, and a second run would
        // raise the count to 2.
        binder.Bind<Shop>().FromFactory(c => new Shop(c.Resolve<Wallet>()) { Made = ++made });
        using var container = binder.Build();

        Assert.Same(container.Resolve<Shop>(), container.Resolve<Shop>());
        Assert.Same(container.Resolve<Wallet>(), container.Resolve<Shop>().Wallet);
        Assert.Equal(1, made);
    }

    [Fact]
    public void TryResolveGivesNullForWhatIsNotBound()
    {
        var binder = new ContainerBinder();
        binder.Bind<Wallet>().ToSelfAndInterfaces().FromFactory(_ => new Wallet());
        using var container = binder.Build();

        Assert.Same(container.Resolve<Wallet>(), container.TryResolve<IWallet>());
        // An unbound type gives null here, where Resolve throws.
        Assert.Null(container.TryResolve<Shop>());
    }

    [Fact]
    public void ABindingWithNoWayToMakeItIsRefusedByName()
    {
        var binder = new ContainerBinder();
        binder.Bind<Wallet>().ToSelfAndInterfaces();

        // Bind cannot tell that the source is missing, since FromFactory or FromInstance comes
        // later in the chain, so the check belongs to Build.
        var error = Assert.Throws<InvalidOperationException>(() => binder.Build());

        Assert.Equal("Wallet is bound with no way to make it: give it FromFactory or FromInstance.", error.Message);
    }

    [Fact]
    public void AFactoryThatMakesNothingIsReportedByName()
    {
        var binder = new ContainerBinder();
        // NonLazy makes Build run the factory; a lazy binding would not show the null until it was
        // first requested.
        binder.Bind<Wallet>().FromFactory(_ => null!).NonLazy();

        var error = Assert.Throws<InvalidOperationException>(() => binder.Build());

        Assert.Contains("The factory of Wallet made nothing.", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ACycleThroughFactoriesIsReportedWithItsPathInsteadOfHanging()
    {
        var binder = new ContainerBinder();
        // Build makes CycleA, whose factory asks for CycleB, whose factory asks for CycleA while
        // that is still being made. Only one of them has to be eager to start the chain.
        binder.Bind<CycleA>().FromFactory(c => new CycleA(c.Resolve<CycleB>())).NonLazy();
        binder.Bind<CycleB>().FromFactory(c => new CycleB(c.Resolve<CycleA>()));

        var error = Assert.Throws<InvalidOperationException>(() => binder.Build());

        // ToString also covers inner exceptions, so the path is found at whatever depth it is
        // reported.
        Assert.Contains("CycleA -> CycleB -> CycleA", error.ToString());
    }

    [Fact]
    public void BindingOneTypeTwiceIsRefused()
    {
        var binder = new ContainerBinder();
        binder.Bind<Wallet>().FromFactory(_ => new Wallet());
        binder.Bind<Wallet>().ToSelfAndInterfaces().FromFactory(_ => new Wallet());

        var error = Assert.Throws<InvalidOperationException>(() => binder.Build());

        // The message names the requested type, then the bound type of each binding, hence Wallet
        // three times.
        Assert.Equal("Wallet is bound twice: for Wallet and Wallet.", error.Message);
    }

    [Fact]
    public void AnInterfaceSharedByTwoBindingsIsAmbiguousAlone()
    {
        var binder = new ContainerBinder();
        binder.Bind<Wallet>().ToSelfAndInterfaces().FromFactory(_ => new Wallet());
        binder.Bind<OtherWallet>().ToSelfAndInterfaces().FromFactory(_ => new OtherWallet());
        // Build accepts the shared interface; only a request for IWallet is refused, and both
        // classes stay reachable by their own types.
        using var container = binder.Build();

        var error = Assert.Throws<InvalidOperationException>(() => container.Resolve<IWallet>());

        Assert.Equal("IWallet is bound for Wallet and OtherWallet; ask for one of those types instead.", error.Message);
        Assert.NotSame(container.Resolve<Wallet>(), (object)container.Resolve<OtherWallet>());
    }

    [Fact]
    public void AnInstallerAddsItsBindings()
    {
        var binder = new ContainerBinder();
        binder.Install(new WalletInstaller());
        using var container = binder.Build();

        Assert.NotNull(container.Resolve<IWallet>());
    }

    private interface IWallet;

    private sealed class Wallet : IWallet;

    private sealed class OtherWallet : IWallet;

    private sealed class Shop(Wallet wallet)
    {
        public Wallet Wallet { get; } = wallet;

        public int Made { get; init; }
    }

    /// <summary>
    /// Logs from its constructor, Initialize and Dispose on every call, so a repeated call shows up
    /// as a repeated entry.
    /// </summary>
    private class Logged : IInitializable, IDisposable
    {
        private readonly string _name;
        private readonly List<string> _log;

        public Logged(string name, List<string> log)
        {
            _name = name;
            _log = log;
            log.Add($"{name}.made");
        }

        public void Initialize() => _log.Add($"{_name}.initialized");

        public void Dispose() => _log.Add($"{_name}.disposed");
    }

    /// <summary>
    /// A separate type with the same behaviour, needed because one type cannot be bound twice in a
    /// container.
    /// </summary>
    private sealed class Logged2(string name, List<string> log) : Logged(name, log);

    private sealed class Logged3(string name, List<string> log) : Logged(name, log);

    /// <summary>
    /// Each of the pair takes the other in its constructor, so no order of making them can succeed.
    /// </summary>
    private sealed class CycleA(CycleB b)
    {
        public CycleB B { get; } = b;
    }

    private sealed class CycleB(CycleA a)
    {
        public CycleA A { get; } = a;
    }

    private sealed class WalletInstaller : IInstaller
    {
        public void InstallBindings(ContainerBinder binder) => binder.Bind<Wallet>().ToSelfAndInterfaces().FromFactory(_ => new Wallet());
    }
}
