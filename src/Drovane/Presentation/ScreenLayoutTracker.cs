using System.Numerics;
using Platform.Input;

namespace Drovane.Presentation;

/// <summary>
/// The current <see cref="ScreenLayout"/> of the window: read at any time of the frame, it follows the window's
/// size and content scale as the input device reports them, and lays out again only when one of them changed.
/// </summary>
/// <remarks>Main thread only. <see cref="Version"/> grows by one at every new layout, so readers can see a change.</remarks>
public sealed class ScreenLayoutTracker
{
    private readonly IInputDevice _input;
    private readonly float _uiScale;
    private Vector2 _screen = new(-1f);
    private float _contentScale = -1f;
    private ScreenLayout _current;

    /// <param name="input">The device that reports the window's size and content scale.</param>
    /// <param name="uiScale">The player's UI scale (1 as designed).</param>
    public ScreenLayoutTracker(IInputDevice input, float uiScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(input);
        _input = input;
        _uiScale = uiScale;
    }

    public int Version { get; private set; }

    public float UiScale => _uiScale;

    public ScreenLayout Current
    {
        get
        {
            var screen = _input.ScreenSize;
            var contentScale = _input.ContentScale;
            if (screen != _screen || contentScale != _contentScale)
            {
                _screen = screen;
                _contentScale = contentScale;
                _current = ScreenLayout.For(screen, contentScale, _uiScale);
                Version++;
            }

            return _current;
        }
    }
}
