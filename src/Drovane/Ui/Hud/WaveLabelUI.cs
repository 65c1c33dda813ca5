using Drovane.Scenario;
using Drovane.Turns;
using Platform.Scenes;
using Platform.UI;
using Vorn.Utilities;

namespace Drovane.Ui.Hud;

/// <summary>
/// "Wave 2 of 4" in the heads-up display, with what brings the next wave under it ("next wave in 2 turns", "next
/// wave when the board is clear", "last wave"). Empty before a level plays.
/// </summary>
/// <remarks>
/// The composition hands it the turn loop with <see cref="Connect"/>. The label reads the loop's outlook every frame and writes its text
/// only when the outlook changes, so a steady frame allocates nothing.
/// </remarks>
public sealed class WaveLabelUI : Component
{
    private readonly UiText _textMesh;

    private GameService? _game;

    private WaveOutlook? _shown;

    public WaveLabelUI(UiText textMesh)
    {
        ArgumentNullException.ThrowIfNull(textMesh);
        _textMesh = textMesh;
    }

    public UiText Text => _textMesh;

    /// <summary>Gives the label the turn loop whose waves it reads; until then it shows nothing.</summary>
    public void Connect(GameService game)
    {
        ArgumentNullException.ThrowIfNull(game);
        _game = game;
    }

    /// <summary>The two lines the HUD shows for <paramref name="outlook"/>.</summary>
    public static string Format(WaveOutlook outlook) =>
        "Wave " + NumberText.Of(outlook.Number) + " of " + NumberText.Of(outlook.Count) + Next(outlook);

    private static string Next(WaveOutlook outlook) => outlook.Next switch
    {
        NextWave.None => "\nlast wave",
        NextWave.Clear => "\nnext wave when the board is clear",
        NextWave.Turns when outlook.TurnsLeft == 1 => "\nnext wave after this turn",
        NextWave.Turns => "\nnext wave in " + NumberText.Of(outlook.TurnsLeft) + " turns",
        _ => string.Empty,
    };

    protected override void OnUpdate()
    {
        var outlook = _game?.Outlook;
        if (outlook == _shown)
        {
            return;
        }

        _shown = outlook;
        _textMesh.Text = outlook is { } known ? Format(known) : string.Empty;
    }
}
