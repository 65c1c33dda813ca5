using System.Globalization;
using Drovane.Flow.Endless;
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Platform.Scenes;
using Platform.UI;
using R3;

namespace Drovane.Ui.Hud;

/// <summary>
/// "Level N" in the heads-up display: the zero-based index of the level played (the stored one unless another is
/// chosen), counted from 1; past the campaign, "Endless N" with the endless round.
/// </summary>
/// <remarks>
/// The composition hands it the storage and the catalogue with <see cref="Connect"/> before the first frame; the
/// label follows the storage from its first frame on.
/// </remarks>
public sealed class LevelLabelUI : Component
{
    private readonly UiText _textMesh;

    private GameStorage _storage = null!;
    private LevelsCatalog _catalog = null!;

    private IDisposable? _subscription;

    public LevelLabelUI(UiText textMesh)
    {
        ArgumentNullException.ThrowIfNull(textMesh);
        _textMesh = textMesh;
    }

    public UiText Text => _textMesh;

    /// <summary>Gives the label the level it follows and the campaign's length; call before the first frame.</summary>
    public void Connect(GameStorage storage, LevelsCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(catalog);
        _storage = storage;
        _catalog = catalog;
    }

    public static string Format(int levelIndex) => "Level " + (levelIndex + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The label of the level at <paramref name="levelIndex"/> in a campaign of <paramref name="campaignCount"/> levels.</summary>
    public static string Format(int levelIndex, int campaignCount) =>
        EndlessMode.IsEndless(levelIndex, campaignCount)
            ? EndlessMode.Label(EndlessMode.Round(levelIndex, campaignCount))
            : Format(levelIndex);

    protected override void OnStart() =>
        _subscription = _storage.LevelIndex.CombineLatest(_storage.ChosenLevel, static (stored, chosen) => chosen ?? stored)
            .Subscribe(level => _textMesh.Text = Format(level, _catalog.Count));

    protected override void OnDestroyed() => _subscription?.Dispose();
}
