using Drovane.Board;
using Drovane.Flow;
using Drovane.Player;
using Drovane.Turns;
using Platform.Mathematics;

namespace Drovane.Content;

public sealed partial class ContentLoader
{
    private const int MaxBoardSide = ContentLimits.MaxBoardSide;

    private List<LevelData> ReadCatalog(Root root)
    {
        var levels = new List<LevelData>();
        var catalog = ObjectReader.Of(root.File, root.Element, "$", "levels");
        if (catalog is null)
        {
            return levels;
        }

        var entries = catalog.Array("levels", required: true);
        if (entries.Count == 0 && catalog.Has("levels"))
        {
            catalog.Report("levels", "the catalogue needs at least one level");
        }

        foreach (var (item, path) in entries)
        {
            if (item.ValueKind != System.Text.Json.JsonValueKind.String || string.IsNullOrWhiteSpace(item.GetString()))
            {
                root.File.Report(path, $"expected the name of a file in levels/, found {ObjectReader.Describe(item)}");
                continue;
            }

            var name = item.GetString()!;
            var levelPath = $"levels/{name}.json";
            if (_files.Read(levelPath) is null)
            {
                root.File.Report(path, $"there is no file {levelPath}");
                continue;
            }

            ReadFile(levelPath, level =>
            {
                if (ReadLevel(name, level) is { } data)
                {
                    levels.Add(data);
                }
            });
        }

        return levels;
    }

    private LevelData? ReadLevel(string name, Root root)
    {
        var level = ObjectReader.Of(root.File, root.Element, "$", "gridSize", "template", "scenario", "title", "par");
        if (level is null)
        {
            return null;
        }

        var size = level.Vec2i("gridSize", Vec2i.One, required: true);
        if (size.X < 1 || size.Y < 1 || size.X > MaxBoardSide || size.Y > MaxBoardSide)
        {
            level.Report("gridSize", $"a board of {size.X} x {size.Y} cells; each side must be 1 to {MaxBoardSide} cells");
            size = Vec2i.One;
        }

        var templateName = level.String("template", required: true);
        LevelLook? look = null;
        if (templateName is not null && !_levelLooks.TryGetValue(templateName, out look))
        {
            level.Report("template", $"no level template '{templateName}' in templates/levels; {Known(_levelLooks, "level templates")}");
        }

        var scenario = level.Object("scenario", required: true, "waves") is { } reader ? ReadScenario(reader, size) : null;
        var title = level.Text("title", ContentLimits.MaxTitleLength);
        int? par = level.Has("par") ? level.Int("par", 1, min: 1, max: ContentLimits.MaxPar) : null;
        return look is null || scenario is null
            ? null
            : new LevelData(name, size, new LevelTemplate(name, look, size, _context), scenario) { Title = title, Par = par };
    }

    private LevelScenario? ReadScenario(ObjectReader scenario, Vec2i size)
    {
        var waves = new List<ScenarioWave>();
        var items = scenario.Array("waves", required: true);
        if (items.Count == 0)
        {
            if (scenario.Has("waves"))
            {
                scenario.Report("waves", "a scenario needs at least one wave");
            }

            return null;
        }

        if (items.Count > ContentLimits.MaxWaves)
        {
            scenario.Report("waves", $"{items.Count} waves; a level has at most {ContentLimits.MaxWaves}");
        }

        var units = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var (item, path) = items[i];
            if (ObjectReader.Of(scenario.File, item, path, "condition", "commands") is not { } wave)
            {
                continue;
            }

            var condition = wave.Object("condition", required: false, "type", "turnCount") is { } c
                ? ReadCondition(c)
                : new TurnScenarioWaveCondition();
            var commands = new List<IScenarioWaveCommand>();
            var spawnsByColumn = new Dictionary<int, int>();
            foreach (var (commandItem, commandPath) in wave.Array("commands", required: false))
            {
                if (ObjectReader.Of(scenario.File, commandItem, commandPath, "type", "column", "squad", "pool") is not { } command
                    || ReadCommand(command, size) is not { } read)
                {
                    continue;
                }

                commands.Add(read);
                if (read is SpawnUnitScenarioWaveCommand spawn)
                {
                    units += UnitsOf(spawn.SquadConfig);
                    var spawns = spawnsByColumn[spawn.Column] = spawnsByColumn.GetValueOrDefault(spawn.Column) + 1;
                    if (spawns == ContentLimits.MaxSpawnsPerColumn + 1)
                    {
                        command.Report(
                            "column",
                            $"a wave spawns at most {ContentLimits.MaxSpawnsPerColumn} squads through one door, and column {spawn.Column} already has {ContentLimits.MaxSpawnsPerColumn}");
                    }
                }
            }

            // Progress is stored, so any level may be the first one played in a run: each must set the pool.
            if (i == 0 && !HasPoolCommand(wave))
            {
                wave.Report("commands", "the first wave must set a figure pool (a ChangeFiguresPool command): the hand is dealt right after it");
            }

            waves.Add(new ScenarioWave(condition, commands));
        }

        if (units > ContentLimits.MaxUnitsPerLevel)
        {
            scenario.Report(
                "waves",
                $"the waves bring {units} units (soldiers and vehicles) in all; a level brings at most {ContentLimits.MaxUnitsPerLevel}");
        }

        return new LevelScenario(waves);
    }

    private static bool HasPoolCommand(ObjectReader wave)
    {
        foreach (var (item, _) in wave.Array("commands", required: false))
        {
            if (item.ValueKind == System.Text.Json.JsonValueKind.Object && item.TryGetProperty("type", out var type)
                && type.ValueKind == System.Text.Json.JsonValueKind.String && type.GetString() == "ChangeFiguresPool")
            {
                return true;
            }
        }

        return false;
    }

    private static IScenarioWaveCondition ReadCondition(ObjectReader condition)
    {
        var type = condition.String("type", required: true);
        switch (type)
        {
            case "Turn":
                return new TurnScenarioWaveCondition(condition.Int("turnCount", 1, min: 0, max: ContentLimits.MaxTurnCount));
            case "Units":
                if (condition.Has("turnCount"))
                {
                    condition.Report("turnCount", "a Units condition takes no turn count");
                }

                return new UnitsScenarioWaveCondition();
            case null:
                return new TurnScenarioWaveCondition();
            default:
                condition.Report("type", $"unknown condition type '{type}'; expected one of: Turn, Units");
                return new TurnScenarioWaveCondition();
        }
    }

    private IScenarioWaveCommand? ReadCommand(ObjectReader command, Vec2i size)
    {
        var type = command.String("type", required: true);
        switch (type)
        {
            case "SpawnUnit":
                Refuse(command, "pool", type);
                return ReadSpawn(command, size);
            case "ChangeFiguresPool":
                Refuse(command, "column", type);
                Refuse(command, "squad", type);
                var poolName = command.String("pool", required: true);
                if (poolName is null)
                {
                    return null;
                }

                if (_pools.TryGetValue(poolName, out var pool))
                {
                    CheckPoolFits(command, pool, size);
                    return new ChangeFiguresPoolScenarioWaveCommand(pool);
                }

                command.Report("pool", $"no figure pool '{poolName}' in pools; {Known(_pools, "pools")}");
                return null;
            case null:
                return null;
            default:
                command.Report("type", $"unknown command type '{type}'; expected one of: SpawnUnit, ChangeFiguresPool");
                return null;
        }
    }

    private SpawnUnitScenarioWaveCommand? ReadSpawn(ObjectReader command, Vec2i size)
    {
        var columnValue = command.Value("column", required: true);
        var column = columnValue is { } value ? ObjectReader.ReadInt(command.File, value, command.PathOf("column"), int.MinValue) : int.MinValue;
        var squadName = command.String("squad", required: true);
        GridSquadConfig? squad = null;
        if (squadName is not null && !_squads.TryGetValue(squadName, out squad))
        {
            command.Report("squad", $"no squad '{squadName}' in squads; {Known(_squads, "squads")}");
        }

        if (column == int.MinValue)
        {
            return null;
        }

        if (column < 0 || column >= size.X)
        {
            command.Report("column", $"column {column} is off the board, whose columns are 0 to {size.X - 1}");
            return null;
        }

        if (squad is null)
        {
            return null;
        }

        // Every cell the squad covers on its spawn row must be on the board.
        var footprint = ((SquadTemplate)squad.SquadPrefab).Look.Footprint;
        foreach (var offset in footprint)
        {
            var cell = new Vec2i(column, 0) + offset;
            if (cell.X < 0 || cell.X >= size.X || cell.Y < 0 || cell.Y >= size.Y)
            {
                command.Report("column", $"the squad '{squad.Name}' spawned in column {column} would cover the cell {cell}, off the board of {size.X} x {size.Y}");
                return null;
            }
        }

        return new SpawnUnitScenarioWaveCommand(column, squad);
    }

    /// <summary>The units a squad puts on the board: its soldiers, or one vehicle.</summary>
    private static int UnitsOf(GridSquadConfig squad) =>
        squad.SquadPrefab is SquadTemplate { Look.Kind: SquadType.Vehicle } ? 1 : squad.Power;

    /// <summary>Every figure of the pool must fit on the board somewhere, or it could never leave the hand.</summary>
    private static void CheckPoolFits(ObjectReader command, FiguresPool pool, Vec2i size)
    {
        for (var i = 0; i < pool.Figures.Count; i++)
        {
            var blocks = pool.Figures[i].BlocksData;
            if (blocks.Count == 0)
            {
                continue;
            }

            var width = blocks.Max(b => b.Coords.X) - blocks.Min(b => b.Coords.X) + 1;
            var height = blocks.Max(b => b.Coords.Y) - blocks.Min(b => b.Coords.Y) + 1;
            if (width > size.X || height > size.Y)
            {
                command.Report(
                    "pool",
                    $"figure {i} of the pool '{pool.Name}' is {width} x {height} cells and can never fit this level's board of {size.X} x {size.Y}");
            }
        }
    }

    private static void Refuse(ObjectReader command, string property, string type)
    {
        if (command.Has(property))
        {
            command.Report(property, $"a {type} command takes no '{property}'");
        }
    }
}
