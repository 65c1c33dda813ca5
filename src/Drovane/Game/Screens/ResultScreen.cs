using System.Text.Json;
using Drovane.Flow.Rewards;
using Drovane.Ui.Result;
using Drovane.Ui.Screens;

namespace Drovane.Game.Screens;

/// <summary>
/// The result that ends a level, won or lost, as a screen of the router: the level flow opens it with what happens
/// after it, and it closes through the router when its button (or the undo after a loss, or the armory) dismisses it.
/// The view's own show and hide animations run as the router shows and hides it.
/// </summary>
/// <remarks>
/// The flow's continuation runs once, after the router has closed the screen, and only when the view is dismissed by
/// its own buttons: a router that hides the screen for another reason (closing every screen) takes the view away
/// without deciding anything for the flow.
/// </remarks>
public sealed class ResultScreen(WinscreenUI view, LevelResultService results, ScreenRouter router) : IScreen, IStateReport
{
    public const string ScreenKey = "result";

    private readonly ResultReport _report = new(view, results);
    private WinscreenData? _data;
    private Action? _then;

    public string Key => ScreenKey;

    public bool IsOverlay => false;

    /// <summary>Opens the result of <paramref name="data"/> over the level; <paramref name="then"/> runs once, when the player dismisses it.</summary>
    public void Open(WinscreenData data, Action then)
    {
        ArgumentNullException.ThrowIfNull(then);
        _data = data;
        _then = then;
        router.Push(this);
    }

    /// <summary>Dismisses the result as its button does but runs <paramref name="instead"/> in place of what was given to <see cref="Open"/> (the armory's way out).</summary>
    public void CloseInstead(Action instead)
    {
        ArgumentNullException.ThrowIfNull(instead);
        view.HideInstead(() => Dismissed(instead));
    }

    public void Show()
    {
        if (_data is { } data && _then is { } then)
        {
            view.Show(data, () => Dismissed(then));
        }
    }

    public void Hide() => view.Dismiss();

    public bool OnBack() => false;

    public void WriteState(Utf8JsonWriter json) => _report.WriteState(json);

    public void WriteButtons(Utf8JsonWriter json) => _report.WriteButtons(json);

    private void Dismissed(Action then)
    {
        _data = null;
        _then = null;
        router.Close(this);
        then();
    }
}
