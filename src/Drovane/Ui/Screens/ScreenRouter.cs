namespace Drovane.Ui.Screens;

/// <summary>
/// The stack of screens open over the game: opening a screen puts it on top, going back closes the top one and
/// uncovers the one beneath. The screens from the top down to the first that is not an overlay are shown; those under
/// it are hidden until they are uncovered again. Screens are registered once, at composition, and the router lists
/// them for the state file.
/// </summary>
/// <remarks>
/// Main thread only. A screen's <see cref="IScreen.Show"/> and <see cref="IScreen.Hide"/> run only when it changes
/// between shown and hidden, hidden ones first, from the top down, then shown ones from the bottom up; a screen that
/// opens another from its own handler sees the router already in its new order.
/// </remarks>
public sealed class ScreenRouter
{
    private readonly List<IScreen> _registered = [];
    private readonly List<IStateReport> _reports = [];
    private readonly List<IScreen> _stack = [];
    private readonly List<IScreen> _shown = [];
    private bool _refreshing;
    private bool _changedWhileRefreshing;

    /// <summary>Every screen registered, in the order of registration.</summary>
    public IReadOnlyList<IScreen> Screens => _registered;

    /// <summary>
    /// Adds a part of the state file for something on screen that the router does not open (the field guide's
    /// contents, drawn by a screen that reports only its buttons).
    /// </summary>
    public void AddReport(IStateReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        _reports.Add(report);
    }

    /// <summary>The registered screens that report their part of the state file, and the reports added, in the order given.</summary>
    public IReadOnlyList<IStateReport> Reports => _reports;

    /// <summary>The screens open, the bottom one first.</summary>
    public IReadOnlyList<IScreen> Open => _stack;

    /// <summary>The screen on top, or null when none is open (a level is in play).</summary>
    public IScreen? Top => _stack.Count > 0 ? _stack[^1] : null;

    /// <summary>The key of the top screen that is not an overlay, or null when there is none.</summary>
    public string? ShownKey
    {
        get
        {
            for (var i = _stack.Count - 1; i >= 0; i--)
            {
                if (!_stack[i].IsOverlay)
                {
                    return _stack[i].Key;
                }
            }

            return null;
        }
    }

    /// <summary>Registers <paramref name="screen"/> and returns it, for an installer's factory.</summary>
    /// <exception cref="InvalidOperationException">A screen of the same key is registered already.</exception>
    public T Register<T>(T screen)
        where T : class, IScreen
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (Find(screen.Key) is not null)
        {
            throw new InvalidOperationException($"A screen \"{screen.Key}\" is registered already.");
        }

        _registered.Add(screen);
        if (screen is IStateReport report)
        {
            _reports.Add(report);
        }

        return screen;
    }

    /// <summary>The registered screen of <paramref name="key"/>, or null.</summary>
    public IScreen? Find(string key)
    {
        foreach (var screen in _registered)
        {
            if (screen.Key == key)
            {
                return screen;
            }
        }

        return null;
    }

    public bool IsOpen(IScreen screen) => _stack.Contains(screen);

    /// <summary>Opens <paramref name="screen"/> on top of those open; a screen open already is brought back on top, closing those above it.</summary>
    public void Push(IScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var at = _stack.IndexOf(screen);
        if (at >= 0)
        {
            _stack.RemoveRange(at + 1, _stack.Count - at - 1);
        }
        else
        {
            _stack.Add(screen);
        }

        Refresh();
    }

    /// <summary>Closes every screen open and opens <paramref name="screen"/> alone.</summary>
    public void Replace(IScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        _stack.Clear();
        _stack.Add(screen);
        Refresh();
    }

    /// <summary>Closes the top screen and uncovers the one beneath it; false, closing nothing, when no screen is beneath it.</summary>
    public bool Back()
    {
        if (_stack.Count < 2)
        {
            return false;
        }

        _stack.RemoveAt(_stack.Count - 1);
        Refresh();
        return true;
    }

    /// <summary>Closes <paramref name="screen"/> and every screen above it; nothing when it is not open.</summary>
    public void Close(IScreen screen)
    {
        var at = _stack.IndexOf(screen);
        if (at < 0)
        {
            return;
        }

        _stack.RemoveRange(at, _stack.Count - at);
        Refresh();
    }

    /// <summary>
    /// Closes every screen open when one stands in place of a level, for a level to be played; overlays open over a
    /// level in play (the pause screen over a level dealt again) stay.
    /// </summary>
    public void ClearForLevel()
    {
        if (ShownKey is not null)
        {
            CloseAll();
        }
    }

    /// <summary>Closes every screen open.</summary>
    public void CloseAll()
    {
        _stack.Clear();
        Refresh();
    }

    private void Refresh()
    {
        // A screen that opens or closes another while it is shown or hidden changes the stack under this walk: the
        // walk is made again on the new stack once the current one is done.
        if (_refreshing)
        {
            _changedWhileRefreshing = true;
            return;
        }

        _refreshing = true;
        try
        {
            do
            {
                _changedWhileRefreshing = false;
                Walk();
            }
            while (_changedWhileRefreshing);
        }
        finally
        {
            _refreshing = false;
        }
    }

    private void Walk()
    {
        var firstShown = _stack.Count - 1;
        while (firstShown > 0 && _stack[firstShown].IsOverlay)
        {
            firstShown--;
        }

        for (var i = _shown.Count - 1; i >= 0; i--)
        {
            var screen = _shown[i];
            var at = _stack.IndexOf(screen);
            if (at < 0 || at < firstShown)
            {
                _shown.RemoveAt(i);
                screen.Hide();
                if (_changedWhileRefreshing)
                {
                    return;
                }
            }
        }

        for (var i = Math.Max(0, firstShown); i < _stack.Count; i++)
        {
            var screen = _stack[i];
            if (!_shown.Contains(screen))
            {
                _shown.Add(screen);
                screen.Show();
                if (_changedWhileRefreshing)
                {
                    return;
                }
            }
        }
    }
}
