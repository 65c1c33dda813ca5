using Drovane.Flow.Levels;
using Drovane.Flow.Settings;
using Drovane.Flow.Stars;
using Drovane.Flow.Upgrades;
using Platform.Settings;
using R3;
using Vorn.Storage;

namespace Drovane.Flow.Progress;

/// <summary>
/// The game's persisted progress: the level to play next and the money, under "LEVELINDEX" and "MONEY", with the
/// next level's name under "NEXTLEVEL" beside its index.
/// </summary>
/// <remarks>
/// A change of both is one event (a won level, a reset) and is made inside <see cref="Batch"/>, so the save
/// never holds one without the other. The index and the name are written together; when they disagree after a
/// catalog change (a level inserted, moved or removed), <see cref="Open"/> goes by the name.
/// </remarks>
public sealed class GameStorage : BaseStorageService
{
    public const string LevelIndexKey = "LEVELINDEX";

    public const string MoneyKey = "MONEY";

    /// <summary>The file name of the level at the stored index; empty past the campaign.</summary>
    public const string NextLevelKey = "NEXTLEVEL";

    /// <summary>The index of a level won but not yet paid, kept from the moment of the win.</summary>
    public const string WonLevelKey = "WONLEVEL";

    /// <summary>The file name of that level; empty for an endless round.</summary>
    public const string WonNameKey = "WONNAME";

    /// <summary>The reward of that win.</summary>
    public const string WonRewardKey = "WONREWARD";

    /// <summary>The stars of that win; a win kept before stars were counted has none and counts one.</summary>
    public const string WonStarsKey = "WONSTARS";

    /// <summary>The moves of that win.</summary>
    public const string WonMovesKey = "WONMOVES";

    /// <summary>
    /// The highest level index kept: one below the largest int, so the level's number (the index plus one)
    /// can still be shown. A win at this index leaves it there.
    /// </summary>
    public const int MaxLevelIndex = int.MaxValue - 1;

    /// <summary>Zero-based index of the level to play next; raised by one per won level.</summary>
    public readonly StoragePropertyInt LevelIndex;

    public readonly StoragePropertyInt Money;

    /// <summary>
    /// How much faster than normal the battle plays (1, 2 or 4), under "COMBATSPEED"; a save without it, or
    /// with any other number, plays at 1. Read it through <see cref="CombatSpeeds.Of"/>.
    /// </summary>
    public readonly StoragePropertyInt CombatSpeed;

    private readonly ISettingsStore _store;
    private readonly IReadOnlyList<string> _positions;

    /// <param name="store">The settings store the progress is kept in.</param>
    /// <param name="positions">
    /// The catalog a save keyed by position was written under (see <see cref="PositionKeyedSave"/>); by default the
    /// shipped campaign as it stood then.
    /// </param>
    public GameStorage(ISettingsStore store, IReadOnlyList<string>? positions = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
        _positions = positions ?? PositionKeyedSave.ShippedCatalog;
        LevelIndex = new StoragePropertyInt(store);
        Money = new StoragePropertyInt(store);
        CombatSpeed = new StoragePropertyInt(store, value: CombatSpeeds.Normal);
        Records = new LevelRecords(store);
    }

    /// <summary>
    /// The index of the level being played when it is not the stored one (a replay, a designer's start); null while
    /// the stored level is played. Not kept in the save.
    /// </summary>
    public ReactiveProperty<int?> ChosenLevel { get; } = new(null);

    /// <summary>The stars and best moves of every campaign level.</summary>
    public LevelRecords Records { get; }

    /// <summary>
    /// What a save must hold for the game to go on from it: a level index it can advance from. Money may
    /// be any whole number (it saturates instead of overflowing); a loudness past 0 to 100 % is played clamped.
    /// </summary>
    public static SettingsLimits Limits { get; } = new SettingsLimits()
        .Int(LevelIndexKey, 0, MaxLevelIndex, "level index")
        .ClampInt(AudioSettings.MusicVolumeKey, 0, AudioSettings.MaxVolume)
        .ClampInt(AudioSettings.SoundVolumeKey, 0, AudioSettings.MaxVolume);

    /// <summary>The file name of the level at the stored index, as kept beside it; empty past the campaign or in a fresh save.</summary>
    public string NextLevelName => _store.GetString(NextLevelKey);

    /// <summary>
    /// Opens the save for <paramref name="catalog"/>: moves a save keyed by position onto level names, loads the
    /// properties, and makes the stored index follow the next level's name where a catalog change moved that level;
    /// one write holds whatever of it changed the save, none when nothing did.
    /// </summary>
    public void Open(LevelsCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        _store.Batch(() =>
        {
            PositionKeyedSave.Migrate(_store, _positions);
            Load();
            FollowNextLevelName(catalog);
        });
    }

    /// <summary>Stores the next level's index with the name of the level it selects in <paramref name="catalog"/>, in one save.</summary>
    public void SetNextLevel(int index, LevelsCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        _store.Batch(() =>
        {
            LevelIndex.Value = index;
            _store.SetString(NextLevelKey, index >= 0 && index < catalog.Count ? catalog.GetLevel(index).Name : string.Empty);
        });
    }

    /// <summary>
    /// Forgets the level, the money, the kinds met, the upgrades owned and the records of <paramref name="levels"/>
    /// (and any still kept by position) in one save, so the first-time cards show again; the other settings stay as
    /// they are.
    /// </summary>
    public static void ResetProgress(ISettingsStore store, IReadOnlyCollection<string>? levels = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Batch(() =>
        {
            store.DeleteKey(LevelIndexKey);
            store.DeleteKey(NextLevelKey);
            store.DeleteKey(MoneyKey);
            store.DeleteKey(WonLevelKey);
            store.DeleteKey(WonNameKey);
            store.DeleteKey(WonRewardKey);
            store.DeleteKey(WonStarsKey);
            store.DeleteKey(WonMovesKey);
            store.DeleteKey(KindsMet.Key);
            foreach (var upgrade in ArmoryUpgrade.All)
            {
                store.DeleteKey(upgrade.Key);
            }

            new LevelRecords(store).Clear(levels ?? []);
        });
    }

    /// <summary>
    /// The win kept and not yet settled, or null when there is none. A win kept before stars were counted (no
    /// stars stored) belongs only to the level at the stored index and counts one star.
    /// </summary>
    public KeptWin? UnsettledWin
    {
        get
        {
            if (!_store.HasKey(WonLevelKey))
            {
                return null;
            }

            var level = _store.GetInt(WonLevelKey);
            var name = _store.GetString(WonNameKey);
            var reward = _store.GetInt(WonRewardKey);
            if (level < 0)
            {
                return null;
            }

            if (!_store.HasKey(WonStarsKey))
            {
                // The stored level by name where the win has one, so a catalog change since does not lose it.
                var isNext = name.Length > 0 && _store.HasKey(NextLevelKey) ? name == NextLevelName : level == LevelIndex.Value;
                return isNext ? new KeptWin(level, name, reward, 1, 0) : null;
            }

            var stars = Math.Clamp(_store.GetInt(WonStarsKey), 1, StarRating.MaxStars);
            return new KeptWin(level, name, reward, stars, Math.Max(0, _store.GetInt(WonMovesKey)));
        }
    }

    /// <summary>
    /// Keeps, in one save, that the level at <paramref name="win"/>'s index is won with its stars and moves and pays
    /// its reward; settling it again from what is kept gives the same result, so a kill at any moment pays it once.
    /// </summary>
    public void KeepWin(KeptWin win) => _store.Batch(() =>
    {
        _store.SetInt(WonLevelKey, win.Level);
        _store.SetString(WonNameKey, win.Name);
        _store.SetInt(WonRewardKey, win.Reward);
        _store.SetInt(WonStarsKey, win.Stars);
        _store.SetInt(WonMovesKey, win.Moves);
    });

    /// <summary>Forgets a kept win: call it inside the batch that pays it, or to drop one kept for another level.</summary>
    public void ForgetWin()
    {
        if (_store.HasKey(WonLevelKey) || _store.HasKey(WonNameKey) || _store.HasKey(WonRewardKey) || _store.HasKey(WonStarsKey)
            || _store.HasKey(WonMovesKey))
        {
            _store.Batch(() =>
            {
                _store.DeleteKey(WonLevelKey);
                _store.DeleteKey(WonNameKey);
                _store.DeleteKey(WonRewardKey);
                _store.DeleteKey(WonStarsKey);
                _store.DeleteKey(WonMovesKey);
            });
        }
    }

    /// <summary>Makes the changes of <paramref name="changes"/> to the stored values as one save.</summary>
    public void Batch(Action changes) => _store.Batch(changes);

    /// <summary>
    /// Where the name kept beside the index stands elsewhere in <paramref name="catalog"/>, the index follows it (one
    /// save, only then). A name no longer in the catalog (the level removed) leaves the index on the level that took
    /// its place, and a save past the campaign stays past it however many levels the campaign gained.
    /// </summary>
    public void FollowNextLevelName(LevelsCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        if (!_store.HasKey(NextLevelKey))
        {
            return;
        }

        var name = NextLevelName;
        var index = LevelIndex.Value;
        var follows = name.Length == 0 ? Math.Max(index, catalog.Count) : catalog.IndexOf(name) ?? index;
        var expected = follows >= 0 && follows < catalog.Count ? catalog.GetLevel(follows).Name : string.Empty;
        if (follows != index || !string.Equals(expected, name, StringComparison.Ordinal))
        {
            SetNextLevel(follows, catalog);
        }
    }
}
