/*
 * Checks how the container shares, creates, injects, initializes and disposes the services bound
 * to it. Tests describe bindings on a binder, call Build, and then resolve from the container.
 * Some mistakes are reported by Build and others by the later request, and the tests pin down
 * which. The Logged classes write each step of their life to one list per test, so creation,
 * initialization and teardown order can be compared as plain text.
 */
using System.Diagnostics.CodeAnalysis;
using Platform.Composition;

namespace Platform.Tests.Composition;

public sealed class ContainerTests
{
    private readonly List<string> _log = [];

    [Fact]
    public void SelfAndInterfacesGiveTheSameSingleInstanceToEveryone()
    {
        var binder = new ContainerBinder();
        binder.Bind<Wallet>().ToSelfAndInterfaces();
        // With no further call, the binding is reachable by its own type. The container supplies
        // the constructor's Wallet, and it must be the shared one.
        binder.Bind<Shop>();
        using var container = binder.Build();

        var wallet = container.Resolve<Wallet>();
        Assert.Same(wallet, container.Resolve<IWallet>());
        Assert.Same(wallet, container.Resolve<Shop>().Wallet);
    }

    [Fact]
    public void SelfOnlyIsNotReachableThroughItsInterfaces()
    {
        var binder = new ContainerBinder();
        binder.Bind<Wallet>().ToSelf();
        using var container = binder.Build();

        // The missing interface is reported when it is asked for; Build accepts the binding.
        Assert.Throws<InvalidOperationException>(() => container.Resolve<IWallet>());
    }

    [Fact]
    public void EagerBindingsAreMadeAtBuildAndLazyOnesOnFirstRequest()
    {
        var binder = new ContainerBinder();
        binder.Bind(typeof(Logged)).FromFactory(_ => new Logged("eager", _log)).NonLazy();
        binder.Bind(typeof(Logged2)).FromFactory(_ => new Logged2("lazy", _log));
        using var container = binder.Build();
        // Nothing has been resolved yet, so this entry can come just from Build, and the lazy
        // binding must not have run.
        Assert.Equal(["eager.made"], _log);

        container.Resolve<Logged2>();
        // The second request adds no log entry, because the first instance is kept.
        container.Resolve<Logged2>();
        Assert.Equal(["eager.made", "lazy.made"], _log);
    }

    [Fact]
    public void AReplacedBindingHandsOutTheGivenInstanceInTheOldOnesPlaceInTheOrder()
    {
        var binder = new ContainerBinder();
        binder.Bind(typeof(Logged)).ToSelfAndInterfaces().FromFactory(_ => new Logged("a", _log)).NonLazy();
        binder.Bind(typeof(Logged2)).ToSelfAndInterfaces().FromFactory(_ => new Logged2("b", _log)).NonLazy();
        // The constructor logs "given.made" here, before Build, which is why that entry leads the
        // expected list.
        var given = new Logged("given", _log);
        // The replacement takes over the slot of "a": its factory never runs, so there is no
        // "a.made", and the given object is initialized ahead of "b". A given instance is thus
        // still initialized by the container.
        binder.Replace<Logged>().ToSelfAndInterfaces().FromInstance(given);
        using var container = binder.Build();

        Assert.Same(given, container.Resolve<Logged>());
        Assert.Equal(["given.made", "b.made", "given.initialized", "b.initialized"], _log);
        // Replacing a type that was not bound fails at the call itself, with no Build needed.
        Assert.Throws<InvalidOperationException>(() => new ContainerBinder().Replace<Wallet>());
    }

    [Fact]
    public void InitializeRunsAfterEveryEagerServiceExistsInBindingOrder()
    {
        var binder = new ContainerBinder();
        binder.Bind(typeof(Logged)).ToSelfAndInterfaces().FromFactory(_ => new Logged("a", _log)).NonLazy();
        binder.Bind(typeof(Logged2)).ToSelfAndInterfaces().FromFactory(_ => new Logged2("b", _log)).NonLazy();
        using var container = binder.Build();

        // Both constructors come before the first Initialize, so an Initialize method can count on
        // the other eager services existing.
        Assert.Equal(["a.made", "b.made", "a.initialized", "b.initialized"], _log);
    }

    [Fact]
    public void TeardownDisposesWhatTheContainerMadeOnceEachInReverseOrderButNotGivenInstances()
    {
        var given = new Logged("given", _log);
        var binder = new ContainerBinder();
        // The caller keeps ownership of a given instance, so "given.disposed" must be missing from
        // the log at teardown.
        binder.Bind(typeof(Logged)).ToSelfAndInterfaces().FromInstance(given);
        binder.Bind(typeof(Logged2)).ToSelfAndInterfaces().FromFactory(_ => new Logged2("first", _log)).NonLazy();
        binder.Bind(typeof(Logged3)).ToSelfAndInterfaces().FromFactory(_ => new Logged3("second", _log)).NonLazy();
        var container = binder.Build();
        // Drops the entries from creation and initialization so that the final comparison covers
        // teardown alone.
        _log.Clear();

        container.Dispose();
        // A repeated Dispose must add nothing. Each service is also bound under several types at
        // once, and still has to be disposed a single time.
        container.Dispose();

        Assert.Equal(["second.disposed", "first.disposed"], _log);
    }

    [Fact]
    public void FieldInjectionFillsMarkedFieldsAfterConstruction()
    {
        var binder = new ContainerBinder();
        binder.Bind<Wallet>().ToSelfAndInterfaces();
        // Field injection is switched on per binding. The object is constructed first and its
        // marked fields are filled afterwards.
        binder.Bind<FlowWithFields>().WithFieldInjection();
        using var container = binder.Build();

        var flow = container.Resolve<FlowWithFields>();

        Assert.Same(container.Resolve<IWallet>(), flow.WalletSeen);
        Assert.Null(flow.Unmarked);
    }

    [Fact]
    public void InjectFillsAnExistingObject()
    {
        var binder = new ContainerBinder();
        binder.Bind<Wallet>().ToSelfAndInterfaces();
        using var container = binder.Build();
        // This object is made outside the container and its type has no binding; Inject just needs
        // the types of its marked fields to be bound.
        var target = new FlowWithFields();

        container.Inject(target);

        Assert.Same(container.Resolve<Wallet>(), target.WalletSeen);
    }

    [Fact]
    public void AFactoryClassMakesItsBindingOnce()
    {
        var binder = new ContainerBinder();
        binder.Bind<Wallet>().ToSelfAndInterfaces();
        // The factory has no binding of its own, yet its constructor needs a Wallet, so the
        // container has to build the factory as well.
        binder.Bind<Shop>().FromFactory<ShopFactory>();
        using var container = binder.Build();

        Assert.Same(container.Resolve<Shop>(), container.Resolve<Shop>());
        Assert.Equal(1, ShopFactory.LastMadeCount(container.Resolve<Shop>()));
    }

    [Fact]
    public void ACycleThroughFieldInjectionIsReportedWithItsPathInsteadOfHanging()
    {
        var binder = new ContainerBinder();
        // NonLazy makes Build create CycleA, whose field asks for CycleB, whose field asks for
        // CycleA again. Without it, Build would have no reason to create either.
        binder.Bind<CycleA>().WithFieldInjection().NonLazy();
        binder.Bind<CycleB>().WithFieldInjection();

        var error = Assert.Throws<InvalidOperationException>(() => binder.Build());

        // ToString includes inner exceptions, so the path is found even if the error was wrapped
        // on its way out.
        Assert.Contains("CycleA -> CycleB -> CycleA", error.ToString());
    }

    [Fact]
    public void BindingOneTypeTwiceIsRefused()
    {
        var binder = new ContainerBinder();
        binder.Bind<Wallet>();
        // The second Bind call is accepted; the clash is found by Build, whose message names both
        // bindings.
        binder.Bind<Wallet>().ToSelfAndInterfaces();

        var error = Assert.Throws<InvalidOperationException>(() => binder.Build());

        Assert.Equal("Wallet is bound twice: for Wallet and Wallet.", error.Message);
    }

    [Fact]
    public void AnInterfaceSharedByTwoBindingsIsAmbiguousAlone()
    {
        var binder = new ContainerBinder();
        binder.Bind<Wallet>().ToSelfAndInterfaces();
        binder.Bind<OtherWallet>().ToSelfAndInterfaces();
        // Sharing an interface does not stop Build. Asking for IWallet is refused, while both
        // concrete types still resolve.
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

        /// <summary>
        /// Set by the factory to its running count; a shop made through the constructor alone keeps
        /// 0.
        /// </summary>
        public int Made { get; init; }
    }

    private sealed class ShopFactory(Wallet wallet) : IFactory<Shop>
    {
        /// <summary>
        /// Static, so it counts across the whole test process and not per container. The test above
        /// expects 1, which holds while it is the one test that runs this factory.
        /// </summary>
        private static int _made;

        public static int LastMadeCount(Shop shop) => shop.Made;

        public Shop Create() => new(wallet) { Made = Interlocked.Increment(ref _made) };
    }

    /// <summary>
    /// Logs its construction, initialization and disposal under a given name. It is left unsealed
    /// because one type cannot be bound twice: the subclasses add nothing but a distinct type, so
    /// several logged services can share a container.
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

    private sealed class Logged2(string name, List<string> log) : Logged(name, log);

    private sealed class Logged3(string name, List<string> log) : Logged(name, log);

    private sealed class FlowWithFields
    {
        /// <summary>
        /// The field starts as null, so a value in WalletSeen proves that the container wrote it.
        /// </summary>
        [Inject]
        [SuppressMessage("Style", "IDE0044:Make field readonly", Justification = "The container writes it after construction.")]
        private IWallet? _wallet = null;

        public IWallet? WalletSeen => _wallet;

        /// <summary>
        /// Has the same type as the marked field but no attribute, so it must stay null even though
        /// a wallet is bound.
        /// </summary>
        public IWallet? Unmarked { get; set; }
    }

    private sealed class CycleA
    {
        [Inject]
        public CycleB? B = null;
    }

    private sealed class CycleB
    {
        [Inject]
        public CycleA? A = null;
    }

    private sealed class WalletInstaller : IInstaller
    {
        public void InstallBindings(ContainerBinder binder) => binder.Bind<Wallet>().ToSelfAndInterfaces();
    }
}
