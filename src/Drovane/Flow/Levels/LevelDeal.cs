using Drovane.Flow.Upgrades;
using Platform.Randomness;
using Vorn.Utilities;

namespace Drovane.Flow.Levels;

/// <summary>
/// The deal of the level being played: its seed, the upgrades in force and the random source its hands are dealt
/// from. The hands'
/// source is seeded from the level's file name and the deal alone, apart from the one global source that decides
/// which soldiers fall, so every player meets the same sequence of hands on the same deal whatever it plays, and
/// the same level file gets the same deals wherever it stands in the catalogue.
/// </summary>
/// <remarks>
/// <see cref="Begin"/> also reseeds the global source from the same deal, so the soldiers that fall follow from
/// the deal and the moves too. The upgrades are those owned, read at <see cref="Begin"/>, unless a replay chose
/// the ones its course was played with. Main thread only.
/// </remarks>
public sealed class LevelDeal : IPlayerUpgrades
{
    // Any fixed constants: they keep the casualties' sequence apart from the hands' for the same deal.
    private const int HandsSalt = 0x68616e64;
    private const int CasualtiesSalt = 0x64656164;

    private readonly GlobalRandom _casualties;
    private readonly GlobalRandom _hands = new(0);
    private readonly IPlayerUpgrades _owned;
    private int? _chosen;
    private PlayerUpgrades? _chosenUpgrades;

    public LevelDeal(GlobalRandom casualties, IPlayerUpgrades? owned = null)
    {
        ArgumentNullException.ThrowIfNull(casualties);
        _casualties = casualties;
        _owned = owned ?? NoPlayerUpgrades.Instance;
        Upgrades = _owned.Current;
    }

    /// <summary>The seed of the deal begun last.</summary>
    public int Seed { get; private set; }

    /// <summary>True when the deal begun last was chosen (an undo or a replay going on with a course), not fresh.</summary>
    public bool WasChosen { get; private set; }

    /// <summary>The upgrades in force in the deal begun last.</summary>
    public PlayerUpgrades Upgrades { get; private set; }

    PlayerUpgrades IPlayerUpgrades.Current => Upgrades;

    /// <summary>The source the hands of the level being played are dealt from.</summary>
    public IRandomSource Hands => _hands;

    /// <summary>
    /// Makes the next <see cref="Begin"/> deal <paramref name="seed"/> instead of a fresh one, with
    /// <paramref name="upgrades"/> in force instead of those owned when given.
    /// </summary>
    public void Choose(int seed, PlayerUpgrades? upgrades = null)
    {
        _chosen = seed;
        _chosenUpgrades = upgrades;
    }

    /// <summary>
    /// Begins the deal of <paramref name="level"/>: the seed chosen, else a fresh one drawn from the global source;
    /// both sources start over from it.
    /// </summary>
    public void Begin(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        WasChosen = _chosen is not null;
        Seed = _chosen ?? _casualties.Range(0, int.MaxValue);
        Upgrades = _chosenUpgrades ?? _owned.Current;
        _chosen = null;
        _chosenUpgrades = null;
        var key = KeyOf(level);
        _hands.Reseed(SeedMix.Of(key ^ HandsSalt, Seed));
        _casualties.Reseed(SeedMix.Of(key ^ CasualtiesSalt, Seed));
    }

    /// <summary>The level's file name, and the round of an endless level, which plays a campaign level's file.</summary>
    private static int KeyOf(LevelData level) =>
        SeedMix.Of(SeedMix.StableHash(level.Name), level.EndlessRound ?? 0);
}
