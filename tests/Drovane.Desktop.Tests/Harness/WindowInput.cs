using System.Globalization;
using System.Numerics;

namespace Drovane.Desktop.Tests.Harness;

/// <summary>
/// Real X input to the game's window, one step at a time: after each step it waits until the game has drawn
/// <see cref="FramesPerStep"/> more frames, so the game has read the step before the next one arrives however
/// slowly frames come (an event reaches the game at the end of one frame and is read by the next).
/// </summary>
internal sealed class WindowInput
{
    public const int FramesPerStep = 3;

    private readonly GameProcess _process;
    private readonly string _window;
    private readonly StateFile _state;

    public WindowInput(GameProcess process, string window, StateFile state)
    {
        _process = process;
        _window = window;
        _state = state;
    }

    public void MoveTo(Vector2 point)
    {
        _process.Xdo("mousemove", "--window", _window, Pixel(point.X), Pixel(point.Y));
        _state.WaitFramesOrExit(FramesPerStep);
    }

    public void Press()
    {
        _process.Xdo("mousedown", "1");
        _state.WaitFramesOrExit(FramesPerStep);
    }

    public void Release()
    {
        _process.Xdo("mouseup", "1");
        _state.WaitFramesOrExit(FramesPerStep);
    }

    /// <summary>A click held for a few frames: moves there, presses, lets go.</summary>
    public void Click(Vector2 point)
    {
        MoveTo(point);
        Press();
        Release();
    }

    /// <summary>Moves the held pointer from where it is to <paramref name="to"/> in small steps, as a hand does.</summary>
    public void DragTo(Vector2 from, Vector2 to, int steps = 8)
    {
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }
    }

    /// <summary>Presses at <paramref name="from"/>, drags to <paramref name="to"/> and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        MoveTo(from);
        Press();
        DragTo(from, to);
        Release();
    }

    /// <summary>A key held for a few frames.</summary>
    public void Key(string key)
    {
        _process.Xdo("keydown", key);
        _state.WaitFramesOrExit(FramesPerStep);
        _process.Xdo("keyup", key);
        _state.WaitFramesOrExit(FramesPerStep);
    }

    /// <summary>Types <paramref name="text"/> a character at a time, as a player at the keyboard does.</summary>
    public void Type(string text)
    {
        _process.Xdo("type", "--delay", "60", text);
        _state.WaitFramesOrExit(FramesPerStep);
    }

    private static string Pixel(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);
}
