/*
 * Runs the whole load: a private instance reads the content folder by folder, gathers problems in
 * one list and either throws them together or returns the finished GameContent. LoadAll sets the
 * order, in which whatever is referred to by name is read before whatever names it. ForEachFile
 * and ReadFile open and parse each file, then pass its reader and contents to a callback that
 * stores the result in a dictionary or a local. A file that cannot be read or parsed never reaches
 * its callback, so the defaults set beforehand stay in place until the final check.
 */
using System.Text.Json;
using Drovane.Board;
using Drovane.Flow.Levels;
using Drovane.Flow.Rewards;
using Drovane.Player;
using Drovane.Player.Kinds;
using Drovane.Presentation;
using Drovane.Turns;
using Platform.Files;

namespace Drovane.Content;

/// <summary>
/// Loads the game's content from JSON and checks it: every problem found is collected with its file
/// and JSON path, and if there is any the load fails with a <see cref="ContentException"/> listing
/// them all, so the game never starts on broken content. The layout of the folder and the format of
/// each file are described in the content folder's README.
/// </summary>
public sealed partial class ContentLoader
{
    private readonly IContentFiles _files;
    private readonly TemplateContext _context;
    /// <summary>
    /// Shared with each ContentFile that ReadFile makes, which is how reports from all readers end
    /// up in one list.
    /// </summary>
    private readonly List<ContentProblem> _problems = [];
    /// <summary>
    /// Names in these dictionaries are compared ordinally, so a reference must match the file name
    /// in case too.
    /// </summary>
    private readonly Dictionary<string, UnitTemplate> _units = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SquadTemplate> _squadTemplates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GridSquadConfig> _squads = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FiguresPool> _pools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LevelLook> _levelLooks = new(StringComparer.Ordinal);

    /// <summary>
    /// Private, so that each Load works on a fresh instance with no problems or names left from an
    /// earlier one.
    /// </summary>
    private ContentLoader(IContentFiles files, TemplateContext context)
    {
        _files = files;
        _context = context;
    }

    public static GameContent Load(string directory, TemplateContext context) => Load(new DirectoryContentFiles(directory), context);

    public static GameContent Load(IContentFiles files, TemplateContext context)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(context);
        return new ContentLoader(files, context).LoadAll();
    }

    private GameContent LoadAll()
    {
        // The order of these calls matters: squad templates look up units, squads look up squad
        // templates, and the catalogue further down looks up squads, pools and level templates.
        // Read out of order, valid names would be reported as unknown. A null look becomes a
        // default one, which keeps its name known.
        ForEachFile<UnitLook>("templates/units", (name, _, look) => _units[name] = new UnitTemplate(name, look ?? new UnitLook(), _context));
        ForEachFile<SquadTemplateDefinition>("templates/squads", ReadSquadTemplate);
        ForEachFile("squads", ReadSquadConfig);
        ForEachFile<PoolDefinition>("pools", (name, reader, pool) => _pools[name] = ReadPool(name, reader, pool));
        ForEachFile<LevelLook>("templates/levels", (name, _, look) => _levelLooks[name] = look ?? new LevelLook());

        // The locals start with defaults because the callback is skipped when a file is missing or
        // unreadable, and is given null when the file holds no object.
        var mineLook = new MineLook();
        ReadFile<MineLook>("mines.json", (_, mines) => mineLook = mines ?? mineLook);
        var damage = new DamageDefinition();
        ReadFile<DamageDefinition>("damage.json", (_, read) => damage = read ?? damage);
        var rewards = new List<int>();
        ReadFile<RewardsDefinition>("rewards.json", (_, read) => rewards = [.. read?.Rewards ?? []]);
        var levels = new List<LevelData>();
        ReadFile<CatalogDefinition>("catalog.json", (reader, catalog) => levels = ReadCatalog(reader, catalog));
        var figureKinds = new Dictionary<FigureType, FigureKindText>();
        // This file is optional: ReadFile would report its absence as a problem, so it is called
        // only when the file is there.
        if (Exists(FigureKindsFile))
        {
            ReadFile<FigureKindsDefinition>(FigureKindsFile, (_, kinds) => figureKinds = ReadFigureKinds(kinds));
        }

        // Checked only after everything is read, so the exception lists the problems of all files;
        // the objects built from faulty content are dropped with it.
        if (_problems.Count > 0)
        {
            throw new ContentException(_problems);
        }

        return new GameContent
        {
            Catalog = new LevelsCatalog(levels, ContentLimits.MaxUnitsPerLevel),
            Rewards = new LevelRewardsConfig(rewards),
            Mines = new MineFactoryConfig(new MineTemplate(mineLook, _context), new MineObjectTemplate(mineLook)),
            Damage = new DamageSquadsServiceConfig(
                new EffectTemplate("Small Explosion", damage.SmallExplosion),
                new EffectTemplate("Big Explosion", damage.BigExplosion))
            {
                Impact = damage.Impact is { } impact ? ImpactOf(impact) : ImpactConfig.None,
            },
            Squads = _squads,
            Pools = _pools,
            FigureKinds = figureKinds,
        };
    }

    private const string FigureKindsFile = "figures.json";

    /// <summary>
    /// Absent shake and number sections take the defaults of their definitions, while an absent
    /// flash, debris or smoke gives a null template and a particle count of 0.
    /// </summary>
    private static ImpactConfig ImpactOf(ImpactDefinition impact)
    {
        var shake = impact.Shake ?? new ShakeDefinition();
        var number = impact.Number ?? new DamageNumberDefinition();
        return new ImpactConfig
        {
            Flash = impact.Flash is { } flash ? new ImpactParticlesTemplate("Impact Flash", flash) : null,
            Debris = impact.Debris is { } debris ? new ImpactParticlesTemplate("Impact Debris", debris) : null,
            Smoke = impact.Smoke is { } smoke ? new ImpactParticlesTemplate("Impact Smoke", smoke) : null,
            FlashParticles = impact.Flash?.Particles ?? 0,
            DebrisParticles = impact.Debris?.Particles ?? 0,
            SmokeParticles = impact.Smoke?.Particles ?? 0,
            GrowthPerDamage = impact.GrowthPerDamage,
            MaxGrowth = impact.MaxGrowth,
            VehicleGrowth = impact.VehicleGrowth,
            ShakeFromDamage = shake.FromDamage,
            ShakeSeconds = shake.Seconds,
            ShakeStrength = shake.Strength,
            NumberSeconds = number.Seconds,
            NumberRise = number.Rise,
            NumberHeight = number.Height,
            NumberFontSize = number.Size,
            NumberColor = number.Color,
        };
    }

    /// <summary>The optional texts of the figure kinds: a title and a card for each kind named.</summary>
    private static Dictionary<FigureType, FigureKindText> ReadFigureKinds(FigureKindsDefinition? definition)
    {
        var kinds = new Dictionary<FigureType, FigureKindText>();
        // Goes through the known kinds, not the entries of the file, so a kind without words gets
        // no entry. An entry without a title takes the kind's own name.
        foreach (var kind in FigureKinds.All)
        {
            var name = kind.Type.ToString();
            if (definition?.WordsOf(name) is { } entry)
            {
                kinds[kind.Type] = new FigureKindText(entry.Title ?? name, entry.Card);
            }
        }

        return kinds;
    }

    private void ForEachFile<T>(string folder, Action<string, DefinitionReader, T?> read)
        where T : class
    {
        foreach (var name in _files.List(folder))
        {
            ReadFile<T>($"{folder}/{name}.json", (reader, definition) => read(name, reader, definition));
        }
    }

    /// <summary>
    /// For callers that need the raw JSON root, as ReadSquadConfig does to choose a range while
    /// reading.
    /// </summary>
    private void ForEachFile(string folder, Action<string, Root> read)
    {
        foreach (var name in _files.List(folder))
        {
            ReadFile($"{folder}/{name}.json", root => read(name, root));
        }
    }

    /// <summary>Reads a file that must exist as <typeparamref name="T"/>; the definition is null when the file holds no object.</summary>
    private void ReadFile<T>(string path, Action<DefinitionReader, T?> read)
        where T : class =>
        ReadFile(path, root => read(root.Reader, root.Reader.Root<T>(root.Element)));

    /// <summary>Reads a file that must exist; a missing one is a problem of its own.</summary>
    private void ReadFile(string path, Action<Root> read)
    {
        var file = new ContentFile(path, _problems);
        string? text;
        try
        {
            // Two kinds of failure are told apart: an exception means the file could not be read,
            // null means there is none. Exceptions other than the two caught below end the load at
            // once.
            text = _files.Read(path);
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
        {
            file.Report("$", Unreadable(unreadable));
            return;
        }

        if (text is null)
        {
            file.Report("$", "the file is missing");
            return;
        }

        // The document is disposed when this method returns, so a callback must take what it needs
        // from the element and not keep it.
        using var document = file.Parse(text);
        if (document is not null)
        {
            read(new Root(new DefinitionReader(file), document.RootElement));
        }
    }

    /// <summary>Whether a file stands at <paramref name="path"/>, also one that cannot be read (reading it tells why).</summary>
    private bool Exists(string path)
    {
        try
        {
            // Reads the file just to learn whether it is there. A failed read counts as existing,
            // so that the caller goes on to ReadFile, which reports the reason.
            return _files.Read(path) is not null;
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Why a file could not be read, in a clause: the check's own reason, else the system's message.</summary>
    private static string Unreadable(Exception error) =>
        $"the file cannot be read: {(error is RefusedFileException refused ? refused.Reason : error.Message.TrimEnd('.'))}";

    /// <summary>
    /// Ends an unknown-name message with the names that would have worked, sorted so the text does
    /// not depend on load order: "known pools: a, b".
    /// </summary>
    private static string Known<T>(IReadOnlyDictionary<string, T> names, string what) =>
        names.Count == 0 ? $"there are no {what} at all" : $"known {what}: {string.Join(", ", names.Keys.Order(StringComparer.Ordinal))}";

    /// <summary>
    /// Pairs a file's reader with its root element, which is valid only while the ReadFile callback
    /// runs.
    /// </summary>
    private readonly record struct Root(DefinitionReader Reader, JsonElement Element);
}
