using Drovane.Autoplay.Lab;

namespace Drovane.Lab;

/// <summary>What <c>check</c> was asked to do.</summary>
public sealed record CheckOptions
{
    public required string ContentDirectory { get; init; }

    public int Deals { get; init; } = 50;

    public int Seed { get; init; } = DealSeed.LabDefault;

    public ParWriting WritePar { get; init; }

    /// <summary>Play every level with the upgrades a player could own on reaching it.</summary>
    public bool WithUpgrades { get; init; }

    public string? ChartPath { get; init; }

    /// <summary>The levels to check, by file name or number (1 is the first); every level when empty.</summary>
    public IReadOnlyList<string> Levels { get; init; } = [];

    /// <summary>Every deal played through the whole game (its loop, scene and physics) rather than on the rules alone.</summary>
    public bool Full { get; init; }

    /// <summary>Deals at once; by default one per core.</summary>
    public int Parallelism { get; init; } = Environment.ProcessorCount;
}
