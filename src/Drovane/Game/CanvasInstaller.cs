using Drovane.Ui.Bar;
using Drovane.Ui.Result;
using Drovane.Ui.Tutorial;
using Platform.Composition;
using Vorn.Utilities;

namespace Drovane.Game;

/// <summary>Binds the widgets of the UI canvas that services take: the figures bar, the result screen and the tutorial pointer.</summary>
public sealed class CanvasInstaller : BaseServicesInstaller
{
    private readonly FiguresBarUI _figuresBar;
    private readonly WinscreenUI _winscreen;
    private readonly TutorialUI _tutorial;

    public CanvasInstaller(FiguresBarUI figuresBar, WinscreenUI winscreen, TutorialUI tutorial)
    {
        _figuresBar = figuresBar;
        _winscreen = winscreen;
        _tutorial = tutorial;
    }

    public FiguresBarUI FiguresBar => _figuresBar;

    public WinscreenUI Winscreen => _winscreen;

    public TutorialUI Tutorial => _tutorial;

    public override void InstallBindings(ContainerBinder binder)
    {
        BindField(binder, _figuresBar);
        BindField(binder, _winscreen);
        BindField(binder, _tutorial);
    }
}
