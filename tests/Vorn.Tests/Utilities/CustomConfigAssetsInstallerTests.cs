/*
 * Checks that configuration assets added to an installer can be resolved by their own class and by
 * their interfaces, but not by a base class. Add returns an installer, so calls chain, and Build
 * then turns the result into a container for the tests to resolve from.
 */
using Platform.Composition;
using Vorn.Utilities;

namespace Vorn.Tests.Utilities;

public class CustomConfigAssetsInstallerTests
{
    private interface ISquadConfig;

    private interface IVehicleConfig;

    [Fact]
    public void EachAssetIsBoundUnderItsOwnClassAndItsInterfaces()
    {
        var vehicle = new VehicleSquadConfig();
        var pool = new FiguresPool();
        var installer = new CustomConfigAssetsInstaller().Add(vehicle).Add(pool);

        using var container = Build(installer);

        Assert.Same(vehicle, container.Resolve<VehicleSquadConfig>());
        Assert.Same(vehicle, container.Resolve<IVehicleConfig>());
        // ISquadConfig is declared on the base class only, so inherited interfaces must be bound
        // as well.
        Assert.Same(vehicle, container.Resolve<ISquadConfig>());
        Assert.Same(pool, container.Resolve<FiguresPool>());
    }

    [Fact]
    public void AnAssetIsNotBoundUnderTheClassItDerivesFrom()
    {
        var installer = new CustomConfigAssetsInstaller().Add(new VehicleSquadConfig());

        using var container = Build(installer);

        Assert.Throws<InvalidOperationException>(() => container.Resolve<SquadConfig>());
        Assert.Throws<InvalidOperationException>(() => container.Resolve<object>());
    }

    [Fact]
    public void AnEmptyEntryIsReportedWithItsIndex()
    {
        var installer = new CustomConfigAssetsInstaller().Add(new FiguresPool());

        // The type argument is spelled out because a bare null gives nothing to infer it from. Add
        // itself throws, before any container is built.
        var error = Assert.Throws<InvalidOperationException>(() => installer.Add<FiguresPool>(null!));

        // One asset is already in, so the counting from zero puts the empty entry at index 1.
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
