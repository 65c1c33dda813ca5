/*
 * Checks which types an installer's fields can be resolved under once they are passed to
 * BindField. CanvasInstaller supplies fields whose declared and actual types differ, Build
 * installs it into a new container, and the tests resolve from that container. The small nested
 * types exist only to make each kind of binding, wanted or unwanted, distinguishable.
 */
using Platform.Composition;
using Vorn.Utilities;

namespace Vorn.Tests.Utilities;

public class BaseServicesInstallerTests
{
    private interface IFiguresBar;

    private interface IScreen;

    private interface IResultScreen : IScreen;

    private interface ITapTarget;

    private interface IWidget;

    [Fact]
    public void EachDeclaredFieldIsBoundUnderItsDeclaredTypeAndThatTypesInterfaces()
    {
        var installer = new CanvasInstaller();

        using var container = Build(installer);

        Assert.Same(installer.Bar, container.Resolve<FiguresBar>());
        Assert.Same(installer.Bar, container.Resolve<IFiguresBar>());
        Assert.Same(installer.ResultScreen, container.Resolve<IResultScreen>());
        Assert.Same(installer.ResultScreen, container.Resolve<IScreen>());
        Assert.Same(installer.Tutorial, container.Resolve<Widget>());
        Assert.Same(installer.Tutorial, container.Resolve<IWidget>());
    }

    /// <summary>
    /// The cases are the actual class behind an interface field, an interface only that class has,
    /// a derived class behind a base-class field, and the types of an inherited and a static field
    /// that InstallBindings does not pass on.
    /// </summary>
    [Theory]
    [InlineData(typeof(ResultScreen))]
    [InlineData(typeof(ITapTarget))]
    [InlineData(typeof(TutorialWidget))]
    [InlineData(typeof(Inherited))]
    [InlineData(typeof(Shared))]
    public void NothingElseIsBound(Type notBound)
    {
        using var container = Build(new CanvasInstaller());

        Assert.Throws<InvalidOperationException>(() => container.Resolve(notBound));
    }

    [Fact]
    public void AnUnsetFieldIsReportedWithItsNameAndClass()
    {
        // The object initialiser runs after the field initialisers, so the null replaces the
        // default Bar.
        var installer = new CanvasInstaller { Bar = null! };

        // Calls the installer directly, as the error must come from binding itself and not from a
        // later resolve.
        var error = Assert.Throws<InvalidOperationException>(() => installer.InstallBindings(new ContainerBinder()));

        // BindField is handed only the binder and the value here, yet the message must still name
        // the field.
        Assert.Contains(nameof(CanvasInstaller.Bar), error.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(CanvasInstaller), error.Message, StringComparison.Ordinal);
    }

    private static Container Build(IInstaller installer)
    {
        var binder = new ContainerBinder();
        binder.Install(installer);
        return binder.Build();
    }

    private sealed class FiguresBar : IFiguresBar;

    private sealed class ResultScreen : IResultScreen, ITapTarget;

    private class Widget : IWidget;

    private sealed class TutorialWidget : Widget;

    private sealed class Inherited;

    private sealed class Shared;

    private abstract class IntermediateInstaller : BaseServicesInstaller
    {
        public Inherited Base = new();
    }

    private sealed class CanvasInstaller : IntermediateInstaller
    {
        public static Shared Everywhere = new();
        public FiguresBar Bar = new();
        /// <summary>
        /// Declared as the interface, so resolving IResultScreen and its parent IScreen works,
        /// while ResultScreen and ITapTarget stay unknown to the container.
        /// </summary>
        private readonly IResultScreen _resultScreen = new ResultScreen();
        private readonly Widget _tutorial = new TutorialWidget();

        public IResultScreen ResultScreen => _resultScreen;

        public Widget Tutorial => _tutorial;

        /// <summary>
        /// Bindings come from these explicit calls; a field added to this class stays unbound until
        /// it gets a call here.
        /// </summary>
        public override void InstallBindings(ContainerBinder binder)
        {
            BindField(binder, Bar);
            BindField(binder, _resultScreen);
            BindField(binder, _tutorial);
        }
    }
}
