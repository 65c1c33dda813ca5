using System.Diagnostics;

namespace Drovane.Desktop.Tests.Harness;

/// <summary>A private virtual X display for one test, stopped on dispose.</summary>
/// <remarks>
/// Each display takes a number drawn from a wide range, so displays started and stopped side by side by
/// parallel tests are not handed a number just freed; Xvfb says when it accepts connections
/// (<c>-displayfd</c>), so no game talks to a server still starting. A number some other server holds makes
/// Xvfb exit at once, and another is drawn. The server never resets: by default an X server starts afresh
/// whenever its last client leaves, and a game connecting in that moment (after a probe of the display or an
/// xdotool call) is refused.
/// </remarks>
internal sealed class XvfbDisplay : IDisposable
{
    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(30);

    private readonly Process _server;

    public XvfbDisplay(int width = 1280, int height = 1024)
    {
        for (var attempt = 0; ; attempt++)
        {
            var number = Random.Shared.Next(100, 30_000);
            if (File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            var server = Start(number, width, height);
            if (WaitUntilReady(server) == number)
            {
                _server = server;
                Name = $":{number}";
                return;
            }

            Stop(server);
            if (attempt >= 20)
            {
                throw new InvalidOperationException($"Xvfb did not start a display within {attempt + 1} attempts.");
            }
        }
    }

    /// <summary>The DISPLAY value, such as ":93".</summary>
    public string Name { get; }

    public void Dispose() => Stop(_server);

    private static Process Start(int number, int width, int height)
    {
        var info = new ProcessStartInfo("Xvfb", [$":{number}", "-displayfd", "1", "-noreset", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var server = Process.Start(info)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        return server;
    }

    /// <summary>The display number the server announced once ready, or null when it stopped or kept silent.</summary>
    private static int? WaitUntilReady(Process server)
    {
        var announced = server.StandardOutput.ReadLineAsync();
        return announced.Wait(StartPatience) && int.TryParse(announced.Result, out var number) ? number : null;
    }

    /// <summary>Ends the server as a terminal would (it then removes its lock and socket), killing it if it lingers.</summary>
    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            using (var terminate = Process.Start("kill", ["-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                terminate.WaitForExit();
            }

            if (!server.WaitForExit(5000))
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }

        server.Dispose();
    }
}
