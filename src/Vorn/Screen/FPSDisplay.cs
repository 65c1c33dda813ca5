using System.Globalization;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.UI;

namespace Vorn.Screen;

/// <summary>
/// A frame-time and frame-rate read-out in the top-left corner: "16.7 ms (60 fps)", in a font 2 %
/// of the screen's height, tinted by <see cref="Color"/>.
/// </summary>
/// <remarks>
/// It counts the frames actually drawn against the wall clock (<see cref="Platform.Time.IFrameClock.WallTime"/>),
/// not the game's step, which a stall clamp or a fixed step makes differ from what the screen shows. The numbers
/// are those of the last half second of wall time, and until the first half second has gone, those of the frames
/// so far. The label is asked for on the immediate GUI every frame, after the updates; its text is made again only
/// when the shown numbers change, so a steady read-out allocates nothing.
/// </remarks>
public sealed class FPSDisplay : Component
{
    /// <summary>Wall-clock seconds a shown rate stands for.</summary>
    public const double Window = 0.5;

    private readonly ImmediateGui _gui;
    private readonly IScreen _screen;
    private double _windowStart = double.NaN;
    private int _windowFrames;
    private double _frameTime;
    private long _shownTenthsOfMs = -1;
    private long _shownFps = -1;
    private bool _windowDone;
    private string _text = string.Empty;

    public FPSDisplay(ImmediateGui gui, IScreen screen, Color color)
    {
        ArgumentNullException.ThrowIfNull(gui);
        ArgumentNullException.ThrowIfNull(screen);
        _gui = gui;
        _screen = screen;
        Color = color;
    }

    /// <summary>The tint of the white text.</summary>
    public Color Color { get; set; }

    /// <summary>The wall-clock seconds per frame drawn, as shown; 0 before a frame has been timed.</summary>
    public float DeltaTime => (float)_frameTime;

    /// <summary>The text shown last.</summary>
    public string Text => _text;

    // Shown again after it was hidden, it counts afresh: the hidden time drew frames it did not count.
    protected override void OnEnabled()
    {
        _windowStart = double.NaN;
        _windowFrames = 0;
        _windowDone = false;
    }

    protected override void OnUpdate()
    {
        var clock = Scene!.Clock;
        var now = clock.WallTime;

        // The frame the display starts in has no start of its own to time it from.
        if (double.IsNaN(_windowStart))
        {
            _windowStart = now - clock.UnscaledDeltaTime;
        }

        _windowFrames++;
        var elapsed = now - _windowStart;
        if (!_windowDone || elapsed >= Window)
        {
            _frameTime = elapsed > 0.0 ? elapsed / _windowFrames : 0.0;
        }

        if (elapsed >= Window)
        {
            _windowDone = true;
            _windowStart = now;
            _windowFrames = 0;
        }
    }

    protected override void OnLateUpdate()
    {
        var size = _screen.Size;
        var height = (int)size.Y * 2 / 100;

        // White text tinted by the colour is the colour itself.
        _gui.Label(new Rect(0f, 0f, size.X, height), CurrentText(), height, Color, Alignment.TopLeft);
    }

    private string CurrentText()
    {
        var tenthsOfMs = (long)Math.Round(_frameTime * 10_000.0, MidpointRounding.AwayFromZero);

        // No frame time yet means no rate to show.
        var fps = _frameTime > 0.0 ? (long)Math.Min(Math.Round(1.0 / _frameTime, MidpointRounding.AwayFromZero), 1e9) : 0L;
        if (tenthsOfMs != _shownTenthsOfMs || fps != _shownFps)
        {
            _shownTenthsOfMs = tenthsOfMs;
            _shownFps = fps;
            _text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", tenthsOfMs / 10.0, fps);
        }

        return _text;
    }
}
