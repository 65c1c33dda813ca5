using System.Numerics;
using System.Text.Json;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>
/// A click and a key tap whose press and release reach the window together, between two frames, as a
/// touchpad's tap does: xdotool's plain click and key send both at once.
/// </summary>
[Trait("Category", "Slow")]
public sealed class ShortPressWindowTests : IDisposable
{
    private const int Repeats = 3;

    private readonly TestFolder _folder = new("short-press");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void AKeyTapShorterThanAFrameTogglesTheFrameTimeEveryTime()
    {
        using var game = new GameDriver(_folder.Data);
        game.WaitForChoice();
        for (var i = 0; i < Repeats * 2; i++)
        {
            var shown = game.State.GetProperty("frameTimeShown").GetBoolean();
            game.Process.Xdo("key", "F3");
            game.WaitFor(s => s.GetProperty("frameTimeShown").GetBoolean() != shown, $"tap {i + 1} of F3 toggling the frame time");
        }
    }

    [WindowFact]
    public void AClickShorterThanAFramePressesResumeEveryTime()
    {
        using var game = new GameDriver(_folder.Data);
        game.WaitForChoice();
        for (var i = 0; i < Repeats; i++)
        {
            game.Key("Escape");
            var paused = game.WaitFor(s => s.GetProperty("paused").GetBoolean(), $"pause screen {i + 1}");
            game.Input.MoveTo(Point(paused.GetProperty("buttons").GetProperty("resume")));
            game.Process.Xdo("click", "1");
            game.WaitFor(s => !s.GetProperty("paused").GetBoolean(), $"click {i + 1} on Resume resuming the game");
        }
    }

    [WindowFact]
    public void AClickShorterThanAFrameOnAFigurePicksItAndLetsItGoBackToTheBar()
    {
        // At five frames a second the frame that holds the picked figure lasts long enough to be seen.
        using var game = new GameDriver(_folder.Data, "--fps", "5");
        for (var i = 0; i < Repeats; i++)
        {
            var state = game.WaitForChoice();
            var icon = state.GetProperty("icons").EnumerateArray().First(icon => icon.GetProperty("type").ValueKind == JsonValueKind.String);
            game.Input.MoveTo(Point(icon));
            game.Process.Xdo("click", "1");

            // Picked by the press; let go over the bar by the release, it goes back.
            game.WaitFor(s => s.GetProperty("move").GetString() == "Move", $"tap {i + 1} picking the figure");
        }

        game.WaitForChoice();
    }

    private static Vector2 Point(JsonElement point) =>
        new((float)point.GetProperty("x").GetDouble(), (float)point.GetProperty("y").GetDouble());
}
