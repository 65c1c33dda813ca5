using Drovane.Player;
using R3;

namespace Drovane.Ui.Bar;

/// <summary>
/// The figures bar as the player's move drives it. The bar itself is bound by whoever builds the canvas;
/// this gives the move its contract without binding that contract a second time.
/// </summary>
public sealed class MoveFiguresBar : IFiguresBar
{
    private readonly FiguresBarUI _bar;

    public MoveFiguresBar(FiguresBarUI bar)
    {
        _bar = bar;
    }

    public Observable<FigureData> Clicked => _bar.Clicked;

    public void Setup(IReadOnlyList<FigureData?> figures) => _bar.Setup(figures);

    public void Show() => _bar.Show();

    public void Hide(FigureData figure) => _bar.Hide(figure);

    public void DestroyCells() => _bar.DestroyCells();
}
