using Drovane.Flow;
using Platform.Raylib;

namespace Drovane.Desktop;

/// <summary>The window as the game's host: a quit from the game ends the window's loop after the frame.</summary>
internal sealed class DesktopGameHost(RaylibHost host) : IGameHost
{
    public void RequestQuit() => host.RequestQuit();
}
