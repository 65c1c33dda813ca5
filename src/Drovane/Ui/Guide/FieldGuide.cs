using Drovane.Board;
using Drovane.Flow.Progress;
using Drovane.Player;
using Drovane.Ui.Cards;

namespace Drovane.Ui.Guide;

/// <summary>
/// The kinds of squad and figure the save has met, with their titles and cards from the content. Meeting a kind
/// keeps it in the save at once; a kind only seen (<see cref="Sight(GridSquadConfig, int)"/>) is not met yet.
/// </summary>
public sealed class FieldGuide
{
    private readonly KindsMet _met;
    private readonly IReadOnlyDictionary<string, GridSquadConfig> _squads;
    private readonly IReadOnlyDictionary<FigureType, FigureKindText> _figures;
    private readonly Dictionary<FigureType, string> _figureNames = [];
    private readonly Dictionary<GridSquadConfig, string> _squadNames = new(ReferenceEqualityComparer.Instance);

    /// <param name="met">The names the save has met.</param>
    /// <param name="squads">The content's kinds of squad by name.</param>
    /// <param name="figures">The content's texts of the figure kinds; a kind left out has no card.</param>
    public FieldGuide(
        KindsMet met, IReadOnlyDictionary<string, GridSquadConfig> squads, IReadOnlyDictionary<FigureType, FigureKindText> figures)
    {
        ArgumentNullException.ThrowIfNull(met);
        ArgumentNullException.ThrowIfNull(squads);
        ArgumentNullException.ThrowIfNull(figures);
        _met = met;
        _squads = squads;
        _figures = figures;
        foreach (var type in Enum.GetValues<FigureType>())
        {
            _figureNames[type] = KindsMet.FigureName(type.ToString());
        }
    }

    /// <summary>The kinds met so far, first met first; names the content no longer knows are left out.</summary>
    public IReadOnlyList<FieldGuideEntry> Entries()
    {
        var entries = new List<FieldGuideEntry>();
        foreach (var name in _met.Names)
        {
            if (Lookup(name) is { } entry)
            {
                entries.Add(entry);
            }
        }

        return entries;
    }

    /// <summary>True when the kind of <paramref name="squad"/> is met already; allocates nothing once it is.</summary>
    public bool HasMet(GridSquadConfig squad) => _met.Has(SquadName(squad));

    public bool HasMet(FigureType figure) => _met.Has(_figureNames[figure]);

    /// <summary>The kind of <paramref name="squad"/> as its card would tell it, without meeting it; null once it is met.</summary>
    /// <param name="squad">The kind.</param>
    /// <param name="power">The strength of the squad seen, which its card tells (see <see cref="CardText"/>).</param>
    public FieldGuideSighting? Sight(GridSquadConfig squad, int power)
    {
        ArgumentNullException.ThrowIfNull(squad);
        var name = SquadName(squad);
        return _met.Has(name) ? null : new FieldGuideSighting(name, SquadEntry(squad, power));
    }

    /// <summary>The kind <paramref name="figure"/> as its card would tell it, without meeting it; null once it is met.</summary>
    public FieldGuideSighting? Sight(FigureType figure)
    {
        var name = _figureNames[figure];
        return _met.Has(name) ? null : new FieldGuideSighting(name, FigureEntry(figure));
    }

    /// <summary>Keeps the kind seen as met; false when it was met already.</summary>
    public bool Meet(FieldGuideSighting sighting)
    {
        ArgumentNullException.ThrowIfNull(sighting);
        return _met.Meet(sighting.Name);
    }

    /// <summary>The stored name of a kind of squad, made once per kind.</summary>
    private string SquadName(GridSquadConfig squad)
    {
        if (!_squadNames.TryGetValue(squad, out var name))
        {
            name = KindsMet.SquadName(squad.Name);
            _squadNames[squad] = name;
        }

        return name;
    }

    private static FieldGuideEntry SquadEntry(GridSquadConfig squad, int power) =>
        new(squad.Title.Length > 0 ? squad.Title : squad.Name, squad.Card is { } card ? CardText.Fill(card, power) : null);

    private FieldGuideEntry FigureEntry(FigureType figure) =>
        _figures.TryGetValue(figure, out var text) ? new(text.Title, text.Card) : new(figure.ToString(), null);

    private FieldGuideEntry? Lookup(string name)
    {
        foreach (var (type, figureName) in _figureNames)
        {
            if (figureName == name)
            {
                return FigureEntry(type);
            }
        }

        const string squadPrefix = "squad:";
        return name.StartsWith(squadPrefix, StringComparison.Ordinal)
            && _squads.TryGetValue(name[squadPrefix.Length..], out var squad)
            ? SquadEntry(squad, squad.Power)
            : null;
    }
}
