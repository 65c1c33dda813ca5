using Platform.Mathematics;
using Platform.Scenes;

namespace Drovane.Board;

/// <summary>The level's live squads, in spawn order, and the lookup of the squad on a cell.</summary>
public sealed class LevelUnits : Component
{
    private readonly List<BaseGridSquad> _squads = [];

    public IReadOnlyList<BaseGridSquad> Squads => _squads;

    /// <summary>Parents the squad's node under this node, keeping its world placement, and appends it.</summary>
    public void AddSquad(BaseGridSquad squad)
    {
        ArgumentNullException.ThrowIfNull(squad);
        squad.Node.SetParent(Node, keepWorld: true);
        _squads.Add(squad);
    }

    /// <summary>Removes the squad from the list; its node is left alone.</summary>
    public void RemoveSquad(BaseGridSquad squad) => _squads.Remove(squad);

    /// <summary>The first squad in spawn order that covers <paramref name="coords"/>, anchor included, or null.</summary>
    public BaseGridSquad? GetSquadOnCoords(Vec2i coords)
    {
        foreach (var squad in _squads)
        {
            if (squad.Coords.IsCurrentlyOn(coords))
            {
                return squad;
            }
        }

        return null;
    }
}
