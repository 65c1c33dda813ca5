using Platform.Mathematics;
using Platform.Scenes;

namespace Drovane.Board;

/// <summary>The level's laid mines, in laying order.</summary>
public sealed class LevelMines : Component
{
    private readonly List<Mine> _mines = [];

    public IReadOnlyList<Mine> Mines => _mines;

    /// <summary>The first mine in laying order on <paramref name="coords"/>, or null.</summary>
    public Mine? GetMineOnCoords(Vec2i coords)
    {
        foreach (var mine in _mines)
        {
            if (mine.Coords == coords)
            {
                return mine;
            }
        }

        return null;
    }

    /// <summary>Lays the mine: it joins the level's mines and shows its power on its cell.</summary>
    public void AddMine(Mine mine)
    {
        ArgumentNullException.ThrowIfNull(mine);
        mine.Node.SetParent(Node, keepWorld: true);
        _mines.Add(mine);
        mine.ShowPower();
    }

    /// <summary>Removes the mine from the list; its node is left alone.</summary>
    public void RemoveMine(Mine mine) => _mines.Remove(mine);
}
