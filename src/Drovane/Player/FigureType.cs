/*
 * Keys each figure's block template; a type missing from the dictionary makes GetFigure throw.
 */
namespace Drovane.Player;

public enum FigureType
{
    Mines = 0,
    Bombs = 1,
}
