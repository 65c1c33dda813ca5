using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Drovane.Flow;
using Platform.Composition;
using Platform.Scenes;
using Platform.UI;
using R3;

namespace Drovane.Ui;

/// <summary>"Level N" in the heads-up display: the zero-based index of the level played (the stored one unless another is chosen), counted from 1.</summary>
/// <remarks>The storage is injected by the container; the label follows it from its first frame on.</remarks>
public sealed class LevelLabelUI : Component
{
    private readonly UiText _textMesh;

    [Inject]
    [SuppressMessage("Style", "IDE0044:Make field readonly", Justification = "The container writes it after the HUD is built.")]
    private GameStorage _storage = null!;

    private IDisposable? _subscription;

    public LevelLabelUI(UiText textMesh)
    {
        ArgumentNullException.ThrowIfNull(textMesh);
        _textMesh = textMesh;
    }

    public UiText Text => _textMesh;

    public static string Format(int levelIndex) => "Level " + (levelIndex + 1).ToString(CultureInfo.InvariantCulture);

    protected override void OnStart() =>
        _subscription = _storage.LevelIndex.CombineLatest(_storage.ChosenLevel, static (stored, chosen) => chosen ?? stored)
            .Subscribe(level => _textMesh.Text = Format(level));

    protected override void OnDestroyed() => _subscription?.Dispose();
}
