namespace Drovane.Autoplay;

/// <summary>A recorded course that cannot be played back on the game as it stands.</summary>
public sealed class CourseReplayException(string message) : Exception(message);
