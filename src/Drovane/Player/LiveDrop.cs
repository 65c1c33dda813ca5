using Drovane.Board.Rules;
using Drovane.Flow.Levels;
using Drovane.Turns;
using Platform.Scenes;

namespace Drovane.Player;

/// <summary>
/// What a kind of figure plays its drop with in the live game (<see cref="Kinds.FigureKind.PlayDrop"/>): the
/// level with its presenters, the board as the rules see it at any moment, the damage applied to squads, the
/// mines made and the effects shown.
/// </summary>
public sealed class LiveDrop
{
    private readonly LevelService _levelService;
    private readonly BoardState _board = new(1, 1);

    public LiveDrop(
        LevelService levelService,
        DamageSquadsServiceConfig config,
        MineFactory mines,
        DamageApplyerService damageApplyer,
        Scene scene)
    {
        ArgumentNullException.ThrowIfNull(levelService);
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(mines);
        ArgumentNullException.ThrowIfNull(damageApplyer);
        ArgumentNullException.ThrowIfNull(scene);
        _levelService = levelService;
        Config = config;
        Mines = mines;
        DamageApplyer = damageApplyer;
        Scene = scene;
    }

    public Level Level => _levelService.Level;

    public DamageSquadsServiceConfig Config { get; }

    public MineFactory Mines { get; }

    public DamageApplyerService DamageApplyer { get; }

    public Scene Scene { get; }

    /// <summary>The level's board as the rules see it, squad i being the level's squad i; valid until the next call.</summary>
    public BoardState CaptureBoard()
    {
        var level = Level;
        _board.Capture(level.Grid, level.UnitsContainer, level.Mines);
        return _board;
    }
}
