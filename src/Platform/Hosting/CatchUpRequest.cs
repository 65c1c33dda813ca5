namespace Platform.Hosting;

/// <summary>A pending <see cref="FrameLoop.CatchUp"/>: when it is over, how long a frame is, and at most how many.</summary>
internal sealed record CatchUpRequest(Func<bool> Done, float Step, int MaxFrames, Action<bool>? Finished);
