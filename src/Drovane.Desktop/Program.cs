using Platform.Hosting;

// Until the window exists the game runs a short headless smoke run of the engine loop.
using var host = new HeadlessHost();
host.RunSeconds(1.0);
Console.WriteLine($"Drovane: engine loop ran {host.Loop.Clock.FrameCount} frames.");
