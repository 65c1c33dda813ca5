/*
 * Checks an installer that binds the objects in a list by their run-time class and its interfaces.
 * Build passes it through a binder, and the tests resolve from the finished container. A null
 * entry stops the installation with an error that gives its position.
 */
using Platform.Composition;
using Vorn.Utilities;

namespace Vorn.Tests.Utilities;

public class CustomConfigAssetsInstallerTests
{
    private interface ISquadConfig;

    private interface IVehicleConfig;

    [Fact]
    public void EachAssetIsBoundUnderItsRunTimeClassAndItsInterfaces()
    {
        var vehicle = new VehicleSquadConfig();
        var pool = new FiguresPool();
        var installer = new CustomConfigAssetsInstaller([vehicle, pool]);

        using var container = Build(installer);

        Assert.Same(vehicle, container.Resolve<VehicleSquadConfig>());
        Assert.Same(vehicle, container.Resolve<IVehicleConfig>());
        // ISquadConfig is declared on the base class, yet it resolves because a class also
        // implements the interfaces of its base.
        Assert.Same(vehicle, container.Resolve<ISquadConfig>());
        Assert.Same(pool, container.Resolve<FiguresPool>());
    }

    [Fact]
    public void AnAssetIsNotBoundUnderTheClassItDerivesFrom()
    {
        var installer = new CustomConfigAssetsInstaller([new VehicleSquadConfig()]);

        using var container = Build(installer);

        // The base class stays unbound even though its interface is bound, so a consumer must ask
        // for the exact class or an interface.
        Assert.Throws<InvalidOperationException>(() => container.Resolve<SquadConfig>());
        Assert.Throws<InvalidOperationException>(() => container.Resolve<object>());
    }

    [Fact]
    public void AnEmptyEntryIsReportedWithItsIndex()
    {
        var installer = new CustomConfigAssetsInstaller();
        // Indexes count from zero, so the null in second place is reported as 1.
        installer.Scriptables.AddRange([new FiguresPool(), null!]);

        var error = Assert.Throws<InvalidOperationException>(() => installer.InstallBindings(new ContainerBinder()));

        Assert.Contains("index 1", error.Message, StringComparison.Ordinal);
    }

    private static Container Build(IInstaller installer)
    {
        var binder = new ContainerBinder();
        binder.Install(installer);
        return binder.Build();
    }

    private class SquadConfig : ISquadConfig;

    private sealed class VehicleSquadConfig : SquadConfig, IVehicleConfig;

    private sealed class FiguresPool;
}
