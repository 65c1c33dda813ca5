using Drovane.Flow.Levels;

namespace Drovane.Editor;

/// <summary>A level the editor asks the game to play (<paramref name="Watch"/>: the search plays it while the player watches).</summary>
public sealed record EditorPlay(LevelData Level, bool Watch);
