using Drovane.Board;
using Drovane.Flow.Levels;
using Drovane.Flow.Rewards;
using Drovane.Player;
using Drovane.Turns;

namespace Drovane.Content;

/// <summary>Everything the game loads from its content folder, checked and ready to use.</summary>
public sealed class GameContent
{
    public required LevelsCatalog Catalog { get; init; }

    public required LevelRewardsConfig Rewards { get; init; }

    public required MineFactoryConfig Mines { get; init; }

    public required DamageSquadsServiceConfig Damage { get; init; }

    public required IReadOnlyDictionary<string, GridSquadConfig> Squads { get; init; }

    public required IReadOnlyDictionary<string, FiguresPool> Pools { get; init; }

    /// <summary>The titles and cards of the figure kinds the content names; a kind left out has neither.</summary>
    public IReadOnlyDictionary<FigureType, FigureKindText> FigureKinds { get; init; } = new Dictionary<FigureType, FigureKindText>();

    /// <summary>The configuration objects the services take, for the composition root's asset installer.</summary>
    public IReadOnlyList<object> ConfigAssets => [Catalog, Rewards, Mines, Damage];
}
