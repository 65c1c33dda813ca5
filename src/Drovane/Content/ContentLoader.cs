using System.Text.Json;
using Drovane.Board;
using Drovane.Flow;
using Drovane.Player;
using Drovane.Presentation;
using Drovane.Turns;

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
    private readonly List<ContentProblem> _problems = [];
    private readonly Dictionary<string, UnitTemplate> _units = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SquadTemplate> _squadTemplates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GridSquadConfig> _squads = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FiguresPool> _pools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LevelLook> _levelLooks = new(StringComparer.Ordinal);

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
        ForEachFile("templates/units", (name, root) => _units[name] = new UnitTemplate(name, ReadUnitLook(root), _context));
        ForEachFile("templates/squads", ReadSquadTemplate);
        ForEachFile("squads", ReadSquadConfig);
        ForEachFile("pools", (name, root) => _pools[name] = ReadPool(name, root));
        ForEachFile("templates/levels", (name, root) => _levelLooks[name] = ReadLevelLook(root));

        var mineLook = new MineLook();
        ReadFile("mines.json", root => mineLook = ReadMineLook(root));
        var small = new EffectLook();
        var big = new EffectLook();
        var impact = ImpactConfig.None;
        ReadFile("damage.json", root =>
        {
            var damage = ObjectReader.Of(root.File, root.Element, "$", "smallExplosion", "bigExplosion", "impact");
            small = damage?.Object("smallExplosion", required: true, EffectProperties) is { } s ? ReadEffect(s) : small;
            big = damage?.Object("bigExplosion", required: true, EffectProperties) is { } b ? ReadEffect(b) : big;
            impact = damage?.Object("impact", required: false, ImpactProperties) is { } i ? ReadImpact(i) : impact;
        });
        var rewards = new List<int>();
        ReadFile("rewards.json", root => rewards = ReadRewards(root));
        var levels = new List<LevelData>();
        ReadFile("catalog.json", root => levels = ReadCatalog(root));
        var figureKinds = new Dictionary<FigureType, FigureKindText>();
        if (_files.Read(FigureKindsFile) is not null)
        {
            ReadFile(FigureKindsFile, root => figureKinds = ReadFigureKinds(root));
        }

        if (_problems.Count > 0)
        {
            throw new ContentException(_problems);
        }

        return new GameContent
        {
            Catalog = new LevelsCatalog(levels),
            Rewards = new LevelRewardsConfig(rewards),
            Mines = new MineFactoryConfig(new MineTemplate(mineLook, _context), new MineObjectTemplate(mineLook)),
            Damage = new DamageSquadsServiceConfig(
                new EffectTemplate("Small Explosion", small),
                new EffectTemplate("Big Explosion", big))
            {
                Impact = impact,
            },
            Squads = _squads,
            Pools = _pools,
            FigureKinds = figureKinds,
        };
    }

    private const string FigureKindsFile = "figures.json";

    /// <summary>The optional texts of the figure kinds: a title and a card for each kind named.</summary>
    private static Dictionary<FigureType, FigureKindText> ReadFigureKinds(Root root)
    {
        var kinds = new Dictionary<FigureType, FigureKindText>();
        var names = Enum.GetNames<FigureType>();
        var file = ObjectReader.Of(root.File, root.Element, "$", names);
        if (file is null)
        {
            return kinds;
        }

        foreach (var kind in Enum.GetValues<FigureType>())
        {
            var name = kind.ToString();
            if (file.Object(name, required: false, "title", "card") is { } entry)
            {
                kinds[kind] = new FigureKindText(
                    entry.Text("title", ContentLimits.MaxTitleLength) ?? name,
                    entry.Text("card", ContentLimits.MaxCardLength));
            }
        }

        return kinds;
    }

    private void ForEachFile(string folder, Action<string, Root> read)
    {
        foreach (var name in _files.List(folder))
        {
            ReadFile($"{folder}/{name}.json", root => read(name, root));
        }
    }

    /// <summary>Reads a file that must exist; a missing one is a problem of its own.</summary>
    private void ReadFile(string path, Action<Root> read)
    {
        var file = new ContentFile(path, _problems);
        var text = _files.Read(path);
        if (text is null)
        {
            file.Report("$", "the file is missing");
            return;
        }

        using var document = file.Parse(text);
        if (document is not null)
        {
            read(new Root(file, document.RootElement));
        }
    }

    private static string Known<T>(IReadOnlyDictionary<string, T> names, string what) =>
        names.Count == 0 ? $"there are no {what} at all" : $"known {what}: {string.Join(", ", names.Keys.Order(StringComparer.Ordinal))}";

    private readonly record struct Root(ContentFile File, JsonElement Element);
}
