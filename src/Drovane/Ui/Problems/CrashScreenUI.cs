/*
 * Fills two text widgets with the failure's message and details and then switches its own node on.
 * Nothing here hides the screen again, and quitting is left to whoever subscribes to the quit
 * button's clicks.
 */
using Platform.Scenes;
using Platform.UI;
using R3;

namespace Drovane.Ui.Problems;

/// <summary>What the player sees when the game has failed: what happened, where the details are, and a way out.</summary>
public sealed class CrashScreenUI : Component
{
    public const string Title = "Something went wrong";

    private readonly UiText _message;
    private readonly UiText _details;
    private readonly Button _quit;

    public CrashScreenUI(UiText message, UiText details, Button quit)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(details);
        ArgumentNullException.ThrowIfNull(quit);
        _message = message;
        _details = details;
        _quit = quit;
    }

    public bool IsShown => Node.ActiveSelf;

    public string Message => _message.Text;

    public string Details => _details.Text;

    public Button QuitButton => _quit;

    public Observable<Unit> QuitClicked => _quit.OnClick;

    public void Show(string message, string details)
    {
        // Both arguments are checked before either text changes, so a null leaves the screen as it
        // was. The node goes active last, with its texts already filled.
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(details);
        _message.Text = message;
        _details.Text = details;
        Node.SetActive(true);
    }
}
