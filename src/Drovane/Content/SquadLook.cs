using Drovane.Board;
using Platform.Mathematics;

namespace Drovane.Content;

/// <summary>A squad template: its kind, its footprint, the formation of its units and, for a vehicle, the health banner.</summary>
public sealed record SquadLook
{
    public SquadType Kind { get; set; }

    /// <summary>Offsets from the anchor cell, in board cells (x column, y row toward the player).</summary>
    public IReadOnlyList<Vec2i> Footprint { get; set; } = [];

    public float FormationRadius { get; set; } = 0.7f;

    /// <summary>Height of the health banner above the board.</summary>
    public float BannerHeight { get; set; } = 1.2f;

    public Color BannerColor { get; set; } = new(0.1f, 0.1f, 0.1f, 0.85f);

    public Color BannerTextColor { get; set; } = Color.White;
}
