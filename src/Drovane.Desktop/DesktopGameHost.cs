using Drovane.Flow;
using Platform.Raylib;

namespace Drovane.Desktop;

/// <summary>
/// The window as the game's host: a quit from the game ends the window's loop after the frame, and fullscreen is
/// toggled between frames.
/// </summary>
internal sealed class DesktopGameHost(RaylibHost host) : IGameHost
{
    public void RequestQuit() => host.RequestQuit();

    public bool IsFullscreen => host.IsFullscreen;

    public int Antialiasing => host.Samples;

    public int RenderScale
    {
        get => (int)MathF.Round((host.RenderScale ?? 1f) * 100f);
        set => host.RenderScale = value >= 100 ? null : value / 100f;
    }

    public void ToggleFullscreen() => host.ToggleFullscreen();
}
