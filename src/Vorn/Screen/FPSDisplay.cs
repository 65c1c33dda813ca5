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
/// The frame time is a slow exponential average of the unscaled frame durations, starting from 0:
/// the first frames show too high a rate and it settles within a few tens of frames. The label is
/// asked for on the immediate GUI every frame, after the updates; its text is made again only when
/// the shown numbers change, so a steady read-out allocates nothing.
/// </remarks>
public sealed class FPSDisplay : Component
{
    private const float Smoothing = 0.1f;

    private readonly ImmediateGui _gui;
    private readonly IScreen _screen;
    private float _deltaTime;
    private long _shownTenthsOfMs = -1;
    private long _shownFps = -1;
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

    /// <summary>The smoothed frame time in seconds.</summary>
    public float DeltaTime => _deltaTime;

    /// <summary>The text shown last.</summary>
    public string Text => _text;

    protected override void OnUpdate()
    {
        var clock = Scene!.Clock;
        _deltaTime += (clock.UnscaledDeltaTime - _deltaTime) * Smoothing;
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
        var milliseconds = _deltaTime * 1000.0;
        var tenthsOfMs = (long)Math.Round(milliseconds * 10.0, MidpointRounding.AwayFromZero);

        // No frame time yet means no rate to show.
        var fps = _deltaTime > 0f ? (long)Math.Min(Math.Round(1.0 / _deltaTime, MidpointRounding.AwayFromZero), 1e9) : 0L;
        if (tenthsOfMs != _shownTenthsOfMs || fps != _shownFps)
        {
            _shownTenthsOfMs = tenthsOfMs;
            _shownFps = fps;
            _text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", tenthsOfMs / 10.0, fps);
        }

        return _text;
    }
}
