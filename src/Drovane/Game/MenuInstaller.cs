using Drovane.Flow.Rewards;
using Drovane.Flow.Upgrades;
using Platform.Composition;
using Platform.Settings;

namespace Drovane.Game;

/// <summary>Binds the menu screens the flow opens and the armory the player buys upgrades in.</summary>
public sealed class MenuInstaller(MenuScreens menus) : IInstaller
{
    public void InstallBindings(ContainerBinder binder)
    {
        ArgumentNullException.ThrowIfNull(binder);
        binder.Bind<MenuScreens>().FromInstance(menus);
        binder.Bind<Armory>().FromFactory(c => new Armory(c.Resolve<ISettingsStore>(), c.Resolve<Wallet>()));
    }
}
