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
    private float _uiScale;
    private float _laidOutScale = -1f;
    private Vector2 _screen = new(-1f);
    private float _contentScale = -1f;
    private float _fieldTopReserve;
    private float _laidOutReserve = -1f;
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

    /// <summary>The player's UI scale (1 as designed); a change lays out again at the next read.</summary>
    public float UiScale
    {
        get => _uiScale;
        set => _uiScale = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    /// <summary>Canvas units a panel takes off the field's top (see <see cref="ScreenLayout.Reserved"/>); 0 for none.</summary>
    public float FieldTopReserve
    {
        get => _fieldTopReserve;
        set => _fieldTopReserve = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    public ScreenLayout Current
    {
        get
        {
            var screen = _input.ScreenSize;
            var contentScale = _input.ContentScale;
            if (screen != _screen || contentScale != _contentScale || _fieldTopReserve != _laidOutReserve || _uiScale != _laidOutScale)
            {
                _screen = screen;
                _contentScale = contentScale;
                _laidOutReserve = _fieldTopReserve;
                _laidOutScale = _uiScale;
                _current = ScreenLayout.For(screen, contentScale, _uiScale, _fieldTopReserve);
                Version++;
            }

            return _current;
        }
    }
}
