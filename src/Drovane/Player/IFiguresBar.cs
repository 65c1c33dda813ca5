using R3;

namespace Drovane.Player;

/// <summary>The bar that shows the hand, as the player's move drives it; the UI draws it.</summary>
public interface IFiguresBar
{
    /// <summary>Raised with the figure whose icon the player picked.</summary>
    Observable<FigureData> Clicked { get; }

    /// <summary>Lays out the hand's icons; an empty slot stands for a used figure.</summary>
    void Setup(IReadOnlyList<FigureData?> figures);

    void Show();

    /// <summary>Takes away the icon of the picked figure.</summary>
    void Hide(FigureData figure);

    void DestroyCells();
}
