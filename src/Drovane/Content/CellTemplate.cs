/*
 * Builds a board cell from primitive parts coloured by the level's look, and hands its highlight
 * to the Cell component, which is returned.
 */
using System.Numerics;
using Drovane.Board;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Content;

/// <summary>A board cell: a tile, a highlight that starts hidden, and a collider on the cells' layer.</summary>
public sealed class CellTemplate(LevelLook look) : ITemplate<Cell>
{
    public Cell Build()
    {
        var node = new Node("Cell") { Layer = Cell.CellLayer };
        // Centred 0.04 below zero and 0.08 high, the tile has its top at y = 0.
        Models.Part(node, "Tile", PrimitiveShape.Box, new Vector3(0f, -0.04f, 0f), new Vector3(0.94f, 0.08f, 0.94f), look.TileColor);
        var highlight = Models.Part(
            node, "Highlight", PrimitiveShape.Box, new Vector3(0f, 0.005f, 0f), new Vector3(0.94f, 0.02f, 0.94f), look.HighlightColor);
        highlight.SetActive(false);
        // A full unit wide against the tile's 0.94, so the rim around the tile is covered too.
        node.AddComponent(new BoxCollider { Center = new Vector3(0f, -0.05f, 0f), Size = new Vector3(1f, 0.1f, 1f) });
        var cell = node.AddComponent<Cell>();
        cell.Highlighter = highlight;
        return cell;
    }
}
