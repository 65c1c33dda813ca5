/*
 * Turns the level catalogue and the level files it names into level data, checking each level
 * against its own board size. ReadCatalog opens the files in catalogue order and hands each to
 * ReadLevel, which looks up the level's template and has ReadScenario build the waves; ReadCommand
 * and ReadSpawn resolve the pool and squad names inside them. These lookups use dictionaries
 * filled earlier in the load, so pools, squads and level templates must be read first. Mistakes
 * are reported through the reader and reading goes on, with null meaning that an item is left out.
 */
using Drovane.Board;
using Drovane.Flow.Levels;
using Drovane.Player;
using Drovane.Scenario;
using Drovane.Scenario.Figures;
using Drovane.Scenario.Squads;
using Platform.Mathematics;

namespace Drovane.Content;

public sealed partial class ContentLoader
{
    private List<LevelData> ReadCatalog(DefinitionReader reader, CatalogDefinition? catalog)
    {
        var levels = new List<LevelData>();

        // A catalogue past its limit is told once by its count; reading its levels would only take the time it warns of.
        if (catalog is null || catalog.Levels.Count > ContentLimits.MaxLevels)
        {
            return levels;
        }

        var index = 0;
        foreach (var name in catalog.Levels)
        {
            // The index advances before the null check, so paths keep matching positions in the
            // file: in [null, "a"] the name a is still reported at [1].
            var path = $"{reader.PathOf(catalog, nameof(CatalogDefinition.Levels))}[{index++}]";
            if (name is null)
            {
                continue;
            }

            var levelPath = $"levels/{name}.json";
            // Checked here so that a missing level is reported at the catalogue entry naming it;
            // ReadFile would report it against the absent file instead.
            if (!Exists(levelPath))
            {
                reader.File.Report(path, $"there is no file {levelPath}");
                continue;
            }

            // The callback runs before ReadFile returns, so the list keeps catalogue order and is
            // complete when the loop ends.
            ReadFile<LevelDefinition>(levelPath, (levelReader, level) =>
            {
                if (level is not null && ReadLevel(name, levelReader, level) is { } data)
                {
                    levels.Add(data);
                }
            });
        }

        return levels;
    }

    private LevelData? ReadLevel(string name, DefinitionReader reader, LevelDefinition level)
    {
        var size = level.GridSize;
        LevelLook? look = null;
        // A level naming no template is not reported here; look stays null and the level is left
        // out below.
        if (level.Template is { } templateName && !_levelLooks.TryGetValue(templateName, out look))
        {
            reader.Report(
                level, nameof(LevelDefinition.Template), $"no level template '{templateName}' in templates/levels; {Known(_levelLooks, "level templates")}");
        }

        // Read even when the template is unknown, so that one load reports the mistakes of both.
        var scenario = level.Scenario is { } definition ? ReadScenario(reader, definition, size) : null;
        return look is null || scenario is null
            ? null
            : new LevelData(name, size, new LevelTemplate(name, look, size, _context), scenario) { Title = level.Title, Idea = level.Idea, Par = level.Par };
    }

    /// <summary>
    /// Returns null only for a scenario without waves. Commands that cannot be resolved are dropped
    /// and the rest is still returned, since a reported problem makes LoadAll throw before the
    /// scenario is used.
    /// </summary>
    private LevelScenario? ReadScenario(DefinitionReader reader, ScenarioDefinition scenario, Vec2i size)
    {
        if (scenario.Waves.Count == 0)
        {
            return null;
        }

        var firstWave = $"{reader.PathOf(scenario, nameof(ScenarioDefinition.Waves))}[0]";

        var waves = new List<ScenarioWave>();
        // Summed over the whole scenario, whereas the counts by column start again with each wave.
        var units = 0;
        foreach (var wave in scenario.Waves)
        {
            var condition = ReadCondition(wave.Condition);
            var commands = new List<IScenarioWaveCommand>();
            var spawnsByColumn = new Dictionary<int, int>();
            foreach (var command in wave.Commands)
            {
                if (ReadCommand(reader, command, size) is not { } read)
                {
                    continue;
                }

                commands.Add(read);
                if (read is SpawnUnitScenarioWaveCommand spawn)
                {
                    units += UnitsOf(spawn.SquadConfig);
                    var spawns = spawnsByColumn[spawn.Column] = spawnsByColumn.GetValueOrDefault(spawn.Column) + 1;
                    // Equality gives one report per column and wave: with a limit of 3, the fourth
                    // squad would be reported and the fifth would not.
                    if (spawns == ContentLimits.MaxSpawnsPerColumn + 1)
                    {
                        reader.Report(
                            command,
                            nameof(CommandDefinition.Column),
                            $"a wave spawns at most {ContentLimits.MaxSpawnsPerColumn} squads through one door, and column {spawn.Column} already has {ContentLimits.MaxSpawnsPerColumn}");
                    }
                }
            }

            // Progress is stored, so any level may be the first one played in a run: each must set the pool.
            if (reader.PathOf(wave) == firstWave && !wave.Commands.Any(c => c.Type == ChangeFiguresPool))
            {
                // The test looks at the commands as written, not as resolved, so a first wave
                // whose pool name is unknown gets only the unknown-name report.
                reader.Report(
                    wave,
                    nameof(WaveDefinition.Commands),
                    "the first wave must set a figure pool (a ChangeFiguresPool command): the hand is dealt right after it");
            }

            waves.Add(new ScenarioWave(condition, commands));
        }

        // Exactly the limit is allowed, and dropped spawns are not in the sum.
        if (units > ContentLimits.MaxUnitsPerLevel)
        {
            reader.Report(
                scenario,
                nameof(ScenarioDefinition.Waves),
                $"the waves bring {units} units (soldiers and vehicles) in all; a level brings at most {ContentLimits.MaxUnitsPerLevel}");
        }

        return new LevelScenario(waves);
    }

    private const string SpawnUnit = "SpawnUnit";

    private const string ChangeFiguresPool = "ChangeFiguresPool";

    /// <summary>
    /// A missing condition, or a type other than these two, becomes a turn condition made without a
    /// turn count.
    /// </summary>
    private static IScenarioWaveCondition ReadCondition(ConditionDefinition? condition) => condition?.Type switch
    {
        "Turn" => new TurnScenarioWaveCondition(condition.TurnCount),
        "Units" => new UnitsScenarioWaveCondition(),
        _ => new TurnScenarioWaveCondition(),
    };

    private IScenarioWaveCommand? ReadCommand(DefinitionReader reader, CommandDefinition command, Vec2i size)
    {
        switch (command.Type)
        {
            case SpawnUnit:
                return ReadSpawn(reader, command, size);
            case ChangeFiguresPool:
                if (command.Pool is not { } poolName)
                {
                    return null;
                }

                if (_pools.TryGetValue(poolName, out var pool))
                {
                    // This only reports; the command is returned even when a figure does not fit.
                    CheckPoolFits(reader, command, pool, size);
                    return new ChangeFiguresPoolScenarioWaveCommand(pool);
                }

                reader.Report(command, nameof(CommandDefinition.Pool), $"no figure pool '{poolName}' in pools; {Known(_pools, "pools")}");
                return null;
            default:
                return null;
        }
    }

    private SpawnUnitScenarioWaveCommand? ReadSpawn(DefinitionReader reader, CommandDefinition command, Vec2i size)
    {
        GridSquadConfig? squad = null;
        // Looked up before the column is checked, so an unknown squad and a column off the board
        // are both reported in one load.
        if (command.Squad is { } squadName && !_squads.TryGetValue(squadName, out squad))
        {
            reader.Report(command, nameof(CommandDefinition.Squad), $"no squad '{squadName}' in squads; {Known(_squads, "squads")}");
        }

        if (command.Column is not { } column)
        {
            return null;
        }

        if (column < 0 || column >= size.X)
        {
            reader.Report(command, nameof(CommandDefinition.Column), $"column {column} is off the board, whose columns are 0 to {size.X - 1}");
            return null;
        }

        if (squad is null)
        {
            return null;
        }

        // Every cell the squad covers on its spawn row must be on the board.
        var footprint = ((SquadTemplate)squad.SquadPrefab).Look.Footprint;
        // The cast above relies on ReadSquadConfig storing a SquadTemplate as the prefab. Offsets
        // count from the cell (column, 0): on a board 5 wide, column 4 with offset (1, 0) gives X
        // 5, which is off. The first such cell ends the check, so a spawn gets one report at most.
        foreach (var offset in footprint)
        {
            var cell = new Vec2i(column, 0) + offset;
            if (cell.X < 0 || cell.X >= size.X || cell.Y < 0 || cell.Y >= size.Y)
            {
                reader.Report(
                    command,
                    nameof(CommandDefinition.Column),
                    $"the squad '{squad.Name}' spawned in column {column} would cover the cell {cell}, off the board of {size.X} x {size.Y}");
                return null;
            }
        }

        return new SpawnUnitScenarioWaveCommand(column, squad);
    }

    /// <summary>The units a squad puts on the board: its soldiers, or one vehicle.</summary>
    private static int UnitsOf(GridSquadConfig squad) => squad.Units;

    /// <summary>Every figure of the pool must fit on the board somewhere, or it could never leave the hand.</summary>
    private static void CheckPoolFits(DefinitionReader reader, CommandDefinition command, FiguresPool pool, Vec2i size)
    {
        for (var i = 0; i < pool.Figures.Count; i++)
        {
            var blocks = pool.Figures[i].BlocksData;
            // Max and Min throw on an empty sequence of numbers, so a figure without blocks must
            // be skipped.
            if (blocks.Count == 0)
            {
                continue;
            }

            // Both ends count, hence the 1: blocks from X -1 to X 1 are 3 cells wide.
            var width = blocks.Max(b => b.Coords.X) - blocks.Min(b => b.Coords.X) + 1;
            var height = blocks.Max(b => b.Coords.Y) - blocks.Min(b => b.Coords.Y) + 1;
            // Figures are not turned to fit: one of 4 x 1 cells is reported on a board of 3 x 6.
            if (width > size.X || height > size.Y)
            {
                reader.Report(
                    command,
                    nameof(CommandDefinition.Pool),
                    $"figure {i} of the pool '{pool.Name}' is {width} x {height} cells and can never fit this level's board of {size.X} x {size.Y}");
            }
        }
    }
}
