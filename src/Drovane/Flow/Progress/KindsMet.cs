using Platform.Settings;

namespace Drovane.Flow.Progress;

/// <summary>
/// The kinds of squad and figure this save has met, in the order they were met, stored under "KINDSMET" as one
/// string of names, one a line. A save without the key (every save older than the key) has met nothing.
/// </summary>
/// <remarks>
/// The names are read from the store on first use and every new name is written through at once, so a card shown
/// before a crash is not shown again. Main thread only.
/// </remarks>
public sealed class KindsMet
{
    public const string Key = "KINDSMET";

    private const char Separator = '\n';

    private readonly ISettingsStore _store;
    private readonly List<string> _names = [];
    private readonly HashSet<string> _known = new(StringComparer.Ordinal);
    private bool _loaded;

    public KindsMet(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
    }

    /// <summary>The names met, first met first.</summary>
    public IReadOnlyList<string> Names
    {
        get
        {
            Load();
            return _names;
        }
    }

    /// <summary>The name a kind of squad is stored under.</summary>
    public static string SquadName(string squad) => "squad:" + squad;

    /// <summary>The name a kind of figure is stored under.</summary>
    public static string FigureName(string figure) => "figure:" + figure;

    public bool Has(string name)
    {
        Load();
        return _known.Contains(name);
    }

    /// <summary>Keeps <paramref name="name"/> as met; true when it was not met before.</summary>
    public bool Meet(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name.Contains(Separator, StringComparison.Ordinal))
        {
            throw new ArgumentException("A kind's name is one line.", nameof(name));
        }

        Load();
        if (!_known.Add(name))
        {
            return false;
        }

        _names.Add(name);
        _store.SetString(Key, string.Join(Separator, _names));
        return true;
    }

    private void Load()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        _names.Clear();
        _known.Clear();
        var stored = _store.HasKey(Key) ? _store.GetString(Key) : string.Empty;
        foreach (var name in stored.Split(Separator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (_known.Add(name))
            {
                _names.Add(name);
            }
        }
    }
}
