using Drovane.Flow.Levels;
using Drovane.Flow.Stars;
using Platform.Scenes;
using Platform.UI;
using Vorn.Utilities;

namespace Drovane.Ui.Hud;

/// <summary>
/// "Move 4 · par 8" in the level's pill: the move the player is at (the moves made so far, plus the one being
/// chosen) and the level's par, or "Move 4" alone for a level without one. Empty while no level plays.
/// </summary>
/// <remarks>
/// The composition hands it the tally and the level service with <see cref="Connect"/>. The label reads them every
/// frame and writes its text only when a number changed, so a steady frame allocates nothing.
/// </remarks>
public sealed class MovesLabelUI : Component
{
    private readonly UiText _textMesh;

    private LevelTally? _tally;
    private LevelService? _levels;

    private (int Move, int? Par)? _shown;

    public MovesLabelUI(UiText textMesh)
    {
        ArgumentNullException.ThrowIfNull(textMesh);
        _textMesh = textMesh;
    }

    public UiText Text => _textMesh;

    /// <summary>Gives the label the tally and the levels it reads; until then it shows nothing.</summary>
    public void Connect(LevelTally tally, LevelService levels)
    {
        ArgumentNullException.ThrowIfNull(tally);
        ArgumentNullException.ThrowIfNull(levels);
        _tally = tally;
        _levels = levels;
    }

    /// <summary>"Move 4 · par 8", or "Move 4" without a par.</summary>
    public static string Format(int move, int? par) =>
        "Move " + NumberText.Of(move) + (par is { } known ? " · par " + NumberText.Of(known) : string.Empty);

    protected override void OnUpdate()
    {
        (int, int?)? now = _tally is { } tally && _levels is { HasLevel: true } levels ? (tally.Moves + 1, levels.Data.Par) : null;
        if (now == _shown)
        {
            return;
        }

        _shown = now;
        _textMesh.Text = now is { } shown ? Format(shown.Item1, shown.Item2) : string.Empty;
    }
}
