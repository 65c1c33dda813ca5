using Vorn.Utilities;

namespace Drovane.Autoplay.Lab;

/// <summary>
/// The seed of one deal, worked out from the run's seed and the deal alone, so a deal is the same whichever thread
/// plays it and whichever player plays it: every player meets the same hands. The game mixes the level's file name
/// in, so a level keeps its deals wherever it stands in the catalogue.
/// </summary>
public static class DealSeed
{
    /// <summary>The run's seed when none is chosen: the lab's check and the editor's verdict play the same deals.</summary>
    public const int LabDefault = 1;

    public static int For(int runSeed, int deal) => SeedMix.Of(runSeed, deal);
}
