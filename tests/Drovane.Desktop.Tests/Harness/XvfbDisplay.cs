using System.Diagnostics;

namespace Drovane.Desktop.Tests.Harness;

/// <summary>A private virtual X display for one test, stopped on dispose.</summary>
internal sealed class XvfbDisplay : IDisposable
{
    private readonly Process _server;

    public XvfbDisplay(int width = 1280, int height = 1024)
    {
        // Each test takes a display number no other running server holds.
        for (var number = 90 + Random.Shared.Next(0, 400); ; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }

            var info = new ProcessStartInfo("Xvfb", [$":{number}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            var server = Process.Start(info)!;
            if (WaitForSocket(number, server))
            {
                _server = server;
                Name = $":{number}";
                return;
            }

            server.Kill();
            server.Dispose();
        }
    }

    /// <summary>The DISPLAY value, such as ":93".</summary>
    public string Name { get; }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }

        _server.Dispose();
    }

    private static bool WaitForSocket(int number, Process server)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return true;
            }

            if (server.HasExited)
            {
                return false;
            }

            Thread.Sleep(50);
        }

        return false;
    }
}
