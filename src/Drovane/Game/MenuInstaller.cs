using System.Diagnostics.CodeAnalysis;
using Drovane.Flow;
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Flow.Rewards;
using Drovane.Flow.Upgrades;
using Drovane.Game.Screens;
using Drovane.Ui.Screens;
using Platform.Composition;
using Platform.Settings;

namespace Drovane.Game;

/// <summary>
/// Binds the screens around the levels, each registered with the router that opens them, where play starts, and the
/// armory the player buys upgrades in. A new screen is one more <see cref="BindScreen{T}"/> here.
/// </summary>
public sealed class MenuInstaller(MenuScreens menus) : IInstaller
{
    public void InstallBindings(ContainerBinder binder)
    {
        ArgumentNullException.ThrowIfNull(binder);
        binder.Bind<MenuScreens>().FromInstance(menus);
        binder.Bind<MenuStart>().FromInstance(new MenuStart(menus.StartOnTitle, menus.StartLevel));
        binder.Bind<Armory>().FromFactory(c => new Armory(c.Resolve<ISettingsStore>(), c.Resolve<Wallet>()));
        BindScreen(binder, c => new TitleScreen(
            menus.Title, c.Resolve<ScreenRouter>(), c.Resolve<GameStateMachine>(), c.Resolve<GameStorage>(), c.Resolve<LevelService>(),
            c.TryResolve<PauseService>(), c.TryResolve<IGameHost>()));
        BindScreen(binder, c => new LevelSelectScreen(
            menus.Levels, c.Resolve<ScreenRouter>(), c.Resolve<GameStateMachine>(), c.Resolve<GameStorage>(), c.Resolve<LevelService>(),
            c.TryResolve<ReplayKeeper>()));
        BindScreen(binder, c => new ArmoryScreen(
            menus.Armory, c.Resolve<ScreenRouter>(), c.Resolve<GameStateMachine>(), c.Resolve<Armory>(), c.Resolve<Wallet>()));
        if (menus is { Editor: { } editor, EditorScreen: { } editorView, OwnLevels: { } ownLevels })
        {
            BindScreen(binder, c => new EditorScreen(editor, editorView, c.Resolve<ScreenRouter>(), c.Resolve<GameStateMachine>()));
            BindScreen(binder, c => new OwnLevelsScreen(ownLevels, editor, c.Resolve<ScreenRouter>(), c.Resolve<GameStateMachine>()));
        }

        BindScreen(binder, c => new CompleteScreen(
            menus.Complete, c.Resolve<GameStateMachine>(), c.Resolve<GameStorage>(), c.Resolve<LevelService>(), c.Resolve<Wallet>()));
    }

    /// <summary>Binds a screen, made at start and registered with the router, so the flow and the other screens can open it.</summary>
    public static void BindScreen<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.Interfaces)] T>(ContainerBinder binder, Func<Container, T> make)
        where T : class, IScreen
    {
        ArgumentNullException.ThrowIfNull(binder);
        ArgumentNullException.ThrowIfNull(make);
        binder.Bind<T>().NonLazy().FromFactory(c => c.Resolve<ScreenRouter>().Register(make(c)));
    }
}
