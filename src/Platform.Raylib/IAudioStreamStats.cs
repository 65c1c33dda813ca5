namespace Platform.Raylib;

/// <summary>How well the sound card's streams (the looping music) are kept fed, for tools and tests.</summary>
public interface IAudioStreamStats
{
    /// <summary>
    /// Times a stream had played everything it was given before it was fed again: each is a gap of silence
    /// in what the player hears.
    /// </summary>
    int StreamUnderruns { get; }

    /// <summary>Seconds of sound handed to the streams so far.</summary>
    double SecondsStreamed { get; }

    /// <summary>Streams playing now.</summary>
    int StreamsPlaying { get; }
}
