using R3;

namespace Drovane.Ui.Screens;

/// <summary>
/// A screen that listens to its buttons only while shown: what <see cref="Open"/> subscribes is disposed when the
/// screen is hidden, so a covered or closed screen never answers a press.
/// </summary>
public abstract class ScreenBase : IScreen
{
    private readonly CompositeDisposable _listening = [];

    public abstract string Key { get; }

    public virtual bool IsOverlay => false;

    public void Show() => Open(_listening);

    public void Hide()
    {
        _listening.Clear();
        Close();
    }

    /// <summary>What Back or Escape does on this screen: true when it went somewhere; false leaves Escape its other use (the settings).</summary>
    public virtual bool OnBack() => false;

    /// <summary>Shows the view as things stand now and adds its subscriptions to <paramref name="listening"/>.</summary>
    protected abstract void Open(ICollection<IDisposable> listening);

    /// <summary>Hides the view.</summary>
    protected abstract void Close();
}
